/*
 * Runs the content validator over the repository's real content folder, with the game's own type
 * registry, level rule and templates, so a broken file fails here by name of its fault.
 */
using PodiumRush.Game.Content;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.World;

public sealed class WorldContentTests
{
    [Fact]
    public void EveryTemplateAndLevelInTheContentFolderLoads()
    {
        var log = new MemoryLog();
        var store = new FileResourceStore(WorldFixture.ContentRoot, log);
        var validator = new ContentValidator(store, GameContent.CreateTypeRegistry(), GameContent.LevelRule, GameTemplatesRegistration);

        var result = validator.Validate(ContentValidator.FindContentFiles(WorldFixture.ContentRoot));

        Assert.True(result.Passed, result.Fault);
        // The minimum keeps a wrong or empty folder from passing with nothing checked.
        Assert.True(result.FilesChecked >= 14);
    }

    private static void GameTemplatesRegistration(ContentLoader loader) => GameTemplates.RegisterAll(loader);
}
