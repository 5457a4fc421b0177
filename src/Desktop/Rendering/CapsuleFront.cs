using System.Numerics;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The triangles of a <see cref="CapsuleShape"/> that may face an eye, for eyes in one band of angles to
/// the capsule's axis with the template's +z turned to the eye's side: the rest face away from it and the
/// rasteriser would only transform and cull them (a fifth to a quarter of a round capsule's triangles). Vertices keep their
/// order, so the start half still comes first.
/// </summary>
internal sealed class CapsuleFront : RoundCapsuleTemplate
{
    /// <summary>Bands of the sight's share along the axis, from -1 (looking up the axis) to 1.</summary>
    public const int Bands = 16;

    /// <summary>
    /// A triangle is left out only when every one of its vertices faces away from every sight in the band
    /// by more than this share: the sight's spread over a piece seen from ten times its reach or farther
    /// (<see cref="NearestShare"/>) takes up to 0.1, and a tapering piece's sides and the facets' own
    /// tilt the rest. Frames drawn with fronts and with whole capsules are the same to the pixel.
    /// </summary>
    public const float Margin = 0.2f;

    /// <summary>A piece whose reach from its middle is more than this share of its distance to the eye is drawn whole.</summary>
    public const float NearestShare = 0.1f;

    public CapsuleFront(CapsuleShape shape, int band)
        : this(shape, Select(shape, band))
    {
    }

    private CapsuleFront(CapsuleShape shape, (Vector3[] Directions, int FirstEndVertex, ushort[] Indices) kept)
        : base(kept.Directions, kept.FirstEndVertex, kept.Indices)
    {
        Shape = shape;
    }

    /// <summary>The whole capsule this is the front of.</summary>
    public CapsuleShape Shape { get; }

    public static int BandOf(float alongAxis) => Math.Clamp((int)((alongAxis + 1f) * 0.5f * Bands), 0, Bands - 1);

    private static (Vector3[] Directions, int FirstEndVertex, ushort[] Indices) Select(CapsuleShape shape, int band)
    {
        // The sight is (0, cos t, sin t) in the template's frame, t from the axis, over the band's angles.
        var fromAngle = MathF.Acos(Math.Clamp(-1f + 2f * (band + 1) / Bands, -1f, 1f));
        var toAngle = MathF.Acos(Math.Clamp(-1f + 2f * band / Bands, -1f, 1f));
        var directions = shape.Directions;
        var indices = shape.Indices;
        var used = new bool[directions.Length];
        var keptTriangles = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (MostFacing(directions[indices[t]], fromAngle, toAngle) >= -Margin
                || MostFacing(directions[indices[t + 1]], fromAngle, toAngle) >= -Margin
                || MostFacing(directions[indices[t + 2]], fromAngle, toAngle) >= -Margin)
            {
                keptTriangles.Add(t);
                used[indices[t]] = used[indices[t + 1]] = used[indices[t + 2]] = true;
            }
        }

        var newIndex = new int[directions.Length];
        var keptDirections = new List<Vector3>();
        var firstEndVertex = 0;
        for (var v = 0; v < directions.Length; v++)
        {
            if (!used[v])
            {
                continue;
            }

            newIndex[v] = keptDirections.Count;
            keptDirections.Add(directions[v]);
            if (v < shape.FirstEndVertex)
            {
                firstEndVertex = keptDirections.Count;
            }
        }

        var keptIndices = new ushort[keptTriangles.Count * 3];
        for (var i = 0; i < keptTriangles.Count; i++)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                keptIndices[i * 3 + corner] = (ushort)newIndex[indices[keptTriangles[i] + corner]];
            }
        }

        return ([.. keptDirections], firstEndVertex, keptIndices);
    }

    /// <summary>How much the direction faces the sight at its best over the band's angles (the dot product's largest value).</summary>
    private static float MostFacing(Vector3 direction, float fromAngle, float toAngle)
    {
        var most = MathF.Max(Facing(direction, fromAngle), Facing(direction, toAngle));
        var peak = MathF.Atan2(direction.Z, direction.Y);
        return peak >= fromAngle && peak <= toAngle ? MathF.Sqrt(direction.Y * direction.Y + direction.Z * direction.Z) : most;
    }

    private static float Facing(Vector3 direction, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return direction.Y * cos + direction.Z * sin;
    }
}
