/*
 * Checks the conversion from the game's space to raylib's, which mirrors z, for points, rotations,
 * model matrices and colours. The rotation and matrix tests mostly compare two paths: transform a
 * point in the game and then convert it, or convert both the point and the transform and then
 * apply them. Both paths must land on the same spot. The AssertClose helpers absorb the float
 * error.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Mathematics;
using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    /// <summary>
    /// Serves as a distance between points and as how far a quaternion dot product may fall short
    /// of 1.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Poses as (position, Euler degrees, scale).</summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), Vector3.One },
        { new Vector3(-4f, 0.5f, 12f), new Vector3(30f, -45f, 10f), new Vector3(2f, 1f, 0.5f) },
        { new Vector3(0f, -1f, -7f), new Vector3(-80f, 170f, -35f), new Vector3(0.3f, 3f, 1f) },
    };

    [Fact]
    public void PointsKeepXAndYAndFlipZ()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), RaylibSpace.ToRaylib(new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void ATurnToTheRightInTheGameIsANegativeYawInRaylibAndStillEndsFacingPlusX()
    {
        var quarterRight = Euler.ToQuaternion(0f, 90f, 0f);

        var converted = RaylibSpace.ToRaylib(quarterRight);

        // Mirroring z reverses the sense of a turn about y, so +90 degrees becomes -90.
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), converted);
        // The game's forward (+z) is raylib's -z; turned, it must point right (+x) in both worlds.
        AssertClose(Vector3.UnitX, Vector3.Transform(RaylibSpace.ToRaylib(Vector3.UnitZ), converted));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(-80f, 170f, -35f)]
    public void RotationsCommuteWithThePointMapping(float x, float y, float z)
    {
        var rotation = Euler.ToQuaternion(x, y, z);
        var converted = RaylibSpace.ToRaylib(rotation);
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -2f, 1.7f) })
        {
            // For +z under a 90 degree yaw: the game turns it to +x, which converts to +x; the
            // other way, -z turned by -90 degrees is +x too.
            AssertClose(RaylibSpace.ToRaylib(Vector3.Transform(v, rotation)), Vector3.Transform(RaylibSpace.ToRaylib(v), converted));
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ModelMatrixPlacesMirroredLocalPointsWhereTheGamePlacesThemWithoutMirroring(
        Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics multiplies row vectors, so the leftmost factor applies first: scale,
        // then turn, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);

        var raylibMatrix = RaylibSpace.ToRaylibMatrix(world);

        // raylib multiplies column vectors: undo its layout to apply it with System.Numerics.
        var applied = Matrix4x4.Transpose(raylibMatrix);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-1f, 2f, 3f) })
        {
            var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, world));
            AssertClose(expected, Vector3.Transform(RaylibSpace.ToRaylib(local), applied));
        }

        // Mirroring both the local and the world side multiplies the determinant by -1 twice, so
        // it keeps the sign of the scales, which are all positive in Poses.
        Assert.True(raylibMatrix.GetDeterminant() > 0f, "a mirror would turn every face inside out");
    }

    [Fact]
    public void ModelMatrixUsesTheLayoutRaylibItselfBuilds()
    {
        var converted = RaylibSpace.ToRaylibMatrix(Matrix4x4.CreateTranslation(1f, 2f, 3f));

        // Compared exactly with raylib's own matrix, which pins the cells the translation sits in
        // as well as the flipped z.
        Assert.Equal(Raymath.MatrixTranslate(1f, 2f, -3f), converted);
    }

    /// <summary>
    /// Channels round rather than truncate: 0.5 * 255 = 127.5 gives 128 and 0.25 * 255 = 63.75
    /// gives 64. Below 0 and above 1 they clamp to 0 and 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f, 1f, 255, 0, 128, 255)]
    [InlineData(-0.2f, 1.4f, 0f, 0.25f, 0, 255, 0, 64)]
    public void ColoursBecomeClampedBytes(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var color = RaylibSpace.ToRaylib(new PodiumRush.Platform.Mathematics.Color(r, g, b, a));

        Assert.Equal((er, eg, eb, ea), (color.R, color.G, color.B, color.A));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
}
