/*
 * Checks how anchors, pivot, size and canvas scale become a screen rectangle in pixels, counted
 * from the top-left corner. Each LayoutCase row holds its input as RectValues with the expected
 * rectangle; the theory builds a UiTestScene, adds the optional parent, then the element, and
 * compares the result with what Engine.Ui reports. The separate facts cover the canvas itself,
 * objects without a RectTransform or a canvas, nested canvases and the pixel scale. Every test
 * creates its own scene, so no state passes between them.
 */
using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920: a 1920 x 1080 window gives
    /// 0.5625, so 100 units become 56.25 pixels. Anchored y points up but the result counts down
    /// from the top: the bottom-left row has its top edge at 20 + 100 = 120 units, or 60 pixels,
    /// hence y = 960 - 60 = 900. Where the anchors are apart, SizeDelta is added to the span
    /// between them, so -40 on 1080 units leaves 1040, or 520 pixels.
    /// </summary>
    public static TheoryData<LayoutCase> Cases =>
    [
        new("centred default", new(540, 960), Element: new(V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 100)),
            Expected: new(245, 455, 50, 50)),
        new("bottom-left corner, pivot at its corner", new(540, 960), Element: new(V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(200, 100)),
            Expected: new(5, 900, 100, 50)),
        new("top-right corner, pivot at its corner", new(540, 960), Element: new(V(1, 1), V(1, 1), V(1, 1), V(-10, -10), V(100, 50)),
            Expected: new(485, 5, 50, 25)),
        new("stretched with an inset", new(540, 960), Element: new(V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -40)),
            Expected: new(10, 10, 520, 940)),
        new("stretched across, fixed height at the top", new(540, 960), Element: new(V(0, 1), V(1, 1), V(0.5f, 1), V(0, 0), V(0, 200)),
            Expected: new(0, 0, 540, 100)),
        new("pivot offset from the anchor", new(540, 960), Element: new(V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 1), V(100, 0), V(200, 100)),
            Expected: new(320, 480, 100, 50)),
        new("twice the reference: scale 1", new(1080, 1920), Element: new(V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(200, 100)),
            Expected: new(10, 1800, 200, 100)),
        new("wide window: height fits, right edge stays on the right", new(1920, 1080), Element: new(V(1, 0.5f), V(1, 0.5f), V(1, 0.5f), V(0, 0), V(100, 100)),
            Expected: new(1863.75f, 511.875f, 56.25f, 56.25f)),
        new("narrow window: width fits, top edge stays on top", new(270, 960), Element: new(V(0.5f, 1), V(0.5f, 1), V(0.5f, 1), V(0, 0), V(1080, 100)),
            Expected: new(0, 0, 270, 25)),
        new("nested in a parent rectangle", new(540, 960), Element: new(V(1, 1), V(1, 1), V(1, 1), V(0, 0), V(100, 100)),
            Expected: new(150, 760, 50, 50), Parent: new(V(0, 0), V(0, 0), V(0, 0), V(0, 0), V(400, 400))),
        new("parent scaled 2x about its pivot scales the child with it", new(540, 960), Element: new(V(1, 1), V(1, 1), V(1, 1), V(0, 0), V(50, 50)),
            Expected: new(320, 380, 50, 50), Parent: new(V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(200, 200), Scale: 2)),
        new("element scaled 1.5x about its own pivot", new(540, 960), Element: new(V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 100), Scale: 1.5f),
            Expected: new(232.5f, 442.5f, 75, 75)),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void ElementsLandWhereTheirAnchorsPivotAndTheCanvasScalePutThem(LayoutCase layout)
    {
        var scene = new UiTestScene();
        // Replaces the 540 x 960 set by the UiTestScene constructor, so the canvas scale comes
        // from this row's window.
        scene.Engine.Ui.ScreenSize = layout.Screen;
        var canvas = scene.AddCanvas();
        var parent = canvas.GameObject;
        if (layout.Parent is { } parentValues)
        {
            // From here the element's anchors refer to this rectangle, not the canvas. In the 2x
            // row the 200-unit parent covers 200 pixels from (170, 380), and the child's 50 units
            // grow to 50 pixels in its top-right corner.
            parent = parentValues.AddTo(parent, "Parent").GameObject;
        }

        var element = layout.Element.AddTo(parent, "Element");

        var rect = scene.Engine.Ui.GetScreenRect(element);

        AssertClose(layout.Expected, rect);
    }

    [Fact]
    public void TheCanvasFillsTheScreenAndObjectsWithoutARectSpanTheirParent()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        // Created without a RectTransform, so it has no anchors of its own to narrow the area it
        // takes from the canvas.
        var group = scene.Engine.Scene.CreateObject("Group", canvas.Transform);

        Assert.Equal(new ScreenRect(0, 0, 540, 960), scene.Engine.Ui.GetScreenRect(canvas.GameObject));
        Assert.Equal(new ScreenRect(0, 0, 540, 960), scene.Engine.Ui.GetScreenRect(group));
        Assert.Equal(0.5f, scene.Engine.Ui.GetScaleFactor(canvas));
    }

    [Fact]
    public void ObjectsUnderNoCanvasHaveNoScreenRectangle()
    {
        var scene = new UiTestScene();
        var loose = scene.Engine.Scene.CreateObject("Loose");
        loose.AddComponent<RectTransform>();

        // With no canvas above it there is no scale to apply, so the answer is an all-zero
        // rectangle and scale, not an exception.
        Assert.Equal(default, scene.Engine.Ui.GetScreenRect(loose));
        Assert.Equal(Vector2.Zero, scene.Engine.Ui.GetPixelScale(loose));
    }

    [Fact]
    public void ACanvasNestedInAnotherIsLaidOutAsAnElementOfIt()
    {
        var scene = new UiTestScene();
        var outer = scene.AddCanvas("Outer");
        var panel = UiTestScene.AddRect(outer.GameObject, "Panel", Vector2.Zero, new Vector2(200, 200), anchor: Vector2.Zero, pivot: Vector2.Zero);
        // A root canvas would span 540 x 960. Under another canvas the panel keeps its own 200
        // units, which is 100 pixels at the bottom left, so its top edge is at 960 - 100 = 860.
        panel.GameObject.AddComponent<Canvas>();

        Assert.Equal(new ScreenRect(0, 860, 100, 100), scene.Engine.Ui.GetScreenRect(panel));
    }

    [Fact]
    public void PixelScaleCarriesTheCanvasScaleAndLocalScalesForFontSizes()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var label = UiTestScene.AddRect(canvas.GameObject, "Label", Vector2.Zero, new Vector2(100, 100));
        // Multiplies with the canvas scale of 0.5, giving 0.5 * 1.1 = 0.55 on both axes.
        label.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);

        var scale = scene.Engine.Ui.GetPixelScale(label.GameObject);

        Assert.Equal(0.55f, scale.X, 5);
        Assert.Equal(0.55f, scale.Y, 5);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Compares to three decimals, since the scaled coordinates are floats and may carry rounding
    /// error.
    /// </summary>
    private static void AssertClose(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    public sealed record RectValues(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, float Scale = 1f)
    {
        public RectTransform AddTo(PodiumRush.Platform.Scenes.GameObject parent, string name)
        {
            // AddRect can only set both anchors to one point, so they are overwritten below. The
            // expected rectangles rely on AnchoredPosition and SizeDelta keeping their values when
            // the anchors change.
            var rect = UiTestScene.AddRect(parent, name, AnchoredPosition, SizeDelta, pivot: Pivot);
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
            return rect;
        }
    }

    public sealed record LayoutCase(string Name, Vector2 Screen, RectValues Element, ScreenRect Expected, RectValues? Parent = null)
    {
        /// <summary>
        /// Replaces the text a record generates from all its properties, so a case is shown by its
        /// short name.
        /// </summary>
        public override string ToString() => Name;
    }
}
