/*
 * Builds the list once, makes a change, and compares the next build with the expected order of
 * graphics. That order is by canvas sort order first and by hierarchy within a canvas, so several
 * cases change the order while the same graphics stay. A second test makes the same demand of the
 * selected control, which must move on or vanish when controls go.
 */
using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

/// <summary>
/// The draw list is kept from one build to the next while nothing changes; every kind of change to the tree
/// must still reach a list that was already built.
/// </summary>
public sealed class UiDrawListChangeTests
{
    /// <summary>
    /// Each name picks a case of the switch below; "canvas order" has none of its own and runs the
    /// default, as a new name without a case would.
    /// </summary>
    public static TheoryData<string> Changes => ["graphic off", "object off", "moved to the other canvas", "moved out of the UI", "destroyed", "image added", "nested canvas", "canvas order"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterABuildShowsInTheNextBuild(string change)
    {
        var scene = new UiTestScene();
        var back = scene.AddCanvas("Back");
        var front = scene.AddCanvas("Front", sortOrder: 1);
        var panel = UiTestScene.AddImage(back, "Panel", new Vector2(540, 960), new Vector2(400, 400));
        var badge = UiTestScene.AddImage(front, "Badge", new Vector2(540, 960), new Vector2(100, 100));
        var ui = scene.Engine.Ui;
        scene.Step();
        // This build is the precondition: without it there would be no kept list for the change to
        // outdate.
        Assert.Equal([panel, badge], ui.BuildDrawList());

        Graphic[] expected;
        switch (change)
        {
            case "graphic off":
                panel.Enabled = false;
                expected = [badge];
                break;
            case "object off":
                badge.GameObject.SetActive(false);
                expected = [panel];
                break;
            case "moved to the other canvas":
                // The panel becomes the last child of the front canvas, so it is now drawn after
                // the badge.
                panel.Transform.SetParent(front.Transform);
                expected = [badge, panel];
                break;
            case "moved out of the UI":
                panel.Transform.SetParent(scene.Engine.Scene.CreateObject("Scenery").Transform);
                expected = [badge];
                break;
            case "destroyed":
                panel.GameObject.Destroy();
                // Destruction takes effect at the end of a frame, so one must run before the next
                // build.
                scene.Step();
                expected = [badge];
                break;
            case "image added":
                var extra = UiTestScene.AddRect(back.GameObject, "Extra", Vector2.Zero, new Vector2(50, 50)).GameObject;
                scene.Step();
                // An object without a graphic adds nothing, and this build keeps a list made with
                // the object already in the tree. Adding the component alone must then outdate it.
                Assert.Equal([panel, badge], ui.BuildDrawList());
                var image = extra.AddComponent<Image>();
                expected = [panel, image, badge];
                break;
            case "nested canvas":
                var nested = panel.GameObject.AddComponent<Canvas>();
                // The panel now sorts with its own canvas at 2, above the front canvas at 1,
                // though its parent canvas is still at the back.
                nested.SortOrder = 2;
                expected = [badge, panel];
                break;
            default:
                back.SortOrder = 3;
                expected = [badge, panel];
                break;
        }

        Assert.Equal(expected, ui.BuildDrawList());
    }

    [Fact]
    public void AControlSwitchedOffAfterABuildLeavesTheSelection()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var first = UiTestScene.AddButton(canvas, "First", new Vector2(540, 1200), new Vector2(300, 100));
        var second = UiTestScene.AddButton(canvas, "Second", new Vector2(540, 700), new Vector2(300, 100));
        scene.Step();
        Assert.Same(first, scene.Engine.Ui.SelectedControl);

        first.Enabled = false;
        scene.Step();
        Assert.Same(second, scene.Engine.Ui.SelectedControl);

        second.GameObject.Destroy();
        // The first frame ends with the destruction; the second lets the UI see the tree without
        // the control.
        scene.Step();
        scene.Step();
        Assert.False(scene.Engine.Ui.HasSelectableControls);
    }
}
