/*
 * Turns a local centre and radius into a capsule of no length; BuildShape works the radius out
 * afresh, while BuildWorldShape can reuse the one it kept.
 */
using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A sphere around <see cref="Center"/> in local space. It stays round under uneven scale: the radius
/// grows with the largest axis scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    private Vector3 _builtCenter;
    private float _builtRadius;
    private float _turnRadius;

    /// <summary>
    /// Compared exactly with the values CaptureSettings last copied, so a NaN radius counts as
    /// changed at every check.
    /// </summary>
    private protected override bool SettingsChanged() => Center != _builtCenter || Radius != _builtRadius;

    private protected override void CaptureSettings()
    {
        _builtCenter = Center;
        _builtRadius = Radius;
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, ref WorldShape shape) =>
        Place(localToWorld, RadiusUnder(localToWorld), ref shape);

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, bool sameTurn, ref WorldShape shape)
    {
        // With sameTurn set only the centre is transformed; a new scale or Radius shows once a
        // call passes false.
        if (!sameTurn)
        {
            _turnRadius = RadiusUnder(localToWorld);
        }

        Place(localToWorld, _turnRadius, ref shape);
    }

    private void Place(in Matrix4x4 localToWorld, float radius, ref WorldShape shape)
    {
        var center = Vector3.Transform(Center, localToWorld);
        // Both ends must be the identical point: SolidShape.FormOf picks a sphere only when A ==
        // B.
        shape.SetCapsule(new WorldCapsule(center, center, radius));
    }

    private float RadiusUnder(in Matrix4x4 localToWorld)
    {
        var scales = AxisScales(localToWorld);
        // Radius -0.5 under scales (1, 3, 2) gives 0.5 * 3 = 1.5.
        return MathF.Abs(Radius) * MathF.Max(scales.X, MathF.Max(scales.Y, scales.Z));
    }
}
