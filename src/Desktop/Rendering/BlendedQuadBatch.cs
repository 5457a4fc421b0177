using System.Numerics;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Textured, tinted quads of one texture (the stickmen's shadows, the particles) gathered into arrays and
/// drawn as meshes: one upload and one draw call a pass, alpha blended, depth tested but not written, both
/// faces shown. Points are in the game's world. Raylib's immediate batch had taken a dozen native calls a
/// quad, which the dust of a crowd's start (up to 3,000 quads) made about a millisecond a frame.
/// </summary>
internal sealed unsafe class BlendedQuadBatch : IDisposable
{
    /// <summary>Quads one mesh holds: as many as 16-bit indices reach.</summary>
    public const int QuadsPerMesh = (ushort.MaxValue + 1) / 4;

    private const int FirstQuads = 256;

    private readonly List<Mesh> _meshes = [];
    private readonly Material _material;
    private Vector3[] _positions = new Vector3[FirstQuads * 4];
    private Vector2[] _texCoords = new Vector2[FirstQuads * 4];
    private Color[] _colors = new Color[FirstQuads * 4];

    public BlendedQuadBatch(Texture2D texture)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>A quad about a centre, spanned by two half-extent vectors.</summary>
    public void Add(Vector3 centre, Vector3 halfU, Vector3 halfV, Color color)
    {
        var first = Count * 4;
        if (first + 4 > _positions.Length)
        {
            var size = _positions.Length * 2;
            Array.Resize(ref _positions, size);
            Array.Resize(ref _texCoords, size);
            Array.Resize(ref _colors, size);
        }

        _positions[first] = RaylibSpace.ToRaylib(centre - halfU - halfV);
        _positions[first + 1] = RaylibSpace.ToRaylib(centre - halfU + halfV);
        _positions[first + 2] = RaylibSpace.ToRaylib(centre + halfU + halfV);
        _positions[first + 3] = RaylibSpace.ToRaylib(centre + halfU - halfV);
        _texCoords[first] = new Vector2(0f, 0f);
        _texCoords[first + 1] = new Vector2(0f, 1f);
        _texCoords[first + 2] = new Vector2(1f, 1f);
        _texCoords[first + 3] = new Vector2(1f, 0f);
        _colors.AsSpan(first, 4).Fill(color);
        Count++;
    }

    /// <summary>Draws the quads gathered, in the order added.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        DrawStats.Flush();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var chunk = 0; chunk * QuadsPerMesh < Count; chunk++)
        {
            var quads = Math.Min(Count - (chunk * QuadsPerMesh), QuadsPerMesh);
            if (chunk == _meshes.Count)
            {
                _meshes.Add(Create(Capacity(quads)));
            }
            else if (quads * 4 > _meshes[chunk].VertexCount)
            {
                var old = _meshes[chunk];
                Raylib.UnloadMesh(old);
                _meshes[chunk] = Create(Capacity(Math.Max(quads, old.VertexCount / 2)));
            }

            var mesh = _meshes[chunk];
            var first = chunk * QuadsPerMesh * 4;
            Raylib.UpdateMeshBuffer(mesh, 0, _positions.AsSpan(first, quads * 4), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, _texCoords.AsSpan(first, quads * 4), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, _colors.AsSpan(first, quads * 4), 0);
            mesh.TriangleCount = quads * 2;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
            DrawStats.Mesh(mesh.TriangleCount);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>The meshes go; the texture is the caller's and the shader raylib's default, so only the material's maps are freed.</summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        Raylib.MemFree(_material.Maps);
    }

    private static int Capacity(int quads) =>
        Math.Min(QuadsPerMesh, Math.Max(FirstQuads, (int)BitOperations.RoundUpToPowerOf2((uint)quads)));

    private static Mesh Create(int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.VerticesAs<Vector3>().Clear();
        mesh.TexCoordsAs<Vector2>().Clear();
        mesh.ColorsAs<Color>().Clear();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            var quad = indices.Slice(q * 6, 6);
            quad[0] = (ushort)v;
            quad[1] = (ushort)(v + 1);
            quad[2] = (ushort)(v + 2);
            quad[3] = (ushort)v;
            quad[4] = (ushort)(v + 2);
            quad[5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        // The CPU copy of the indices stays: raylib draws a mesh indexed only while it has one.
        GpuMesh.ReleaseCpuCopies(ref mesh);
        return mesh;
    }
}
