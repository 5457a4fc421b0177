/*
 * Checks that ContentValidator finds the level and template files under a content folder, builds
 * them and stops at the first fault. ContentFixture supplies the folder, an in-memory store of
 * named JSON texts and the known component types. The tests hand the validator an ordered list of
 * paths, plus in some cases an extra rule, and compare the result's Fault text and FilesChecked
 * exactly. Changing a message or the file order therefore breaks expectations here.
 */
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Tests.Content.Components;

namespace PodiumRush.Platform.Tests.Content;

public class ContentValidatorTests
{
    /// <summary>
    /// A rule returns null to accept a file or a message to fail it; the validator puts the path
    /// and "$" in front of that message. Searching inactive objects too means a level whose manager
    /// starts switched off still passes.
    /// </summary>
    private static readonly ContentRule LevelsNeedALevelManager = (_, kind, root) =>
        kind == ContentFileKind.Level && root.GetComponentInChildren<TestLevelManager>(includeInactive: true) is null
            ? "a level needs a TestLevelManager"
            : null;

    [Fact]
    public void FindsTheLevelsAndTemplatesUnderAContentFolderButNotOtherResources()
    {
        Assert.Equal(
            ["PrefabScenes/Level1", "PrefabScenes/Level2", "Templates/Bot", "Templates/LongObstacle"],
            ContentValidator.FindContentFiles(ContentFixture.Folder));
    }

    [Fact]
    public void GoodContentPassesAndTheRuleSeesEveryFileWithItsKind()
    {
        var seen = new List<string>();
        var validator = new ContentValidator(ContentFixture.Store(), ContentFixture.Types(), (path, kind, root) =>
        {
            seen.Add($"{path} {kind} {root.Name}");
            return LevelsNeedALevelManager(path, kind, root);
        });

        var result = validator.Validate(ContentValidator.FindContentFiles(ContentFixture.Folder));

        Assert.True(result.Passed, result.Fault);
        Assert.Equal(4, result.FilesChecked);
        Assert.Equal(
            ["PrefabScenes/Level1 Level Level1", "PrefabScenes/Level2 Level Level2", "Templates/Bot Template Bot", "Templates/LongObstacle Template LongObstacle"],
            seen);
    }

    /// <summary>
    /// The count includes the file that failed: Level3 sorts after Level1 and Level2, giving 3.
    /// Level0 sorts first, so its broken template is reported at count 1, before Templates/Zzz has
    /// its own turn.
    /// </summary>
    public static TheoryData<string, string, string, int> FirstFaults => new()
    {
        { "PrefabScenes/Level3", """{ "name": "Level3" }""", "PrefabScenes/Level3: $: a level needs a TestLevelManager", 3 },
        { "Templates/Aaa", """{ "components": [{ "type": "Nope" }] }""", "Templates/Aaa: $.components[0].type: unknown component type 'Nope'", 3 },
        {
            "PrefabScenes/Level0",
            """{ "components": [{ "type": "TestLevelManager" }], "children": [{ "template": "Zzz" }] }""",
            "Templates/Zzz: $.components[0].type: unknown component type 'Nope' (template 'Zzz' used by PrefabScenes/Level0 at $.children[0].template)",
            1
        },
    };

    [Theory]
    [MemberData(nameof(FirstFaults))]
    public void ReportsTheFirstFaultInFileOrderAndStops(string path, string text, string expected, int filesChecked)
    {
        var store = ContentFixture.Store().Add(path, text).Add("Templates/Zzz", """{ "components": [{ "type": "Nope" }] }""");
        var paths = new List<string>(store.Paths);
        // The store also holds Names/ entries, which are neither levels nor templates, so they are
        // taken out before validating.
        paths.RemoveAll(p => p.StartsWith("Names/", StringComparison.Ordinal));
        paths.Sort(StringComparer.Ordinal);

        var result = new ContentValidator(store, ContentFixture.Types(), LevelsNeedALevelManager).Validate(paths);

        Assert.False(result.Passed);
        Assert.Equal(expected, result.Fault);
        Assert.Equal(filesChecked, result.FilesChecked);
    }

    [Fact]
    public void EachRunReadsTheFilesAfresh()
    {
        // A validator keeps no cache between runs, so an edited template is checked as it now is.
        var store = ContentFixture.Store();
        var validator = new ContentValidator(store, ContentFixture.Types());
        string[] paths = ["PrefabScenes/Level1", "Templates/Bot"];

        Assert.True(validator.Validate(paths).Passed);
        store.Add("Templates/Bot", """{ "tag": 5 }""");
        // Level1 comes first in the list and uses Bot, so the fault names the template and then
        // the place that pulled it in.
        Assert.Equal("Templates/Bot: $.tag: expected a tag (a string), found 5 (template 'Bot' used by PrefabScenes/Level1 at $.children[2].components[0].UnitTemplate.template)", validator.Validate(paths).Fault);
    }
}
