/*
 * Loads the fixture levels and checks the trees that come out: poses, field values, references,
 * template copies and caching. xUnit creates a new instance of the class for each test, so read
 * counts and the template cache start fresh every time. Tests pass a result through Loaded, which
 * fails with the loader's own message, and then walk the tree by child name. The expected names
 * and numbers mirror the JSON under Fixtures, so the two must change together.
 */
using System.Numerics;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Content.Components;

namespace PodiumRush.Platform.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// Kept beside the loader, which reads from this same instance, so that tests can count reads
    /// and add or replace files after the loader is built.
    /// </summary>
    private readonly MemoryResourceStore _store = ContentFixture.Store();
    private readonly ContentLoader _loader;

    public ContentLoaderTests()
    {
        _loader = new ContentLoader(_store, ContentFixture.Types());
    }

    [Fact]
    public void ALevelBuildsItsObjectsWithNamesTagsFlagsAndPoses()
    {
        var level = Loaded(_loader.LoadLevel(1));

        Assert.Equal("Level1", level.Name);
        // Loading builds a tree that belongs to no scene yet.
        Assert.Null(level.Scene);
        Assert.Equal(new Vector3(0, 0, 5), level.Transform.LocalPosition);
        // Children are compared in order, so reordering them in the level file breaks this check.
        Assert.Equal(["Track", "Obstacles", "Spawner", "Finish", "Paint"], ChildNames(level));

        var track = level.FindChild("Track")!;
        Assert.Equal("Ground", track.Tag);
        Assert.Equal(new Vector3(0, -0.5f, 20), track.Transform.LocalPosition);
        // The angles have been through a quaternion and back, which rounds them, so this needs a
        // tolerance where the positions are compared exactly.
        AssertNear(new Vector3(0, 90, 0), track.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 1, 40), track.Transform.LocalScale);
        Assert.Equal("Untagged", level.FindChild("Spawner")!.Tag);

        var place = level.FindChild("Finish")!.FindChild("Podium")!.FindChild("Place1")!;
        // Position is in world space, unlike the LocalPosition checks above, so it includes the
        // offset of the root, 5 along z, and those of the parents in between.
        Assert.Equal(new Vector3(0, 1.5f, 45), place.Transform.Position);
        // An inactive object is still built and can still be found by name.
        Assert.False(level.FindChild("Obstacles")!.FindChild("Bar2")!.ActiveSelf);
    }

    [Fact]
    public void FieldValuesOfEveryKindAreSetAndUnsetFieldsKeepTheirDefaults()
    {
        var level = Loaded(_loader.LoadLevel(1));

        // GetComponent is asked for the concrete type, so a component built as anything else would
        // give null and fail at the next line.
        var renderer = level.FindChild("Track")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveShape.Plane, renderer.Shape);
        Assert.False(renderer.CastShadow);
        var material = renderer.Material!;
        Assert.Equal("Track", material.Name);
        Assert.Equal(MaterialShader.Rim, material.Shader);
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0xCC), material.Color);
        Assert.Equal(0.2f, material.GetFloat("_RimMin"));
        Assert.Equal(0.8f, material.GetFloat("_RimMax"));
        Assert.Equal(new Color(1, 1, 1, 0.5f), material.GetColor("_RimColor"));

        var path = level.FindChild("Track")!.GetComponent<TestTrackPath>()!;
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(5, 0, 40)], path.Points);

        var paint = level.FindChild("Paint")!.GetComponent<TestPaint>()!;
        Assert.False(paint.Enabled);
        Assert.Equal(new Color(0.5f, 0.25f, 1, 1), paint.Tint);
        Assert.Equal(Color.FromBytes(255, 0, 0, 0x80), paint.Glow);
        Assert.Equal([new Color(0, 1, 0, 1), new Color(0, 0, 1, 0.5f)], paint.Palette);
        // Turn is written in content as Euler degrees but held as a quaternion, so it is turned
        // back into degrees and compared with a tolerance.
        AssertNear(new Vector3(0, 180, 0), Euler.FromQuaternion(paint.Turn));
        Assert.Equal(new Vector2(1.5f, -2), paint.Offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), paint.Weights);
        Assert.Equal(0.125, paint.Precise);
        // Larger than int.MaxValue (2,147,483,647), so reading the number through an int would
        // fail here.
        Assert.Equal(9_000_000_000L, paint.Count);
        Assert.Equal("Hello", paint.Label);
        Assert.Equal([TestMoveKind.Run, TestMoveKind.Slide, TestMoveKind.Crawl], paint.Kinds);
        Assert.Equal(TestMoveKind.Run, paint.Mode);
        Assert.Null(paint.MaybeCount);

        var spawner = level.FindChild("Spawner")!.GetComponent<TestSpawner>()!;
        Assert.Equal(4, spawner.UnitsAmount);
        Assert.Equal(1.5f, spawner.UnitsStretchSpawnFactor);
        // A RuntimeOnly field keeps the empty list from its initializer.
        Assert.Empty(spawner.SpawnedUnits);
    }

    /// <summary>
    /// Compares by identity: a reference must be the very object in this tree, as an equal copy
    /// would not follow later changes.
    /// </summary>
    [Fact]
    public void ReferencesReachObjectsTransformsAndComponentsAnywhereInTheFile()
    {
        var level = Loaded(_loader.LoadLevel(1));
        var track = level.FindChild("Track")!;
        var finish = level.FindChild("Finish")!;

        // The root's reference points forward, to an object read after it.
        Assert.Same(track.GetComponent<TestTrackPath>(), level.GetComponent<TestLevelManager>()!.TrackPath);
        Assert.Same(track.GetComponent<TestTrackPath>(), level.FindChild("Spawner")!.GetComponent<TestSpawner>()!.MainSpline);

        var links = finish.GetComponent<TestFinish>()!;
        Assert.Same(finish.FindChild("Podium"), links.Podium);
        // PlacePoint1 is a Transform field, so a path that names an object yields that object's
        // Transform.
        Assert.Same(finish.FindChild("Podium")!.FindChild("Place1")!.Transform, links.PlacePoint1);
    }

    [Fact]
    public void ATemplateInstanceIsItsOwnCopyWithOverridesOnTheRootAndOnDescendants()
    {
        var obstacles = Loaded(_loader.LoadLevel(1)).FindChild("Obstacles")!;
        var bar1 = obstacles.FindChild("Bar1")!;
        var bar2 = obstacles.FindChild("Bar2")!;
        // Loaded after the level on purpose: the loader returns the cached template that the bars
        // were copied from, so an override that leaked into it would show below.
        var template = Loaded(_loader.LoadTemplate("LongObstacle"));

        Assert.Equal("LongObstacle", bar1.Tag);
        Assert.Equal(new Vector3(0, 0, 12), bar1.Transform.LocalPosition);
        // The one-argument constructor sets x, y and z alike, so this is a uniform scale of 1.5.
        Assert.Equal(new Vector3(1.5f), bar1.Transform.LocalScale);
        Assert.Equal(["ModelParent", "HandleParent"], ChildNames(bar1));

        var obstacle = bar1.GetComponent<TestObstacle>()!;
        Assert.True(obstacle.IsMovable);
        Assert.Equal(new Vector3(4, 0, 0), obstacle.MoveDelta);
        Assert.Equal(TestMoveKind.Slide, obstacle.Kind);
        Assert.Equal(2.5f, obstacle.MovingSpeed);
        // Bar2 and the template must both stay unmovable although Bar1 is overridden, which proves
        // that copies share no component.
        Assert.False(bar2.GetComponent<TestObstacle>()!.IsMovable);
        Assert.False(template.GetComponent<TestObstacle>()!.IsMovable);

        // The override reaches into a material two levels below the root. Were the Material object
        // shared by copy and template, the red would show up in the template's handle as well.
        var handleColor = bar1.FindChild("HandleParent")!.FindChild("Handle")!.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.Equal(new Color(1, 0, 0), handleColor);
        var templateHandle = template.FindChild("HandleParent")!.FindChild("Handle")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.FromBytes(0x80, 0x80, 0x80), templateHandle.Material!.Color);

        // Additions go to the instance only; the shared template stays as its file says.
        Assert.Equal(["ModelParent", "HandleParent", "Sign"], ChildNames(bar2));
        Assert.Equal("Bar two", bar2.GetComponent<TestPaint>()!.Label);
        Assert.Equal(["ModelParent", "HandleParent"], ChildNames(template));
        // The TestPaint added to Bar2 would make this two if additions reached the template.
        Assert.Single(template.Components);

        // The template's reference to its own child follows the copy.
        Assert.Same(bar1.FindChild("ModelParent"), obstacle.Model);
        Assert.Same(bar2.FindChild("ModelParent"), bar2.GetComponent<TestObstacle>()!.Model);
    }

    /// <summary>
    /// The targets exist only once Bar1 has been copied from its template, so references must
    /// resolve against the built tree and reach the copy, not the template.
    /// </summary>
    [Fact]
    public void AReferenceCanPointIntoATemplateInstance()
    {
        var level = Loaded(_loader.LoadLevel(1));
        var bar1 = level.FindChild("Obstacles")!.FindChild("Bar1")!;
        var links = level.FindChild("Finish")!.GetComponent<TestFinish>()!;

        Assert.Same(bar1.FindChild("HandleParent")!.FindChild("Handle")!.Transform, links.Rail);
        Assert.Same(bar1.GetComponent<TestObstacle>(), links.FirstObstacle);
    }

    [Fact]
    public void TemplateFieldsHoldTheSharedTemplateAndTextFieldsTheTextResource()
    {
        var spawner = Loaded(_loader.LoadLevel(1)).FindChild("Spawner")!.GetComponent<TestSpawner>()!;

        // The field holds the cached template itself and not a copy, so changing it through one
        // spawner would change it for the rest.
        Assert.Same(Loaded(_loader.LoadTemplate("Bot")), spawner.UnitTemplate);
        Assert.Equal("BotUnit", spawner.UnitTemplate!.Tag);
        // The name is the last segment of the resource path Names/BotNames.
        Assert.Equal("BotNames", spawner.BotNames!.Name);
        Assert.Equal("Ann\nBob\nCid\n", spawner.BotNames.Text);
    }

    /// <summary>
    /// Reads are counted by the store. Three level loads share one read of each template and text,
    /// while Level2, loaded twice, is read twice because levels are not cached.
    /// </summary>
    [Fact]
    public void TemplatesAndTextsAreReadOnceWhileEachLevelLoadIsAFreshTree()
    {
        var first = Loaded(_loader.LoadLevel(1));
        var second = Loaded(_loader.LoadLevel(2));
        var again = Loaded(_loader.LoadLevel(2));

        Assert.Equal(1, _store.ReadCount("Templates/Bot"));
        Assert.Equal(1, _store.ReadCount("Templates/LongObstacle"));
        Assert.Equal(1, _store.ReadCount("Names/BotNames"));
        Assert.Equal(2, _store.ReadCount("PrefabScenes/Level2"));
        Assert.NotSame(second, again);
        Assert.NotSame(second.FindChild("Statue"), again.FindChild("Statue"));
        // Two different levels still share one template object.
        Assert.Same(
            first.FindChild("Spawner")!.GetComponent<TestSpawner>()!.UnitTemplate,
            second.FindChild("Spawner")!.GetComponent<TestSpawner>()!.UnitTemplate);
        Assert.Same(_loader.LoadText("Names/BotNames"), _loader.LoadText("Names/BotNames"));

        // Clearing drops the cached templates, so the next load reads Bot again and its count goes
        // from 1 to 2.
        _loader.ClearCache();
        Loaded(_loader.LoadLevel(2));
        Assert.Equal(2, _store.ReadCount("Templates/Bot"));
    }

    [Fact]
    public void AFailedLoadReturnsNoTreeAndLeavesNoTemplateBehind()
    {
        _store.Add("Templates/Broken", """{ "name": "Broken", "components": [{ "type": "TestObstacle", "MovingSpeed": "fast" }] }""");
        // Bot comes before Broken, so it has been loaded in full by the time the fault is met.
        _store.Add("PrefabScenes/Level9", """{ "children": [{ "template": "Bot" }, { "template": "Broken" }] }""");

        var result = _loader.LoadLevel(9);

        Assert.False(result.Succeeded);
        Assert.Null(result.Root);
        // Keeping Broken would spoil later loads; Bot loaded without fault and stays cached, even
        // though the level that asked for it failed.
        Assert.False(_loader.IsTemplateCached("Broken"));
        Assert.True(_loader.IsTemplateCached("Bot"));

        // Adding under the same path replaces the text. The second load succeeds only because the
        // failed template was not cached.
        _store.Add("Templates/Broken", """{ "name": "Broken", "components": [{ "type": "TestObstacle", "MovingSpeed": 3 }] }""");
        var fixedLevel = Loaded(_loader.LoadLevel(9));
        Assert.Equal(3f, fixedLevel.FindChild("Broken")!.GetComponent<TestObstacle>()!.MovingSpeed);
    }

    /// <summary>
    /// A direct request gives null, whereas a component field naming the same missing text makes
    /// the whole load fail, as BadContentTests shows.
    /// </summary>
    [Fact]
    public void AMissingTextResourceGivesNone()
    {
        Assert.Null(_loader.LoadText("Names/Nobody"));
    }

    /// <summary>
    /// Returns the root of a load that must succeed. Passing Error as the assertion message makes a
    /// broken fixture report its file and place instead of a bare false.
    /// </summary>
    private static GameObject Loaded(LoadResult result)
    {
        Assert.True(result.Succeeded, result.Error);
        return result.Root;
    }

    /// <summary>
    /// Lists direct children in sibling order; an object without children gives an empty array.
    /// </summary>
    private static string[] ChildNames(GameObject gameObject)
    {
        var names = new string[gameObject.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = gameObject.Transform.GetChild(i).GameObject.Name;
        }

        return names;
    }

    /// <summary>
    /// Passes when the vectors lie less than 0.001 apart. Angles are compared as plain numbers, so
    /// 360 does not match 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
