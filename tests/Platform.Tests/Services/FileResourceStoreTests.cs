/*
 * Checks how resource paths become files under a content root, and which paths are turned away.
 * The constructor writes a small content tree and one file beside it, then opens the store on the
 * tree. The theories feed paths to it and watch the log as well as the result, because a missing
 * resource is silent while a refused path is an error.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public sealed class FileResourceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly FileResourceStore _store;

    public FileResourceStoreTests()
    {
        var content = _folder.File("content");
        Write("content/PrefabScenes/Level3.json", "{\"level\":3}");
        Write("content/PrefabScenes/Both.json", "json");
        Write("content/PrefabScenes/Both.txt", "text");
        Write("content/Names.txt", "Ann\nBjörn\n");
        Write("content/Docs/readme.md", "exact");
        // This file really exists one level above the root, so a null for "../secret" can't be put
        // down to a missing file.
        Write("secret.json", "outside the content root");
        _store = new FileResourceStore(content, _log);
    }

    /// <summary>
    /// A path without an extension finds .json or .txt, with .json first when both exist; a full
    /// file name is matched as it is. A folder or a missing name gives null.
    /// </summary>
    public static TheoryData<string, string?> Mappings => new()
    {
        { "PrefabScenes/Level3", "content/PrefabScenes/Level3.json" },
        { "PrefabScenes/Both", "content/PrefabScenes/Both.json" },
        { "Names", "content/Names.txt" },
        { "Docs/readme.md", "content/Docs/readme.md" },
        { "PrefabScenes/Level4", null },
        { "PrefabScenes", null },
    };

    public static TheoryData<string> Refused => new()
    {
        "/etc/passwd",
        "\\secret",
        "../secret",
        "PrefabScenes/../../secret",
        "PrefabScenes\\..\\..\\secret",
        "..",
        "C:/Windows/win.ini",
        "",
        "   ",
        "PrefabScenes//Level3",
        "./PrefabScenes/Level3",
        "PrefabScenes/Level3/",
        "Names\0.txt",
    };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Mappings))]
    public void MapsResourcePathsToFilesUnderTheContentRoot(string resourcePath, string? expected)
    {
        var resolved = _store.Resolve(resourcePath);

        Assert.Equal(expected is null ? null : _folder.File(expected), resolved);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesPathsThatCouldLeaveTheContentRoot(string resourcePath)
    {
        Assert.Null(_store.Resolve(resourcePath));
        Assert.Null(_store.LoadText(resourcePath));
        // Resolve and LoadText each log their own refusal, hence two lines for one path.
        Assert.Equal(2, _log.Errors.Count());
        Assert.All(_log.Errors, e => Assert.StartsWith("Refused resource path", e, StringComparison.Ordinal));
    }

    [Fact]
    public void LoadsTextAsWritten()
    {
        Assert.Equal("Ann\nBjörn\n", _store.LoadText("Names"));
        Assert.Equal("{\"level\":3}", _store.LoadText("PrefabScenes/Level3"));
        Assert.Null(_store.LoadText("Missing"));
        Assert.Empty(_log.Errors);
    }

    private void Write(string relativePath, string text)
    {
        var path = _folder.File(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
