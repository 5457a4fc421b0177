using System.Numerics;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Content.Components;

namespace PodiumRush.Platform.Tests.Content;

public class ContentLoaderTests
{
    private readonly MemoryResourceStore _store = ContentFixture.Store();
    private readonly ContentLoader _loader;

    public ContentLoaderTests()
    {
        _loader = new ContentLoader(_store, ContentFixture.Types());
    }

    [Fact]
    public void A_level_builds_its_objects_with_names_tags_flags_and_poses()
    {
        var level = Loaded(_loader.LoadLevel(1));

        Assert.Equal("Level1", level.Name);
        Assert.Null(level.Scene);
        Assert.Equal(new Vector3(0, 0, 5), level.Transform.LocalPosition);
        Assert.Equal(["Track", "Obstacles", "Spawner", "Finish", "Paint"], ChildNames(level));

        var track = level.FindChild("Track")!;
        Assert.Equal("Ground", track.Tag);
        Assert.Equal(new Vector3(0, -0.5f, 20), track.Transform.LocalPosition);
        AssertNear(new Vector3(0, 90, 0), track.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 1, 40), track.Transform.LocalScale);
        Assert.Equal("Untagged", level.FindChild("Spawner")!.Tag);

        var place = level.FindChild("Finish")!.FindChild("Podium")!.FindChild("Place1")!;
        Assert.Equal(new Vector3(0, 1.5f, 45), place.Transform.Position);
        Assert.False(level.FindChild("Obstacles")!.FindChild("Bar2")!.ActiveSelf);
    }

    [Fact]
    public void Field_values_of_every_kind_are_set_and_unset_fields_keep_their_defaults()
    {
        var level = Loaded(_loader.LoadLevel(1));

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
        AssertNear(new Vector3(0, 180, 0), Euler.FromQuaternion(paint.Turn));
        Assert.Equal(new Vector2(1.5f, -2), paint.Offset);
        Assert.Equal(new Vector4(1, 2, 3, 4), paint.Weights);
        Assert.Equal(0.125, paint.Precise);
        Assert.Equal(9_000_000_000L, paint.Count);
        Assert.Equal("Hello", paint.Label);
        Assert.Equal([TestMoveKind.Run, TestMoveKind.Slide, TestMoveKind.Crawl], paint.Kinds);
        Assert.Equal(TestMoveKind.Run, paint.Mode);
        Assert.Null(paint.MaybeCount);

        var spawner = level.FindChild("Spawner")!.GetComponent<TestSpawner>()!;
        Assert.Equal(4, spawner.UnitsAmount);
        Assert.Equal(1.5f, spawner.UnitsStretchSpawnFactor);
        Assert.Empty(spawner.SpawnedUnits);
    }

    [Fact]
    public void References_reach_objects_transforms_and_components_anywhere_in_the_file()
    {
        var level = Loaded(_loader.LoadLevel(1));
        var track = level.FindChild("Track")!;
        var finish = level.FindChild("Finish")!;

        // The root's reference points forward, to an object read after it.
        Assert.Same(track.GetComponent<TestTrackPath>(), level.GetComponent<TestLevelManager>()!.TrackPath);
        Assert.Same(track.GetComponent<TestTrackPath>(), level.FindChild("Spawner")!.GetComponent<TestSpawner>()!.MainSpline);

        var links = finish.GetComponent<TestFinish>()!;
        Assert.Same(finish.FindChild("Podium"), links.podium);
        Assert.Same(finish.FindChild("Podium")!.FindChild("Place1")!.Transform, links.placePoint1);
    }

    [Fact]
    public void A_template_instance_is_its_own_copy_with_overrides_on_the_root_and_on_descendants()
    {
        var obstacles = Loaded(_loader.LoadLevel(1)).FindChild("Obstacles")!;
        var bar1 = obstacles.FindChild("Bar1")!;
        var bar2 = obstacles.FindChild("Bar2")!;
        var template = Loaded(_loader.LoadTemplate("LongObstacle"));

        Assert.Equal("LongObstacle", bar1.Tag);
        Assert.Equal(new Vector3(0, 0, 12), bar1.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f), bar1.Transform.LocalScale);
        Assert.Equal(["ModelParent", "HandleParent"], ChildNames(bar1));

        var obstacle = bar1.GetComponent<TestObstacle>()!;
        Assert.True(obstacle.isMovable);
        Assert.Equal(new Vector3(4, 0, 0), obstacle.moveDelta);
        Assert.Equal(TestMoveKind.Slide, obstacle.Kind);
        Assert.Equal(2.5f, obstacle.movingSpeed);
        Assert.False(bar2.GetComponent<TestObstacle>()!.isMovable);
        Assert.False(template.GetComponent<TestObstacle>()!.isMovable);

        var handleColor = bar1.FindChild("HandleParent")!.FindChild("Handle")!.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.Equal(new Color(1, 0, 0), handleColor);
        var templateHandle = template.FindChild("HandleParent")!.FindChild("Handle")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.FromBytes(0x80, 0x80, 0x80), templateHandle.Material!.Color);

        // Additions go to the instance only; the shared template stays as its file says.
        Assert.Equal(["ModelParent", "HandleParent", "Sign"], ChildNames(bar2));
        Assert.Equal("Bar two", bar2.GetComponent<TestPaint>()!.Label);
        Assert.Equal(["ModelParent", "HandleParent"], ChildNames(template));
        Assert.Single(template.Components);

        // The template's reference to its own child follows the copy.
        Assert.Same(bar1.FindChild("ModelParent"), obstacle.Model);
        Assert.Same(bar2.FindChild("ModelParent"), bar2.GetComponent<TestObstacle>()!.Model);
    }

    [Fact]
    public void A_reference_can_point_into_a_template_instance()
    {
        var level = Loaded(_loader.LoadLevel(1));
        var bar1 = level.FindChild("Obstacles")!.FindChild("Bar1")!;
        var links = level.FindChild("Finish")!.GetComponent<TestFinish>()!;

        Assert.Same(bar1.FindChild("HandleParent")!.FindChild("Handle")!.Transform, links.rail);
        Assert.Same(bar1.GetComponent<TestObstacle>(), links.firstObstacle);
    }

    [Fact]
    public void Template_fields_hold_the_shared_template_and_text_fields_the_text_resource()
    {
        var spawner = Loaded(_loader.LoadLevel(1)).FindChild("Spawner")!.GetComponent<TestSpawner>()!;

        Assert.Same(Loaded(_loader.LoadTemplate("Bot")), spawner.UnitTemplate);
        Assert.Equal("BotUnit", spawner.UnitTemplate!.Tag);
        Assert.Equal("BotNames", spawner.ListOf5000Names!.Name);
        Assert.Equal("Ann\nBob\nCid\n", spawner.ListOf5000Names.Text);
    }

    [Fact]
    public void Templates_and_texts_are_read_once_while_each_level_load_is_a_fresh_tree()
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
        Assert.Same(
            first.FindChild("Spawner")!.GetComponent<TestSpawner>()!.UnitTemplate,
            second.FindChild("Spawner")!.GetComponent<TestSpawner>()!.UnitTemplate);
        Assert.Same(_loader.LoadText("Names/BotNames"), _loader.LoadText("Names/BotNames"));

        _loader.ClearCache();
        Loaded(_loader.LoadLevel(2));
        Assert.Equal(2, _store.ReadCount("Templates/Bot"));
    }

    [Fact]
    public void A_failed_load_returns_no_tree_and_leaves_no_template_behind()
    {
        _store.Add("Templates/Broken", """{ "name": "Broken", "components": [{ "type": "TestObstacle", "movingSpeed": "fast" }] }""");
        _store.Add("PrefabScenes/Level9", """{ "children": [{ "template": "Bot" }, { "template": "Broken" }] }""");

        var result = _loader.LoadLevel(9);

        Assert.False(result.Succeeded);
        Assert.Null(result.Root);
        Assert.False(_loader.IsTemplateCached("Broken"));
        Assert.True(_loader.IsTemplateCached("Bot"));

        _store.Add("Templates/Broken", """{ "name": "Broken", "components": [{ "type": "TestObstacle", "movingSpeed": 3 }] }""");
        var fixedLevel = Loaded(_loader.LoadLevel(9));
        Assert.Equal(3f, fixedLevel.FindChild("Broken")!.GetComponent<TestObstacle>()!.movingSpeed);
    }

    [Fact]
    public void A_missing_text_resource_gives_none()
    {
        Assert.Null(_loader.LoadText("Names/Nobody"));
    }

    private static GameObject Loaded(LoadResult result)
    {
        Assert.True(result.Succeeded, result.Error);
        return result.Root;
    }

    private static string[] ChildNames(GameObject gameObject)
    {
        var names = new string[gameObject.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = gameObject.Transform.GetChild(i).GameObject.Name;
        }

        return names;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
