using PodiumRush.Desktop.Services;
using PodiumRush.Game.Content;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Desktop.Hosting;

/// <summary>The validate command: every level and template under content/, with the game's own rules.</summary>
internal static class ContentCheck
{
    public static int Run(TextWriter stdout, TextWriter stderr, string? contentRoot = null)
    {
        var root = contentRoot ?? DesktopServices.ContentRoot;
        var log = new MemoryLog();
        var store = new FileResourceStore(root, log);
        var files = ContentValidator.FindContentFiles(root);
        var validator = new ContentValidator(store, GameContent.CreateTypeRegistry(), GameContent.LevelRule, GameTemplates.RegisterAll);
        var result = validator.Validate(files);
        if (!result.Passed)
        {
            stderr.WriteLine(result.Fault);
            return ExitCodes.Failure;
        }

        stdout.WriteLine($"Checked {result.FilesChecked} content files in {root}: all good.");
        return ExitCodes.Ok;
    }
}
