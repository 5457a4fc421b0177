using System.Numerics;
using GameCamera = PodiumRush.Platform.Rendering.Camera;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// A camera's view in the game's world for one frame: the eye, its axes, the perspective and the screen.
/// Projects world points to screen pixels (origin top-left, y down) without raylib, so labels and culling
/// can be worked out and tested headless.
/// </summary>
internal readonly struct ViewFrame
{
    public ViewFrame(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float near, float far, int width, int height)
    {
        Eye = eye;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        TanHalfFov = MathF.Tan(float.DegreesToRadians(Math.Clamp(fieldOfViewDegrees, 1f, 179f)) * 0.5f);
        Near = Math.Max(near, 0.01f);
        Far = Math.Max(far, Near * 2f);
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfFov { get; }

    public float Near { get; }

    public float Far { get; }

    public int Width { get; }

    public int Height { get; }

    public static ViewFrame Of(GameCamera camera, int width, int height)
    {
        var transform = camera.Transform;
        return new ViewFrame(transform.Position, transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height);
    }

    /// <summary>Distance in front of the eye along the view axis (negative behind it).</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Eye, Forward);

    /// <summary>Screen pixels per world unit at a depth.</summary>
    public float PixelsPerUnit(float depth) => Height / (2f * TanHalfFov * depth);

    /// <summary>The screen point of a world point; false when it lies behind the near plane.</summary>
    public bool TryProject(Vector3 world, out Vector2 screen, out float depth)
    {
        var offset = world - Eye;
        depth = Vector3.Dot(offset, Forward);
        if (!(depth > Near))
        {
            screen = default;
            return false;
        }

        var scale = PixelsPerUnit(depth);
        screen = new Vector2(
            Width * 0.5f + Vector3.Dot(offset, Right) * scale,
            Height * 0.5f - Vector3.Dot(offset, Up) * scale);
        return true;
    }

    /// <summary>Whether a sphere could be on screen: in front of the near plane, inside the far plane and the side planes.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var offset = centre - Eye;
        var depth = Vector3.Dot(offset, Forward);
        if (depth < Near - radius || depth > Far + radius)
        {
            return false;
        }

        var halfHeight = TanHalfFov * MathF.Max(depth, 0f);
        var halfWidth = halfHeight * Width / Height;
        // A little slack for the sphere's slant against the side planes.
        var slack = radius * 1.5f;
        return MathF.Abs(Vector3.Dot(offset, Right)) <= halfWidth + slack && MathF.Abs(Vector3.Dot(offset, Up)) <= halfHeight + slack;
    }

    /// <summary>The screen row of the horizon (where level ground meets the sky), or none when looking straight up or down.</summary>
    public float? HorizonRow()
    {
        var flat = new Vector3(Forward.X, 0f, Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return null;
        }

        flat = Vector3.Normalize(flat);
        var depth = Vector3.Dot(flat, Forward);
        if (depth <= 1e-4f)
        {
            return null;
        }

        return Height * 0.5f - Vector3.Dot(flat, Up) / (depth * TanHalfFov) * Height * 0.5f;
    }
}
