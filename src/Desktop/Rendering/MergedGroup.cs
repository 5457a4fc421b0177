using System.Numerics;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>One part of a scenery chunk merged into GPU meshes, with the sphere round it and whether any of it shows a rim.</summary>
internal sealed class MergedGroup
{
    public readonly List<Mesh> Meshes = [];

    public Vector3 Centre { get; set; }

    public float Radius { get; set; }

    /// <summary>Some vertex has a rim ramp that lights: the group needs the shader that works the rim out.</summary>
    public bool ShowsRim { get; set; }

    public bool IsEmpty => Meshes.Count == 0;

    public void Draw(RaylibMaterial plain, RaylibMaterial rimmed)
    {
        var material = ShowsRim ? rimmed : plain;
        foreach (var mesh in Meshes)
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            DrawStats.Mesh(mesh.TriangleCount);
        }
    }

    public void Unload()
    {
        foreach (var mesh in Meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Meshes.Clear();
        ShowsRim = false;
    }
}
