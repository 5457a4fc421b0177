using System.Numerics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Everything about a mesh renderer that its merged copy bakes in: where it stands, what it draws and how
/// it is coloured. While a renderer's look equals the one baked, its merged copy is still right.
/// </summary>
internal readonly record struct SceneryLook(
    Matrix4x4 World,
    PrimitiveShape Shape,
    MeshData? Mesh,
    int MeshVersion,
    Platform.Mathematics.Color Color,
    Vector2 Rim,
    bool Mergeable)
{
    /// <summary>The rim ramp that shows no rim.</summary>
    public static readonly Vector2 NoRim = new(2f, 2f);

    /// <summary>The rim ramp lights some edge: its lower end is within the facing term's range (0 to 1).</summary>
    public bool ShowsRim => Rim.X <= 1f || Rim.Y <= 1f;

    /// <summary>A merged mesh holds at most this many vertices (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// The look of an opaque renderer. Only lit and rim materials with a white rim (or none showing) can be
    /// merged, as the merged meshes carry a colour and a rim ramp per vertex and nothing else; a generated
    /// mesh too large for one merged mesh stays on its own.
    /// </summary>
    public static SceneryLook Of(MeshRenderer renderer, Material material)
    {
        var rim = NoRim;
        var mergeable = material.Shader != MaterialShader.Transparent
            && renderer.Mesh is not { IndexCount: > MaxVertices };
        if (material.Shader == MaterialShader.Rim)
        {
            rim = new Vector2(
                material.HasFloat(MaterialShaders.RimMinProperty) ? material.GetFloat(MaterialShaders.RimMinProperty) : NoRim.X,
                material.HasFloat(MaterialShaders.RimMaxProperty) ? material.GetFloat(MaterialShaders.RimMaxProperty) : NoRim.Y);
            if ((rim.X <= 1f || rim.Y <= 1f) && material.HasColor(MaterialShaders.RimColorProperty) && material.GetColor(MaterialShaders.RimColorProperty) != Platform.Mathematics.Color.White)
            {
                mergeable = false;
            }
        }

        var mesh = renderer.Mesh;
        return new SceneryLook(
            renderer.Transform.LocalToWorldMatrix,
            renderer.Shape,
            mesh,
            mesh?.Version ?? 0,
            material.Color.WithAlpha(1f),
            rim,
            mergeable);
    }
}
