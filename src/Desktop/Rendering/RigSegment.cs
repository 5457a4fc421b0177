using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One piece of a stickman: a capsule between two points, each end with its own radius (a sphere when
/// both ends meet), in the body object's local space.
/// </summary>
internal struct RigSegment
{
    public Vector3 Start;
    public Vector3 End;
    public float StartRadius;
    public float EndRadius;
    public RigPart Part;

    public readonly float Bottom => MathF.Min(Start.Y - StartRadius, End.Y - EndRadius);

    public void Set(Vector3 start, Vector3 end, float startRadius, float endRadius, RigPart part)
    {
        Start = start;
        End = end;
        StartRadius = startRadius;
        EndRadius = endRadius;
        Part = part;
    }
}
