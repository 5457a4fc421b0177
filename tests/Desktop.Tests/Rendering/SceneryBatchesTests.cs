using System.Numerics;
using PodiumRush.Desktop.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class SceneryBatchesTests
{
    /// <summary>
    /// A chunk's sphere straight ahead of an eye looking along +z (60 degree view): far detail only when its
    /// nearest point has few pixels a unit, which depends on the window's height.
    /// </summary>
    public static TheoryData<int, int, float, float, bool> Chunks => new()
    {
        // 1080 rows: 935 / depth pixels a unit, 14 at depth 66.8.
        { 1920, 1080, 80f, 10f, true },
        { 1920, 1080, 80f, 20f, false },
        { 1920, 1080, 300f, 20f, true },
        { 1920, 1080, 20f, 5f, false },
        // 960 rows: 14 pixels a unit at depth 59.4.
        { 540, 960, 80f, 20f, true },
        // The eye inside the sphere, or the sphere behind the eye.
        { 1920, 1080, 5f, 10f, false },
        { 1920, 1080, -200f, 10f, false },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void FarDetailOnlyWhereTheNearestPointIsFewPixelsAUnit(int width, int height, float depth, float radius, bool far)
    {
        var view = new ViewFrame(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, width, height);

        Assert.Equal(far, SceneryBatches.SeenFar(view, new Vector3(0f, 0f, depth), radius));
    }
}
