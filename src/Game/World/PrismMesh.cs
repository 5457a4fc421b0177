using System.Numerics;

namespace PodiumRush.Game.World;

/// <summary>Appends simple solids to a mesh being built: the look of a pickup or a hazard.</summary>
internal static class PrismMesh
{
    /// <summary>A prism of unit size (a unit box with four sides), centred, with its axis up, wound to face out.</summary>
    public static void AddPrism(List<Vector3> vertices, List<int> indices, int sides, Matrix4x4 toLocal)
    {
        var start = vertices.Count;
        var radius = sides == 4 ? MathF.Sqrt(0.5f) : 0.5f;
        var phase = sides == 4 ? MathF.PI / 4f : 0f;
        for (var s = 0; s < sides; s++)
        {
            var angle = phase + (MathF.Tau * s / sides);
            var x = MathF.Cos(angle) * radius;
            var z = MathF.Sin(angle) * radius;
            vertices.Add(Vector3.Transform(new Vector3(x, -0.5f, z), toLocal));
            vertices.Add(Vector3.Transform(new Vector3(x, 0.5f, z), toLocal));
        }

        for (var s = 0; s < sides; s++)
        {
            var a = start + (s * 2);
            var b = start + (((s + 1) % sides) * 2);
            indices.AddRange([a, a + 1, b + 1, a, b + 1, b]);
        }

        for (var k = 1; k < sides - 1; k++)
        {
            indices.AddRange([start + 1, start + ((k + 1) * 2) + 1, start + (k * 2) + 1]);
            indices.AddRange([start, start + (k * 2), start + ((k + 1) * 2)]);
        }
    }
}
