/*
 * Checks the camera arithmetic that turns world positions into pixels, using one level camera at
 * the origin that looks along positive Z. Most tests share that frame and differ in the point,
 * depth or sphere they pass to it, while the horizon test adds two pitched cameras. Screen Y grows
 * downwards, so a point higher in the world has a smaller row.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Desktop.Tests.Rendering;

public class ViewFrameTests
{
    /// <summary>
    /// A 60 degree vertical view with clipping at 0.3 and 400, drawn on 540 by 960 pixels, which
    /// puts the centre at (270, 480). The expected values below depend on these numbers.
    /// </summary>
    private static readonly ViewFrame Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, 540, 960);

    /// <summary>
    /// An infinite expectation asks only for a side: positive means past the centre, negative means
    /// before it. The last point is in front of the camera but nearer than 0.3, so it must be
    /// refused like the one behind.
    /// </summary>
    public static TheoryData<Vector3, bool, float, float> Points => new()
    {
        // world point, on screen, expected x, expected y (NaN: only the side matters)
        { new Vector3(0f, 0f, 10f), true, 270f, 480f },
        { new Vector3(2f, 0f, 10f), true, float.PositiveInfinity, 480f },
        { new Vector3(0f, 2f, 10f), true, 270f, float.NegativeInfinity },
        { new Vector3(0f, 0f, -10f), false, 0f, 0f },
        { new Vector3(0f, 0f, 0.2f), false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void PointsProjectRightOfCentreForPlusXAndAboveItForPlusY(Vector3 point, bool visible, float x, float y)
    {
        var shown = Ahead.TryProject(point, out var screen, out var depth);

        Assert.Equal(visible, shown);
        if (!visible)
        {
            return;
        }

        // Depth is measured along the view direction, not as straight-line distance, so a point at
        // (2, 0, 10) has depth 10.
        Assert.Equal(point.Z, depth, 4);
        AssertSide(x, screen.X, 270f);
        AssertSide(y, screen.Y, 480f);
    }

    [Fact]
    public void SizesOnScreenShrinkWithDistanceAsTheFieldOfViewSays()
    {
        // At depth d a 60 degree view spans 2 d tan 30 world units over 960 pixels.
        var expected = 960f / (2f * 10f * MathF.Tan(MathF.PI / 6f));

        // The expected value is about 83.14 pixels per unit at depth 10, and doubling the depth
        // halves it to about 41.57.
        Assert.Equal(expected, Ahead.PixelsPerUnit(10f), 2);
        Assert.Equal(expected / 2f, Ahead.PixelsPerUnit(20f), 2);
    }

    [Fact]
    public void TheHorizonIsMidScreenForALevelCameraAndRisesAsTheCameraLooksDown()
    {
        // Pitched down 25 degrees, the horizon lies 480 * tan 25 / tan 30, about 388 pixels, above
        // the centre, near row 92. Looking straight down there is no horizon row, hence the null.
        var lookingDown = new ViewFrame(Vector3.Zero, Euler.ToQuaternion(25f, 0f, 0f), 60f, 0.3f, 400f, 540, 960);
        var straightDown = new ViewFrame(Vector3.Zero, Euler.ToQuaternion(90f, 0f, 0f), 60f, 0.3f, 400f, 540, 960);

        Assert.Equal(480f, Ahead.HorizonRow()!.Value, 2);
        Assert.InRange(lookingDown.HorizonRow()!.Value, 0f, 300f);
        Assert.Null(straightDown.HorizonRow());
    }

    /// <summary>
    /// At depth 10 the view reaches about 3.25 units to each side, so a centre at 3.5 with radius 1
    /// still overlaps it. Likewise a centre at -0.5 reaches forward to 0.5, past the near plane,
    /// while one at 450 reaches back only to 449, beyond the far plane.
    /// </summary>
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0f, 0f, 20f), 1f, true },
        { new Vector3(0f, 0f, -0.5f), 1f, true },
        { new Vector3(0f, 0f, -5f), 1f, false },
        { new Vector3(0f, 0f, 450f), 1f, false },
        { new Vector3(30f, 0f, 10f), 1f, false },
        { new Vector3(0f, -30f, 10f), 1f, false },
        { new Vector3(3.5f, 0f, 10f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void SpheresOutsideTheViewAreCulled(Vector3 centre, float radius, bool shown)
    {
        Assert.Equal(shown, Ahead.MayShow(centre, radius));
    }

    /// <summary>
    /// The one pixel margin keeps a point that stays at the centre from passing as being on either
    /// side.
    /// </summary>
    private static void AssertSide(float expected, float actual, float middle)
    {
        if (float.IsPositiveInfinity(expected))
        {
            Assert.True(actual > middle + 1f, $"{actual} should be past {middle}");
        }
        else if (float.IsNegativeInfinity(expected))
        {
            Assert.True(actual < middle - 1f, $"{actual} should be before {middle}");
        }
        else
        {
            Assert.Equal(expected, actual, 2);
        }
    }
}
