using System.Numerics;

namespace PodiumRush.Game.World;

/// <summary>Writes simple solids into a mesh being rebuilt in place: the look of a pickup or a hazard.</summary>
internal static class PrismMesh
{
    public static int VertexCount(int sides) => sides * 2;

    public static int IndexCount(int sides) => (sides * 6) + ((sides - 2) * 6);

    /// <summary>
    /// A prism of unit size (a unit box with four sides), centred, with its axis up, wound to face out,
    /// written from the given vertex and index on.
    /// </summary>
    public static void AddPrism(Vector3[] vertices, int[] indices, ref int v, ref int n, int sides, Matrix4x4 toLocal)
    {
        var start = v;
        var radius = sides == 4 ? MathF.Sqrt(0.5f) : 0.5f;
        var phase = sides == 4 ? MathF.PI / 4f : 0f;
        for (var s = 0; s < sides; s++)
        {
            var angle = phase + (MathF.Tau * s / sides);
            var x = MathF.Cos(angle) * radius;
            var z = MathF.Sin(angle) * radius;
            vertices[v++] = Vector3.Transform(new Vector3(x, -0.5f, z), toLocal);
            vertices[v++] = Vector3.Transform(new Vector3(x, 0.5f, z), toLocal);
        }

        for (var s = 0; s < sides; s++)
        {
            var a = start + (s * 2);
            var b = start + (((s + 1) % sides) * 2);
            (indices[n++], indices[n++], indices[n++]) = (a, a + 1, b + 1);
            (indices[n++], indices[n++], indices[n++]) = (a, b + 1, b);
        }

        for (var k = 1; k < sides - 1; k++)
        {
            (indices[n++], indices[n++], indices[n++]) = (start + 1, start + ((k + 1) * 2) + 1, start + (k * 2) + 1);
            (indices[n++], indices[n++], indices[n++]) = (start, start + (k * 2), start + ((k + 1) * 2));
        }
    }
}
