/*
 * Checks the content folder in two depths. Missing asks only whether the folder and its first
 * level are there, and DesktopApp also calls it before a normal start. Run, behind the validate
 * command, begins with that same test and then passes the content files found to the validator.
 */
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
    /// <summary>
    /// Returns the process exit code. A null contentRoot means the program's own content folder.
    /// </summary>
    public static int Run(TextWriter stdout, TextWriter stderr, string? contentRoot = null)
    {
        var root = contentRoot ?? DesktopServices.ContentRoot;
        // Comes first so that an absent folder gets the plain message instead of a validator
        // fault.
        if (Missing(root) is { } missing)
        {
            stderr.WriteLine(missing);
            return ExitCodes.Failure;
        }

        // The store needs a log, but nothing here prints it; the user sees only the validator's
        // fault.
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

    /// <summary>What the game cannot start without, said plainly; none when the content folder holds a first level.</summary>
    public static string? Missing(string contentRoot)
    {
        if (!Directory.Exists(contentRoot))
        {
            return $"Podium Rush cannot find its content folder '{contentRoot}'; it is copied next to the program when the game is built.";
        }

        var store = new FileResourceStore(contentRoot, new MemoryLog());
        var first = ContentPaths.Level(1);
        // The level counts as present when its path resolves; its contents are not judged here.
        return store.Resolve(first) is null
            ? $"Podium Rush's content folder '{contentRoot}' has no first level ('{first}.json'); the game needs Level1, Level2, ... under {ContentPaths.LevelFolder}/."
            : null;
    }
}
