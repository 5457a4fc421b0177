/*
 * Checks which graphic a screen point hits and the order in which graphics are drawn. Raycast must
 * agree with BuildDrawList: of the raycast targets under the point, the one drawn last wins. No
 * frame is run in these tests, so changes to sort order, enabled state or activity have to count
 * at the next call. The last test covers the edges of the rectangle on its own.
 */
using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

public sealed class UiHitTestTests
{
    private static readonly Vector2 Middle = UiTestScene.Screen(540, 960);

    [Fact]
    public void WithinACanvasTheLaterGraphicInHierarchyOrderIsOnTop()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var panel = UiTestScene.AddImage(canvas, "Panel", new Vector2(540, 960), new Vector2(400, 400));
        // The child is nested deeper than the sibling but comes earlier in the hierarchy, so the
        // sibling covers it. Depth alone does not bring a graphic to the top.
        var child = UiTestScene.AddRect(panel.GameObject, "PanelChild", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        var sibling = UiTestScene.AddImage(canvas, "Sibling", new Vector2(540, 960), new Vector2(200, 200));

        Assert.Same(sibling, scene.Engine.Ui.Raycast(Middle));
        Assert.Equal([panel, child, sibling], scene.Engine.Ui.BuildDrawList());
        // The panel spans x from 340 to 740 and the sibling 440 to 640, so 360 reaches only the
        // panel.
        Assert.Same(panel, scene.Engine.Ui.Raycast(UiTestScene.Screen(360, 960)));
        Assert.Null(scene.Engine.Ui.Raycast(UiTestScene.Screen(100, 100)));
    }

    [Fact]
    public void CanvasesStackBySortOrderThenByHierarchyOrder()
    {
        var scene = new UiTestScene();
        // Created first, yet drawn last because of its sort order. The other two share the default
        // order, so their place in the hierarchy decides between them.
        var high = scene.AddCanvas("High", sortOrder: 5);
        var lowFirst = scene.AddCanvas("LowFirst");
        var lowSecond = scene.AddCanvas("LowSecond");
        var onHigh = UiTestScene.AddImage(high, "OnHigh", new Vector2(540, 960), new Vector2(100, 100));
        var onLowFirst = UiTestScene.AddImage(lowFirst, "OnLowFirst", new Vector2(540, 960), new Vector2(300, 300));
        var onLowSecond = UiTestScene.AddImage(lowSecond, "OnLowSecond", new Vector2(540, 960), new Vector2(200, 200));

        Assert.Equal([onLowFirst, onLowSecond, onHigh], scene.Engine.Ui.BuildDrawList());
        Assert.Same(onHigh, scene.Engine.Ui.Raycast(Middle));

        // -1 is below the default order, which puts this canvas underneath; the second low canvas
        // is then on top.
        high.SortOrder = -1;
        Assert.Same(onLowSecond, scene.Engine.Ui.Raycast(Middle));
    }

    [Fact]
    public void CanvasOffInactiveObjectsAndNonTargetsArePassedThrough()
    {
        var scene = new UiTestScene();
        var back = scene.AddCanvas("Back");
        var front = scene.AddCanvas("Front", sortOrder: 1);
        var below = UiTestScene.AddImage(back, "Below", new Vector2(540, 960), new Vector2(400, 400));
        var above = UiTestScene.AddImage(front, "Above", new Vector2(540, 960), new Vector2(400, 400));
        var ui = scene.Engine.Ui;

        front.Enabled = false;
        Assert.Same(below, ui.Raycast(Middle));
        Assert.DoesNotContain(above, ui.BuildDrawList());

        front.Enabled = true;
        above.GameObject.SetActive(false);
        Assert.Same(below, ui.Raycast(Middle));

        above.GameObject.SetActive(true);
        // Turning this off affects hits only: the image lets the point through but is still drawn.
        above.RaycastTarget = false;
        Assert.Same(below, ui.Raycast(Middle));
        Assert.Contains(above, ui.BuildDrawList());

        back.GameObject.SetActive(false);
        // Nothing is left to hit: the back canvas is inactive and the image in front is still not
        // a target.
        Assert.Null(ui.Raycast(Middle));
        Assert.DoesNotContain(back, ui.Canvases);
    }

    [Fact]
    public void TextsAreNotRaycastTargetsUnlessAsked()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var label = UiTestScene.AddRect(canvas.GameObject, "Label", Vector2.Zero, new Vector2(400, 100)).GameObject.AddComponent<Text>();

        Assert.Null(scene.Engine.Ui.Raycast(Middle));

        // The label is centred on the canvas and so lies under the point; only the flag kept it
        // from being hit.
        label.RaycastTarget = true;
        Assert.Same(label, scene.Engine.Ui.Raycast(Middle));
    }

    [Fact]
    public void ANestedCanvasSwitchedOffHidesItsSubtreeFromTheOuterCanvas()
    {
        var scene = new UiTestScene();
        var outer = scene.AddCanvas("Outer");
        var inner = scene.AddCanvas("Inner", parent: outer.Transform);
        var image = UiTestScene.AddImage(inner, "Image", new Vector2(540, 960), new Vector2(100, 100));

        Assert.Same(image, scene.Engine.Ui.Raycast(Middle));

        // The image must not fall back to the outer canvas, which is still on, when its nearest
        // canvas is switched off.
        inner.Enabled = false;
        Assert.Null(scene.Engine.Ui.Raycast(Middle));
    }

    [Fact]
    public void EdgesTouchingBetweenTwoRectanglesBelongToOneOnly()
    {
        // Position 10, 20 and size 30 by 40, so it spans 10 to 40 and 20 to 60. The lower edges
        // are inside and the upper ones outside, so a point on the border shared by two neighbours
        // hits one of them, not both.
        var rect = new ScreenRect(10, 20, 30, 40);

        Assert.True(rect.Contains(new Vector2(10, 20)));
        Assert.False(rect.Contains(new Vector2(40, 30)));
        Assert.False(rect.Contains(new Vector2(20, 60)));
        Assert.True(rect.Contains(new Vector2(39.9f, 59.9f)));
    }
}
