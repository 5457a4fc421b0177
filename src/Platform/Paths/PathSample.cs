using System.Numerics;

namespace PodiumRush.Platform.Paths;

/// <summary>
/// One point of a track path: where it is along the path, where it is in the world, and the path's
/// frame there (forward along the path, right across it, up close to world up, never rolled).
/// </summary>
public readonly struct PathSample
{
    public PathSample(double position01, double distance, Vector3 position, Vector3 forward, Vector3 right, Vector3 up)
        : this(position01, distance, position, forward, right, up, RotationOf(forward, right, up))
    {
    }

    /// <summary>A sample whose frame's rotation is known already (<see cref="RotationOf"/> of the same directions).</summary>
    internal PathSample(double position01, double distance, Vector3 position, Vector3 forward, Vector3 right, Vector3 up, Quaternion rotation)
    {
        Position01 = position01;
        Distance = distance;
        Position = position;
        Forward = forward;
        Right = right;
        Up = up;
        Rotation = rotation;
    }

    /// <summary>Fraction of the path's arc length from its start, 0 to 1.</summary>
    public double Position01 { get; }

    /// <summary>Arc length from the path's start, in world units.</summary>
    public double Distance { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>The rotation that turns local +z to <see cref="Forward"/> and +y to <see cref="Up"/>.</summary>
    public Quaternion Rotation { get; }

    /// <summary>The rotation of the frame with these axes.</summary>
    internal static Quaternion RotationOf(Vector3 forward, Vector3 right, Vector3 up)
    {
        // Rows are the images of the basis vectors (row-vector convention).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
