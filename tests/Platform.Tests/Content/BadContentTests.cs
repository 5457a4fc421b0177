/*
 * Checks that ContentLoader refuses faulty content with an exact, located error message and hands
 * back no object tree. Most tests are theories: a row gives the text of a level and the message it
 * must produce, and LoadLevel7 stores that text beside the fixture files and a few faulty
 * templates before loading it. A message runs file, JSON path, fault, so rewording one in the
 * loader means changing its row here. LoadLevel7 builds a new store and loader on every call, so a
 * template cached for one row cannot affect another.
 */
using PodiumRush.Platform.Content;

namespace PodiumRush.Platform.Tests.Content;

public class BadContentTests
{
    /// <summary>
    /// Resource path without an extension, used to store the level, to load it and to start the
    /// expected messages. The BadTemplates rows spell the same path out, so change them together.
    /// Inside this class the name hides System.IO.File.
    /// </summary>
    private const string File = "PrefabScenes/Level7";

    /// <summary>
    /// Pairs a level with its expected message minus the file prefix, which the test adds. Indexes
    /// count from 0, so $.children[2].components[0].UnitsAmount is a field on the first component
    /// of the third child. The found part repeats the JSON as written: 1e99, too large for a float,
    /// comes back as 1e99, and spaces inside braces stay. Rows naming Bot or LongObstacle also
    /// depend on those fixtures: HandleParent must exist without a child named Grip, and the root
    /// of Bot must have no TestTrackPath.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        // The file as a whole.
        { """[1, 2]""", "$: expected an object (a JSON object), found [1, 2]" },
        { """{ "name": "A", "positon": [0, 0, 0] }""", "$.positon: unknown key 'positon' (an object has name, tag, active, position, rotation, scale, components, children, template, overrides)" },
        { """{ "name": "A", "name": "B" }""", "$.name: duplicate key 'name'" },
        { """{ "children": [{ "name": "Left/Right" }] }""", "$.children[0].name: a name must be non-empty and contain no '/', found \"Left/Right\"" },
        { """{ "children": { "name": "Track" } }""", "$.children: expected a list of objects (a JSON array), found { \"name\": \"Track\" }" },
        { """{ "active": "yes" }""", "$.active: expected true or false, found \"yes\"" },
        { """{ "position": [1, 2] }""", "$.position: expected a Vector3 [x, y, z], found [1, 2]" },
        { """{ "rotation": [0, "up", 0] }""", "$.rotation: expected a rotation as Euler degrees [x, y, z], found [0, \"up\", 0]" },

        // Components and their fields.
        { """{ "children": [{ "components": [{ "type": "Spawner" }] }] }""", "$.children[0].components[0].type: unknown component type 'Spawner'" },
        { """{ "components": [{ "UnitsAmount": 2 }] }""", "$.components[0]: a component needs a \"type\"" },
        { """{ "components": [{ "type": "TwinComponent" }] }""", "$.components[0].type: component type 'TwinComponent' is ambiguous (PodiumRush.Platform.Tests.Content.Components.Twins.One.TwinComponent, PodiumRush.Platform.Tests.Content.Components.Twins.Two.TwinComponent); use the full name" },
        { """{ "components": [{ "type": "TestExplodingComponent" }] }""", "$.components[0].type: TestExplodingComponent could not be created: boom" },
        { """{ "components": [{ "type": "TestSpawner", "UnitsAmout": 2 }] }""", "$.components[0].UnitsAmout: TestSpawner has no editor field 'UnitsAmout'" },
        { """{ "components": [{ "type": "TestSpawner", "unitsAmount": 2 }] }""", "$.components[0].unitsAmount: TestSpawner has no editor field 'unitsAmount' (did you mean 'UnitsAmount'?)" },
        { """{ "components": [{ "type": "TestSpawner", "ListOf5000Names": { "text": "Names/Bots" } }] }""", "$.components[0].ListOf5000Names: TestSpawner's editor field 'ListOf5000Names' is now called 'BotNames'" },
        { """{ "components": [{ "type": "TestSpawner", "SpawnedUnits": [] }] }""", "$.components[0].SpawnedUnits: TestSpawner has no editor field 'SpawnedUnits'" },
        { """{ "components": [{ "type": "TestSpawner", "enabled": 0 }] }""", "$.components[0].enabled: expected true or false, found 0" },

        // Value types.
        {
            """{ "children": [{}, {}, { "components": [{ "type": "TestSpawner", "UnitsAmount": "four" }] }] }""",
            "$.children[2].components[0].UnitsAmount: expected a whole number, found \"four\""
        },
        { """{ "components": [{ "type": "TestSpawner", "UnitsAmount": 2.5 }] }""", "$.components[0].UnitsAmount: expected a whole number, found 2.5" },
        { """{ "components": [{ "type": "TestSpawner", "UnitsAmount": null }] }""", "$.components[0].UnitsAmount: expected a whole number, found null" },
        { """{ "components": [{ "type": "TestSpawner", "UnitsStretchSpawnFactor": 1e99 }] }""", "$.components[0].UnitsStretchSpawnFactor: expected a number, found 1e99" },
        { """{ "components": [{ "type": "TestObstacle", "Kind": "Walk" }] }""", "$.components[0].Kind: expected one of Crawl, Run, Slide (a TestMoveKind name or number), found \"Walk\"" },
        { """{ "components": [{ "type": "TestObstacle", "Kind": 7 }] }""", "$.components[0].Kind: expected one of Crawl, Run, Slide (a TestMoveKind name or number), found 7" },
        { """{ "components": [{ "type": "TestPaint", "Tint": "#12345" }] }""", "$.components[0].Tint: expected a colour [r, g, b], [r, g, b, a] or \"#RRGGBB\" / \"#RRGGBBAA\", found \"#12345\"" },
        { """{ "components": [{ "type": "TestPaint", "Palette": ["#00FF00", [1, 0]] }] }""", "$.components[0].Palette[1]: expected a colour [r, g, b], [r, g, b, a] or \"#RRGGBB\" / \"#RRGGBBAA\", found [1, 0]" },
        { """{ "components": [{ "type": "TestPaint", "Kinds": "Run" }] }""", "$.components[0].Kinds: expected a list of TestMoveKind (a JSON array), found \"Run\"" },
        { """{ "components": [{ "type": "TestPaint", "Unsupported": {} }] }""", "$.components[0].Unsupported: a field of type Dictionary<String, Int32> cannot be set from content" },
        { """{ "components": [{ "type": "MeshRenderer", "Material": { "colour": "#FFFFFF" } }] }""", "$.components[0].Material.colour: unknown key 'colour' (a material has name, color, shader, floats, colors)" },
        { """{ "components": [{ "type": "MeshRenderer", "Material": { "floats": { "_RimMin": "low" } } }] }""", "$.components[0].Material.floats._RimMin: expected a number, found \"low\"" },

        // References, templates and text resources.
        { """{ "components": [{ "type": "TestLevelManager", "TrackPath": "Track" }] }""", "$.components[0].TrackPath: expected a reference {\"ref\": \"path\"} or {\"template\": \"name\"} to a TestTrackPath, found \"Track\"" },
        { """{ "components": [{ "type": "TestFinish", "PlacePoint1": { "template": "Bot" } }] }""", "$.components[0].PlacePoint1: expected a reference {\"ref\": \"path\"} to a Transform, found { \"template\": \"Bot\" }" },
        {
            """{ "components": [{ "type": "TestLevelManager", "TrackPath": { "ref": "Track/Line" } }], "children": [{ "name": "Track" }] }""",
            "$.components[0].TrackPath.ref: broken reference: path 'Track/Line' leads nowhere: 'Track' has no child named 'Line'"
        },
        {
            """{ "name": "L", "components": [{ "type": "TestFinish", "Podium": { "ref": "Podium" } }], "children": [{ "name": "Podium" }, { "name": "Podium" }] }""",
            "$.components[0].Podium.ref: broken reference: path 'Podium' is ambiguous: the root 'L' has two children named 'Podium'"
        },
        {
            """{ "components": [{ "type": "TestLevelManager", "TrackPath": { "ref": "Track" } }], "children": [{ "name": "Track" }] }""",
            "$.components[0].TrackPath.ref: 'Track' has no TestTrackPath component"
        },
        { """{ "components": [{ "type": "TestSpawner", "MainSpline": { "template": "Bot" } }] }""", "$.components[0].MainSpline.template: the root of template 'Bot' has no TestTrackPath component" },
        { """{ "children": [{ "template": "Bott" }] }""", "$.children[0].template: template 'Bott' not found (no resource 'Templates/Bott')" },
        { """{ "components": [{ "type": "TestSpawner", "UnitTemplate": { "template": "Bott" } }] }""", "$.components[0].UnitTemplate.template: template 'Bott' not found (no resource 'Templates/Bott')" },
        { """{ "components": [{ "type": "TestSpawner", "BotNames": { "text": "Names/Nobody" } }] }""", "$.components[0].BotNames.text: text resource 'Names/Nobody' not found" },
        { """{ "overrides": [] }""", "$.overrides: overrides need a template to override" },
        {
            """{ "children": [{ "template": "LongObstacle", "overrides": [{ "path": "HandleParent/Grip", "type": "MeshRenderer" }] }] }""",
            "$.children[0].overrides[0].path: no such object in the template instance: path 'HandleParent/Grip' leads nowhere: 'HandleParent' has no child named 'Grip'"
        },
        {
            """{ "children": [{ "template": "LongObstacle", "overrides": [{ "path": "ModelParent", "type": "TestObstacle", "IsMovable": true }] }] }""",
            "$.children[0].overrides[0].type: 'ModelParent' has no TestObstacle component to override"
        },
        {
            """{ "children": [{ "template": "LongObstacle", "overrides": [{ "type": "TestObstacle", "MovingSpeed": "fast" }] }] }""",
            "$.children[0].overrides[0].MovingSpeed: expected a number, found \"fast\""
        },
    };

    /// <summary>
    /// Compares the whole message, so a second fault appended to the first, or a path that stops
    /// one level short, fails the row just as a wrong fault text would.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadLevelIsRefusedWithOneMessageNamingTheFileThePlaceAndTheFault(string level, string expected)
    {
        var result = LoadLevel7(level);

        // Succeeded and Root are checked separately because callers may test either one; a refused
        // level must not leave a partly built tree in Root.
        Assert.False(result.Succeeded);
        Assert.Null(result.Root);
        // For the first row this gives "PrefabScenes/Level7: $: expected an object (a JSON
        // object), found [1, 2]", where $ alone stands for the root of the document.
        Assert.Equal($"{File}: {expected}", result.Error);
    }

    public static TheoryData<string, string> BrokenSyntax => new()
    {
        { "{\n  \"name\": \"A\"\n  \"tag\": \"B\"\n}", "line 3, column 3: invalid JSON: " },
        { "{\n  \"children\": [\n    { \"name\": \"A\" },\n", "line 4, column 1: invalid JSON: " },
        { "", "line 1, column 1: invalid JSON: " },
    };

    /// <summary>
    /// Text that cannot be parsed has no JSON path to report, so the position in the text takes its
    /// place after the file name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenSyntax))]
    public void BrokenJsonIsRefusedWithTheLineAndColumn(string level, string expectedStart)
    {
        var result = LoadLevel7(level);

        Assert.Null(result.Root);
        Assert.StartsWith($"{File}: {expectedStart}", result.Error);
        Assert.DoesNotContain("LineNumber", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The message opens with the template that holds the fault, and the part in brackets names the
    /// nearest place that used it. In the first row Level7 uses CycleA, CycleA uses CycleB, and
    /// CycleB asks for CycleA again: the fault is in CycleB, used by CycleA, and Level7 is not
    /// mentioned. Selfish closes its cycle through a component field instead of a child. Faulty
    /// sits in the second child, hence $.children[1].
    /// </summary>
    public static TheoryData<string, string> BadTemplates => new()
    {
        {
            """{ "children": [{ "template": "CycleA" }] }""",
            "Templates/CycleB: $.children[0].template: template cycle: CycleA -> CycleB -> CycleA (template 'CycleB' used by Templates/CycleA at $.children[0].template)"
        },
        {
            """{ "children": [{ "template": "Selfish" }] }""",
            "Templates/Selfish: $.components[0].UnitTemplate.template: template cycle: Selfish -> Selfish (template 'Selfish' used by PrefabScenes/Level7 at $.children[0].template)"
        },
        {
            """{ "children": [{}, { "template": "Faulty" }] }""",
            "Templates/Faulty: $.children[0].components[0].MovingSpeed: expected a number, found \"fast\" (template 'Faulty' used by PrefabScenes/Level7 at $.children[1].template)"
        },
    };

    /// <summary>
    /// The templates these rows name are added by LoadLevel7, so a new row for another faulty
    /// template needs its file added there too.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void AFaultInsideATemplateNamesTheTemplateFileAndWhereItWasUsed(string level, string expected)
    {
        var result = LoadLevel7(level);

        Assert.Null(result.Root);
        // No File prefix is added here, since the message starts with the path of the template and
        // not with that of the level.
        Assert.Equal(expected, result.Error);
    }

    /// <summary>
    /// Uses an empty store, so both loads fail before there is any JSON to read, and the path in
    /// the message is just $. It also pins how a level number and a template name turn into
    /// resource paths.
    /// </summary>
    [Fact]
    public void AMissingFileIsRefusedByName()
    {
        var loader = new ContentLoader(new MemoryResourceStore(), ContentFixture.Types());

        Assert.Equal("PrefabScenes/Level3: $: no such content file", loader.LoadLevel(3).Error);
        // Asking for the template directly reports the missing file itself. When a level refers to
        // a missing template, the fault is placed at the reference instead, as the 'Bott' rows of
        // BadFiles show.
        Assert.Equal("Templates/Bot: $: no such content file", loader.LoadTemplate("Bot").Error);
    }

    /// <summary>
    /// Puts the given text in a new fixture store as Level7, adds the faulty templates and returns
    /// the load result without checking it. The templates are present for every row, though just
    /// the BadTemplates rows refer to them.
    /// </summary>
    private static LoadResult LoadLevel7(string level)
    {
        // Add returns the store, which lets the calls chain. CycleA and CycleB must keep naming
        // each other, and Selfish itself, or the cycle rows lose their subject.
        var store = ContentFixture.Store()
            .Add(File, level)
            .Add("Templates/CycleA", """{ "children": [{ "template": "CycleB" }] }""")
            .Add("Templates/CycleB", """{ "children": [{ "template": "CycleA" }] }""")
            .Add("Templates/Selfish", """{ "components": [{ "type": "TestSpawner", "UnitTemplate": { "template": "Selfish" } }] }""")
            .Add("Templates/Faulty", """{ "children": [{ "components": [{ "type": "TestObstacle", "MovingSpeed": "fast" }] }] }""");
        // Types() registers the platform's components and those of this test assembly, so a row
        // that expects an unknown type must use a name that neither of them defines.
        return new ContentLoader(store, ContentFixture.Types()).Load(File);
    }
}
