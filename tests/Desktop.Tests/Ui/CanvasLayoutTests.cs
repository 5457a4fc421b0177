using System.Numerics;
using PodiumRush.Desktop.Ui;

namespace PodiumRush.Desktop.Tests.Ui;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    // A square window halves the width ratio and keeps the height's: the geometric mean, 1/sqrt(2).
    [InlineData(540, 1920, 0.70710677f)]
    public void Scale_follows_the_reference_portrait_screen(int width, int height, float scale)
    {
        Assert.Equal(scale, new CanvasLayout(width, height).Scale, 4);
    }

    [Fact]
    public void Canvas_points_are_measured_from_the_bottom_left_and_drawn_from_the_top_left()
    {
        var layout = new CanvasLayout(540, 960);

        Assert.Equal(new Vector2(0f, 960f), layout.ToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(270f, 480f), layout.ToScreen(layout.CanvasSize * 0.5f));
        Assert.Equal(new Vector2(540f, 0f), layout.ToScreen(layout.CanvasSize));
    }

    [Theory]
    // Anchored at the top centre, 220 units down: the middle of a 160-high box pivoted in its middle.
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 0.5f, 0f, -220f, 900f, 160f, 540f, 1700f)]
    // Pivot at the bottom-left corner: the middle sits half the size up and right from the anchor.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 60f, 45f)]
    // Stretched over the whole width: its size grows by the canvas width.
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 0f, -80f, 100f, 540f, 960f)]
    public void Element_centre_combines_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float width, float height, float centreX, float centreY)
    {
        var layout = new CanvasLayout(1080, 1920);

        var centre = layout.ElementCentre(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(x, y), new Vector2(width, height));

        Assert.Equal(new Vector2(centreX, centreY), centre);
    }
}
