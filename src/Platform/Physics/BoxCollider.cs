using System.Numerics;

namespace PodiumRush.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space; turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;

    public Vector3 Size = Vector3.One;

    private Vector3 _builtCenter;
    private Vector3 _builtSize;

    private protected override bool SettingsChanged() => Center != _builtCenter || Size != _builtSize;

    private protected override void CaptureSettings()
    {
        _builtCenter = Center;
        _builtSize = Size;
    }

    private protected override void BuildShape(in Matrix4x4 localToWorld, Quaternion rotation, ref WorldShape shape)
    {
        var center = Vector3.Transform(Center, localToWorld);
        var half = Vector3.Abs(Size) * 0.5f * AxisScales(localToWorld);
        shape.SetBox(new WorldBox(center, rotation, half));
    }
}
