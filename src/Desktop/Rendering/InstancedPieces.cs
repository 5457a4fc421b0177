using System.Numerics;
using PodiumRush.Platform.Rendering;
using Raylib_cs;
using GameColor = PodiumRush.Platform.Mathematics.Color;
using GameMaterial = PodiumRush.Platform.Rendering.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The lit primitives that are drawn on their own (moving bars, wheels, slabs), gathered by shape and
/// colour and drawn with one instanced call per group; a group of one is drawn plainly. The groups and
/// their matrix buffers are kept from frame to frame.
/// </summary>
internal sealed class InstancedPieces
{
    private readonly Dictionary<(PrimitiveShape Shape, GameColor Color), Group> _groups = [];
    private readonly List<Group> _used = [];

    /// <summary>Whether a renderer can be drawn as an instance: a primitive with a plain, opaque lit material.</summary>
    public static bool Fits(MeshRenderer renderer, GameMaterial material) =>
        renderer.Mesh is null && material.Shader == MaterialShader.Lit;

    /// <summary>Adds an instance at its raylib model matrix, with the material it is drawn in.</summary>
    public void Add(MeshRenderer renderer, GameMaterial material, in Matrix4x4 raylibModel)
    {
        var key = (renderer.Shape, material.Color);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group();
            _groups.Add(key, group);
        }

        if (group.Count == 0)
        {
            group.Shape = renderer.Shape;
            group.Material = material;
            _used.Add(group);
        }

        group.Add(raylibModel);
    }

    /// <summary>Draws every group gathered since the last call and empties them.</summary>
    public void Draw(MeshCache meshes, MaterialShaders shaders)
    {
        foreach (var group in _used)
        {
            var mesh = meshes.Primitive(group.Shape);
            if (group.Count == 1)
            {
                Raylib.DrawMesh(mesh, shaders.Apply(group.Material!), group.Models[0]);
            }
            else
            {
                Raylib.DrawMeshInstanced(mesh, shaders.ApplyInstanced(group.Material!), group.Models, group.Count);
            }

            DrawStats.Mesh(mesh.TriangleCount * group.Count);
            group.Count = 0;
            group.Material = null;
        }

        _used.Clear();
    }

    private sealed class Group
    {
        public Matrix4x4[] Models = new Matrix4x4[8];
        public int Count;
        public PrimitiveShape Shape;
        public GameMaterial? Material;

        public void Add(in Matrix4x4 model)
        {
            if (Count == Models.Length)
            {
                Array.Resize(ref Models, Count * 2);
            }

            Models[Count++] = model;
        }
    }
}
