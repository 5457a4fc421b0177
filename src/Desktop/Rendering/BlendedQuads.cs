using System.Numerics;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Textured, tinted quads through raylib's immediate-mode batch: one draw call for a whole pass, alpha
/// blended, depth tested but not written, both faces shown. Points are in the game's world.
/// </summary>
internal static class BlendedQuads
{
    private const int Quads = 0x0007;

    private static uint _texture;

    public static void Begin(Texture2D texture)
    {
        Rlgl.DrawRenderBatchActive();
        DrawStats.Flush();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _texture = texture.Id;
    }

    /// <summary>A quad about a centre, spanned by two half-extent vectors.</summary>
    public static void Add(Vector3 centre, Vector3 halfU, Vector3 halfV, Color color)
    {
        // A full batch is drawn and restarted with the default texture, so the texture is named every time
        // (it costs nothing while it stays the same).
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - halfU - halfV, 0f, 0f);
        Corner(centre - halfU + halfV, 0f, 1f);
        Corner(centre + halfU + halfV, 1f, 1f);
        Corner(centre + halfU - halfV, 1f, 0f);
        Rlgl.End();
        DrawStats.Batched(_texture, 2);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        DrawStats.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private static void Corner(Vector3 gamePoint, float u, float v)
    {
        var point = RaylibSpace.ToRaylib(gamePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
