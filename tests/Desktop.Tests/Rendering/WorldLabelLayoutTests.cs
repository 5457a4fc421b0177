/*
 * Checks how labels placed in the world become a flat list of texts and flags with a screen
 * position, pixel height and alpha. Each test puts labels into a small scene, calls Build with the
 * scene, a view and a line-of-sight source, and reads Items. The tests cover size, order, fading
 * and hiding, and for floating tags also stacking, staying within the screen and being blocked by
 * scenery. The layout keeps fade progress from one Build to the next, so the scenery test has to
 * use the same instance over many frames.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Tests.Rendering;

public class WorldLabelLayoutTests
{
    private readonly RenderScene _scene = new();
    private readonly WorldLabelLayout _layout = new();

    /// <summary>
    /// The three pieces share one label but become separate items, each projected from its own
    /// position in the world.
    /// </summary>
    [Fact]
    public void ARunnerLabelShowsItsPlaceBigItsNameSmallAndItsFlagAtTheirOwnPoints()
    {
        AddRunnerLabel(new Vector3(0f, 2f, 12f), "2nd", "Ada", "flag:fr");

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        var items = _layout.Items;
        Assert.Equal(3, items.Count);
        var place = items.Single(i => i.Text?.Value == "2nd");
        var name = items.Single(i => i.Text?.Value == "Ada");
        var flag = items.Single(i => i.IsFlag);
        Assert.Equal("flag:fr", flag.Sprite);
        // Both texts are at the same depth, so their pixel heights keep the ratio of their font
        // sizes, 1.4.
        Assert.Equal(0.42f / 0.3f, place.PixelHeight / name.PixelHeight, 2);
        Assert.True(place.Screen.Y < name.Screen.Y && name.Screen.Y < flag.Screen.Y, "place over name over flag");
        Assert.Equal(270f, name.Screen.X, 1);
    }

    /// <summary>
    /// The flag tells whether the object stays active. The last position is one that draws in other
    /// tests, so only the inactive object can hide it.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Hidden => new()
    {
        { "behind the camera", new Vector3(0f, 2f, -5f), true },
        { "beyond its MaxDistance", new Vector3(0f, 2f, 61f), true },
        { "on an inactive object", new Vector3(0f, 2f, 12f), false },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void ALabelDrawsNothingWhen(string why, Vector3 position, bool active)
    {
        var label = AddRunnerLabel(position, "1st", "Bo", "flag:de");
        label.GameObject.SetActive(active);

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        Assert.True(_layout.Items.Count == 0, why);
    }

    [Fact]
    public void LabelsShrinkWithDistanceStopGrowingCloseByAndComeFarthestFirst()
    {
        // Depths 3 and NearestSizingDepth must give the same size, because a label nearer than
        // that depth is sized as if it stood there. The labels are added nearest first, so the
        // expected order can't come from the order of creation.
        AddRunnerLabel(new Vector3(0f, 2f, 3f), "1st", "Near", null);
        AddRunnerLabel(new Vector3(0f, 2f, WorldLabelLayout.NearestSizingDepth), "2nd", "Middle", null);
        AddRunnerLabel(new Vector3(0f, 2f, 30f), "3rd", "Far", null);

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        // Reading Text without a null check works because a label with a null flag sprite adds no
        // flag item, which leaves only items with text.
        var names = _layout.Items.Where(i => i.Text!.Value is "Near" or "Middle" or "Far").ToList();
        Assert.Equal(["Far", "Middle", "Near"], names.Select(i => i.Text!.Value));
        Assert.Equal(names[1].PixelHeight, names[2].PixelHeight, 3);
        // Beyond the sizing depth, height falls in inverse proportion to depth, so the far name
        // has NearestSizingDepth / 30 of the middle one's height.
        Assert.Equal(names[1].PixelHeight * WorldLabelLayout.NearestSizingDepth / 30f, names[0].PixelHeight, 1);
    }

    [Fact]
    public void ALabelFadesOutOverTheLastStretchBeforeItsMaxDistance()
    {
        AddRunnerLabel(new Vector3(0f, 0f, 20f), "1st", "Clear", null);
        // Depth 58 falls within the fading stretch, while 61 in the hidden cases is already past
        // the limit.
        AddRunnerLabel(new Vector3(0f, 0f, 58f), "2nd", "Fading", null);

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        Assert.Equal(1f, _layout.Items.Single(i => i.Text!.Value == "Clear").Alpha, 3);
        Assert.InRange(_layout.Items.Single(i => i.Text!.Value == "Fading").Alpha, 0.05f, 0.4f);
    }

    [Fact]
    public void APopupDrawsItsOwnTextWithTheAlphaItFadesToAndEmptyTextsOrPlainImagesDrawNothing()
    {
        var popup = _scene.Add("TextPopup", new Vector3(0f, 1f, 10f));
        popup.Attach(new WorldLabel());
        // A popup carries its text on the label's own object instead of on a child, and the alpha
        // of the text colour must reach the item.
        popup.Attach(new Text { Value = "+1", FontSize = 0.6f, Color = new Color(1f, 0.8f, 0.2f, 0.5f) });
        var label = AddRunnerLabel(new Vector3(2f, 1f, 10f), string.Empty, string.Empty, null);
        // The image hangs under a label, so the layout can find it, but its sprite is not a flag
        // and it must add nothing.
        var plain = _scene.Add("Plain", new Vector3(2f, 1f, 10f), label.Transform);
        plain.Attach(new Image { Sprite = "button" });

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        var item = Assert.Single(_layout.Items);
        Assert.Equal("+1", item.Text!.Value);
        Assert.Equal(0.5f, item.Alpha, 3);
    }

    [Fact]
    public void BunchedTagsStackTheFartherOneAboveAndLeaveOutOneThatFindsNoRoom()
    {
        // The tags are almost in line with each other, so without stacking they would overlap on
        // screen.
        AddRunnerLabel(new Vector3(0f, 2f, 12f), "3rd", "Yusuf", "flag:fr", floating: true);
        AddRunnerLabel(new Vector3(0.2f, 2f, 12.4f), "4th", "Ren", "flag:de", floating: true);

        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());

        var near = _layout.Items.Single(i => i.Text?.Value == "3rd");
        var far = _layout.Items.Single(i => i.Text?.Value == "Ren");
        // Screen.Y is the middle of a text, so half its height gives an edge. The bottom of the
        // farther name must lie above the top of the nearer place.
        Assert.True(far.Screen.Y + (far.PixelHeight / 2f) < near.Screen.Y - (near.PixelHeight / 2f), "the farther tag should sit wholly above the nearer one");

        // A third and fourth at the same spot: stacking them all would float them far off their runners.
        AddRunnerLabel(new Vector3(-0.2f, 2f, 12.8f), "5th", "Ola", null, floating: true);
        // The first two tags are still in the scene, so this Build has four competing for the same
        // spot. The farthest one, at 13.2, is the one left out.
        AddRunnerLabel(new Vector3(0f, 2f, 13.2f), "6th", "Kai", null, floating: true);
        _layout.Build(_scene.Scene, _scene.View, _scene.Sight());
        Assert.DoesNotContain(_layout.Items, i => i.Text?.Value == "Kai");
    }

    [Fact]
    public void ATagIsKeptInsideTheScreenAndCappedInSizeForANarrowWindow()
    {
        // This far to the side at depth 9, the tag would run over the right edge of a 400 pixel
        // window if it were left at its projected position.
        AddRunnerLabel(new Vector3(4.3f, 2f, 9f), "1st", "Valentina", "flag:it", floating: true);
        var narrow = ViewFrame.Of(_scene.Camera, 400, 960);

        _layout.Build(_scene.Scene, narrow, _scene.Sight());

        Assert.Equal(3, _layout.Items.Count);
        var place = _layout.Items.Single(i => i.Text?.Value == "1st");
        // The place is capped at 5 percent of the window's width, here 20 pixels, with 0.01 for
        // rounding.
        Assert.True(place.PixelHeight <= 400f * 0.05f + 0.01f, $"the place is {place.PixelHeight} px tall");
        var name = _layout.Items.Single(i => i.Text?.Value == "Valentina");
        // Width is estimated at 0.56 of the height per character. For these nine letters at 10
        // pixels tall, half the width is 25.2.
        var halfWidth = name.PixelHeight * 0.56f * name.Text!.Value.Length / 2f;
        Assert.InRange(name.Screen.X + halfWidth, 0f, 400f);
    }

    [Fact]
    public void ATagFadesOutWhileScenerySitsBetweenTheCameraAndWhatItNamesAndBackAfter()
    {
        AddRunnerLabel(new Vector3(0f, 2f, 14f), "2nd", "Mia", null, floating: true);
        // The sight point is the label's position plus its offset, (0, 0.8, 14). The beam's centre
        // lies exactly halfway between the origin and that point.
        var beam = _scene.Add("Beam", new Vector3(0f, 0.4f, 7f));
        beam.Transform.LocalScale = new Vector3(4f, 0.6f, 0.4f);
        beam.Attach(new MeshRenderer());

        // Fading takes several frames, so the scene is stepped before each Build, and ten rounds
        // are enough to finish. A tag that has faded out completely adds no item.
        for (var frame = 0; frame < 10; frame++)
        {
            _scene.Step();
            _layout.Build(_scene.Scene, _scene.View, _scene.Sight());
        }

        Assert.Empty(_layout.Items);

        // Moving the beam aside clears the view. The same layout continues from the faded state,
        // so this loop checks the way back to full alpha.
        beam.Transform.Position = new Vector3(10f, 0.4f, 7f);
        for (var frame = 0; frame < 10; frame++)
        {
            _scene.Step();
            _layout.Build(_scene.Scene, _scene.View, _scene.Sight());
        }

        Assert.Equal(1f, _layout.Items.Single(i => i.Text?.Value == "Mia").Alpha, 3);
    }

    /// <summary>
    /// Builds a label root with place, name and flag children, stacked from top to bottom. Empty
    /// texts and a null flag still create their objects, which lets tests check that such pieces
    /// draw nothing.
    /// </summary>
    private WorldLabel AddRunnerLabel(Vector3 position, string place, string name, string? flag, bool floating = false)
    {
        var root = _scene.Add("Label", position);
        // A runner's tag: what it names, the runner's chest, is 1.2 below it.
        var label = new WorldLabel { Floating = floating, SightOffset = new Vector3(0f, -1.2f, 0f) };
        root.Attach(label);
        Piece(root, "Place", new Vector3(0f, 0.42f, 0f)).Attach(new Text { Value = place, FontSize = 0.42f, Bold = true });
        Piece(root, "Name", Vector3.Zero).Attach(new Text { Value = name, FontSize = 0.3f });
        Piece(root, "Flag", new Vector3(0f, -0.3f, 0f)).Attach(new Image { Sprite = flag });
        return label;
    }

    /// <summary>
    /// The offset is set as a local position after parenting, so the piece keeps its place relative
    /// to the label wherever the label stands.
    /// </summary>
    private GameObject Piece(GameObject root, string name, Vector3 offset)
    {
        var piece = _scene.Scene.CreateObject(name, root.Transform);
        piece.Transform.LocalPosition = offset;
        return piece;
    }
}
