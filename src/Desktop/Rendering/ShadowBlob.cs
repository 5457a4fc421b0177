using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>A soft oval shadow on the ground: its centre, its half-extents along its own axes and its darkness (0 to 1).</summary>
internal readonly record struct ShadowBlob(Vector3 Centre, Vector3 HalfRight, Vector3 HalfForward, float Strength);
