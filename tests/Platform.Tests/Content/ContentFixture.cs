using System.Runtime.CompilerServices;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Tests.Content.Components;

namespace PodiumRush.Platform.Tests.Content;

/// <summary>The small content tree under Fixtures/, read from the source folder next to this file.</summary>
internal static class ContentFixture
{
    public static string Folder { get; } = FindFolder();

    public static ComponentTypeRegistry Types()
    {
        var types = ComponentTypeRegistry.WithPlatformTypes();
        types.RegisterAssembly(typeof(TestSpawner).Assembly);
        return types;
    }

    /// <summary>Every fixture file by resource path ("Templates/Bot" for Templates/Bot.json).</summary>
    public static MemoryResourceStore Store()
    {
        var store = new MemoryResourceStore();
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Folder, file).Replace(Path.DirectorySeparatorChar, '/');
            store.Add(relative[..relative.LastIndexOf('.')], File.ReadAllText(file));
        }

        return store;
    }

    private static string FindFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures");
}
