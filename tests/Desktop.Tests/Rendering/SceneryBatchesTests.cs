using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Tests.Rendering;

public class SceneryBatchesTests
{
    /// <summary>
    /// A piece's sphere straight ahead of an eye looking along +z (60 degree view): a coarser detail only
    /// when its nearest point has few enough pixels a unit for the piece's outline to move under the limit,
    /// which depends on the window's height and on how round the piece is.
    /// </summary>
    public static TheoryData<int, int, float, float, float, PrimitiveDetail> Pieces => new()
    {
        // 1080 rows: 935 / depth pixels a unit; a crown 1.3 units round goes far at 14, depth 66.8, and
        // distant at 6.3, depth 149.
        { 1920, 1080, 80f, 10f, 1.3f, PrimitiveDetail.Far },
        { 1920, 1080, 80f, 20f, 1.3f, PrimitiveDetail.Full },
        { 1920, 1080, 160f, 20f, 1.3f, PrimitiveDetail.Far },
        { 1920, 1080, 300f, 20f, 1.3f, PrimitiveDetail.Distant },
        { 1920, 1080, 20f, 5f, 1.3f, PrimitiveDetail.Full },
        // Thin posts go coarse much nearer; a big crown stays full farther off.
        { 1920, 1080, 20f, 5f, 0.1f, PrimitiveDetail.Distant },
        { 1920, 1080, 80f, 10f, 3f, PrimitiveDetail.Full },
        // 960 rows: 14 pixels a unit at depth 59.4.
        { 540, 960, 80f, 20f, 1.3f, PrimitiveDetail.Far },
        // The eye inside the sphere, or the sphere behind the eye.
        { 1920, 1080, 5f, 10f, 0.1f, PrimitiveDetail.Full },
        { 1920, 1080, -200f, 10f, 0.1f, PrimitiveDetail.Full },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ACoarserDetailOnlyWhereThePiecesOutlineMovesUnderTheLimit(int width, int height, float depth, float radius, float roundRadius, PrimitiveDetail detail)
    {
        var view = new ViewFrame(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 400f, width, height);

        Assert.Equal(detail, SceneryBatches.DetailSeen(view, new Vector3(0f, 0f, depth), radius, roundRadius));
    }

    /// <summary>A cylinder turns across its axis only; a sphere's or a capsule's ends turn along every axis, turned or not.</summary>
    public static TheoryData<PrimitiveShape, Vector3, float> TurnRadii => new()
    {
        { PrimitiveShape.Cylinder, new Vector3(0.2f, 5f, 0.2f), 0.1f },
        { PrimitiveShape.Cylinder, new Vector3(0.2f, 5f, 0.6f), 0.3f },
        { PrimitiveShape.Sphere, new Vector3(2f, 1f, 1f), 1f },
        { PrimitiveShape.Capsule, new Vector3(0.3f, 1.5f, 0.3f), 0.75f },
    };

    [Theory]
    [MemberData(nameof(TurnRadii))]
    public void RoundPiecesTurnAtTheirWidestScale(PrimitiveShape shape, Vector3 scale, float radius)
    {
        var turned = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, 2f, -9f);

        Assert.Equal(radius, PrimitiveGeometry.TurnRadius(shape, turned), 4);
    }
}
