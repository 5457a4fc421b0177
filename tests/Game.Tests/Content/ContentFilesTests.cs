/*
 * Checks the repository's real content files, not samples, so an edit to a level, template or name
 * list can fail here without any code change. Levels and templates go through the validator with
 * the game's own type registry and level rule. The level count and the bot names are checked
 * separately.
 */
using PodiumRush.Game.Content;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Content;

public sealed class ContentFilesTests
{
    [Fact]
    public void EveryLevelAndTemplatePassesTheValidatorWithTheGamesRule()
    {
        var log = new MemoryLog();
        var store = new FileResourceStore(RepositoryContent.Root, log);
        var validator = new ContentValidator(store, GameContent.CreateTypeRegistry(), GameContent.LevelRule, GameTemplates.RegisterAll);
        var files = ContentValidator.FindContentFiles(RepositoryContent.Root);

        // Guards against a search that finds too little, since validating an empty list would
        // prove nothing.
        Assert.Contains("Templates/FinishLine", files);
        var result = validator.Validate(files);

        Assert.True(result.Passed, result.Fault);
        Assert.Equal(files.Count, result.FilesChecked);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheGameCountsTenLevelsWithNoGap()
    {
        var content = GameContent.Create(new FileResourceStore(RepositoryContent.Root, new MemoryLog()));

        // The game's own count and the plain directory listing must both match the constant, so
        // adding a level means raising it.
        Assert.Equal(RepositoryContent.LevelCount, content.CountLevels());
        var levelFiles = Directory.GetFiles(Path.Combine(RepositoryContent.Root, ContentPaths.LevelFolder), "*.json");
        Assert.Equal(RepositoryContent.LevelCount, levelFiles.Length);
    }

    [Fact]
    public void BotNamesAreAboutTwoHundredDistinctSingleLineNames()
    {
        var text = File.ReadAllText(Path.Combine(RepositoryContent.Root, "Names", "BotNames.txt"));

        // The spawner splits at line feeds only and never draws the last entry, so the file ends with one.
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        // Dropping the final line feed first keeps Split from yielding an empty last name.
        var names = text[..^1].Split('\n');
        Assert.InRange(names.Length, 180, 220);
        Assert.All(names, name => Assert.Matches(@"^\S(.*\S)?$", name));
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
