using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length along <see cref="Direction"/>,
/// caps included. Under scale the height follows its own axis and the radius the larger of the other two;
/// a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;

    public float Radius = 0.5f;

    public float Height = 2f;

    public CapsuleDirection Direction = CapsuleDirection.Y;

    private Vector3 _builtCenter;
    private float _builtRadius;
    private float _builtHeight;
    private CapsuleDirection _builtDirection;
    private float _turnRadius;
    private Vector3 _turnAxis;

    private protected override bool SettingsChanged() =>
        Center != _builtCenter || Radius != _builtRadius || Height != _builtHeight || Direction != _builtDirection;

    private protected override void CaptureSettings()
    {
        _builtCenter = Center;
        _builtRadius = Radius;
        _builtHeight = Height;
        _builtDirection = Direction;
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, ref WorldShape shape)
    {
        Turn(localToWorld, rotation, out var radius, out var axis);
        Place(localToWorld, radius, axis, ref shape);
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, Quaternion rotation, bool sameTurn, ref WorldShape shape)
    {
        if (!sameTurn)
        {
            Turn(localToWorld, rotation, out _turnRadius, out _turnAxis);
        }

        Place(localToWorld, _turnRadius, _turnAxis, ref shape);
    }

    private void Place(in Matrix4x4 localToWorld, float radius, Vector3 axis, ref WorldShape shape)
    {
        var center = Vector3.Transform(Center, localToWorld);
        shape.SetCapsule(new WorldCapsule(center - axis, center + axis, radius));
    }

    /// <summary>The radius and the half segment from the centre to a cap's centre, as the placement's turn and scale make them.</summary>
    private void Turn(in Matrix4x4 localToWorld, Quaternion rotation, out float radius, out Vector3 axis)
    {
        var scales = AxisScales(localToWorld);
        float lengthScale;
        float radiusScale;
        Vector3 localAxis;
        switch (Direction)
        {
            case CapsuleDirection.X:
                lengthScale = scales.X;
                radiusScale = MathF.Max(scales.Y, scales.Z);
                localAxis = Vector3.UnitX;
                break;
            case CapsuleDirection.Z:
                lengthScale = scales.Z;
                radiusScale = MathF.Max(scales.X, scales.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                lengthScale = scales.Y;
                radiusScale = MathF.Max(scales.X, scales.Z);
                localAxis = Vector3.UnitY;
                break;
        }

        radius = MathF.Abs(Radius) * radiusScale;
        var halfSegment = MathF.Max(0f, MathF.Abs(Height) * lengthScale * 0.5f - radius);
        axis = Vector3.Transform(localAxis, rotation) * halfSegment;
    }
}
