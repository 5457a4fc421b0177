using System.Numerics;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>One part of a scenery chunk merged into GPU meshes, with the sphere round it and whether any of it shows a rim.</summary>
internal sealed class MergedGroup
{
    public readonly List<MergedMesh> Meshes = [];

    public Vector3 Centre { get; set; }

    public float Radius { get; set; }

    /// <summary>Some vertex has a rim ramp that lights: the group needs the shader that works the rim out.</summary>
    public bool ShowsRim { get; set; }

    public bool IsEmpty => Meshes.Count == 0;

    /// <summary>Draws what of the group the view may show.</summary>
    public void Draw(RaylibMaterial plain, RaylibMaterial rimmed, in ViewFrame view)
    {
        var material = ShowsRim ? rimmed : plain;
        foreach (var mesh in Meshes)
        {
            var triangles = mesh.Draw(material, view);
            if (triangles > 0)
            {
                DrawStats.Mesh(triangles);
            }
        }
    }

    public void Unload()
    {
        foreach (var mesh in Meshes)
        {
            mesh.Unload();
        }

        Meshes.Clear();
        ShowsRim = false;
    }
}
