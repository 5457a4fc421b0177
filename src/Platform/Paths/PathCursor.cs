using System.Numerics;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Platform.Paths;

/// <summary>
/// What a follower keeps of its last sample: the segment its next lookup starts at, and the frame it
/// was given, with the blended directions it was made from. On a straight stretch the blend gives the
/// same numbers frame after frame, so the frame (three normalisations and the rotation) is taken again
/// instead of worked out again; the same numbers in give the same frame out.
/// </summary>
internal struct PathCursor
{
    public PathCursor()
    {
    }

    public int Segment { get; set; } = -1;

    public bool HasFrame { get; private set; }

    public Vector3 BlendedForward { get; private set; }

    public Vector3 BlendedRight { get; private set; }

    public Vector3 Forward { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    public Quaternion Rotation { get; private set; }

    /// <summary>Whether the frame kept was made from exactly these blended directions.</summary>
    public readonly bool Holds(Vector3 blendedForward, Vector3 blendedRight) =>
        HasFrame && SameBits.Of(blendedForward, BlendedForward) && SameBits.Of(blendedRight, BlendedRight);

    public void Keep(Vector3 blendedForward, Vector3 blendedRight, Vector3 forward, Vector3 right, Vector3 up, Quaternion rotation)
    {
        HasFrame = true;
        BlendedForward = blendedForward;
        BlendedRight = blendedRight;
        Forward = forward;
        Right = right;
        Up = up;
        Rotation = rotation;
    }

}
