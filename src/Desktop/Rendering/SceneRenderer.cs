using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using Raylib_cs;
using GameCamera = PodiumRush.Platform.Rendering.Camera;
using GameMaterial = PodiumRush.Platform.Rendering.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Draws a scene from its main camera: the sky, the stickmen in a batch per shader, the still
/// scenery through merged meshes and the other opaque renderers one by one, the stickmen's ground
/// shadows, the transparent meshes back to front (blended, without writing depth) and then the
/// particles, all fogged into the horizon with distance.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Where the sun shines, in the game's world: down, forward and a little to the right.</summary>
    private static readonly Vector3 GameLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Shadows sit this far above the ground so they never fight it for depth.</summary>
    private const float ShadowLift = 0.03f;
    private const float ShadowAlpha = 0.42f;

    private readonly MeshCache _meshes = new();
    private readonly SceneryBatches _scenery;
    private readonly MaterialShaders _shaders = new();
    private readonly GameMaterial _fallbackMaterial = new("Default", new Platform.Mathematics.Color(0.8f, 0.8f, 0.8f));
    private readonly ComponentCache<MeshRenderer> _allRenderers = new();
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<TransparentDraw> _transparent = [];
    private readonly List<OpaqueDraw> _alone = [];
    private readonly InstancedPieces _instanced = new();
    private readonly StickmanBatchBuilder _stickmen = new();
    private readonly SightBins _sight = new();
    private readonly CapsuleBatchMesh _nearStickmen = new();
    private readonly CapsuleBatchMesh _farStickmen = new();
    private readonly ParticleQuadBuilder _particles = new();
    private readonly SoftDisc _shadowDisc = new(0.35f);
    private readonly SoftDisc _particleDisc = new(0.55f);
    private readonly BlendedQuadBatch _shadowQuads;
    private readonly BlendedQuadBatch _particleQuads;
    private readonly RasterizerFeed _feed;
    private long _frame;

    public SceneRenderer(RasterizerFeed feed)
    {
        _feed = feed;
        _scenery = new SceneryBatches(_meshes);
        _shadowQuads = new BlendedQuadBatch(_shadowDisc.Texture);
        _particleQuads = new BlendedQuadBatch(_particleDisc.Texture);
    }

    /// <summary>The scene's opaque renderers as the last draw filed them, for the sight tests drawn after it (the runners' tags).</summary>
    public SightBins Sight => _sight;

    public void Draw(Scene scene, GameCamera camera, in ViewFrame view)
    {
        _frame++;
        var fog = SceneFog.For(camera.BackgroundColor, camera.FogColor, view.Near, view.Far);
        SkyPainter.Draw(view, camera.BackgroundColor, fog.Color);

        var eye = view.Eye;
        var raylibEye = RaylibSpace.ToRaylib(eye);
        var raylibCamera = new Camera3D(
            raylibEye,
            RaylibSpace.ToRaylib(eye + view.Forward),
            RaylibSpace.ToRaylib(view.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(raylibCamera);
        DrawStats.Flush();
        _shaders.BeginFrame(RaylibSpace.ToRaylib(GameLightDirection), raylibEye, fog);

        GatherRenderers(scene, view);

        // Nearest first where it is cheap to tell, so the depth test saves shading what is hidden: the
        // runners in front of the camera, then the scenery chunks by distance, then the moving pieces.
        _stickmen.Build(scene, view, _sight);
        _nearStickmen.Draw(_stickmen.Near, _shaders.VertexColored);
        _farStickmen.Draw(_stickmen.Far, _shaders.FacingVertexColored);
        _feed.Feed(DrawStats.Triangles);
        _scenery.Draw(view, _shaders.PlainVertexColored, _shaders.VertexColored, _frame, _feed);
        DrawAlone(view);
        _feed.Feed(DrawStats.Triangles);

        DrawShadows();
        DrawTransparent(view);
        DrawParticles(scene, view);

        Raylib.EndMode3D();
        DrawStats.Flush();

        if (_frame % MeshCache.EvictAfterFrames == 0)
        {
            _meshes.EvictUnused(_frame);
            _scenery.ForgetUnseen();
        }
    }

    public void Dispose()
    {
        _scenery.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
        _nearStickmen.Dispose();
        _farStickmen.Dispose();
        _shadowQuads.Dispose();
        _particleQuads.Dispose();
        _shadowDisc.Dispose();
        _particleDisc.Dispose();
    }

    private static bool IsTransparent(GameMaterial material) =>
        material.Shader == MaterialShader.Transparent || material.Color.A < 0.999f;

    /// <summary>
    /// Sorts the scene's renderers into the merged scenery, the opaque ones drawn alone and the transparent
    /// ones, and files the opaque ones for the frame's sight tests.
    /// </summary>
    private void GatherRenderers(Scene scene, in ViewFrame view)
    {
        var eye = view.Eye;
        _renderers.Clear();
        _transparent.Clear();
        foreach (var renderer in _allRenderers.Of(scene))
        {
            if (renderer.GameObject.ActiveInHierarchy && !renderer.IsDestroyed)
            {
                _renderers.Add(renderer);
            }
        }

        _scenery.BeginDraw();
        foreach (var renderer in _renderers)
        {
            if (!renderer.Enabled)
            {
                continue;
            }

            var material = renderer.Material ?? _fallbackMaterial;
            if (IsTransparent(material) || renderer.Opacity < 0.999f)
            {
                var distance = Vector3.DistanceSquared(renderer.Transform.Position, eye);
                _transparent.Add(new TransparentDraw(renderer, material, distance));
                continue;
            }

            if (!_scenery.Take(renderer, material))
            {
                _alone.Add(new OpaqueDraw(renderer, material));
            }
        }

        _sight.Build(_renderers);
        _renderers.Clear();
    }

    private void DrawAlone(in ViewFrame view)
    {
        foreach (var draw in _alone)
        {
            if (InstancedPieces.Fits(draw.Renderer, draw.Material))
            {
                var world = draw.Renderer.Transform.LocalToWorldMatrix;
                _meshes.Get(draw.Renderer, _frame, out var localRadius);
                if (view.MayShow(world.Translation, localRadius * LargestScale(world)))
                {
                    _instanced.Add(draw.Renderer, draw.Material, RaylibSpace.ToRaylibMatrix(world));
                }
            }
            else
            {
                DrawOne(draw.Renderer, draw.Material, view);
            }
        }

        _instanced.Draw(_meshes, _shaders);
        _alone.Clear();
    }

    private void DrawShadows()
    {
        var shadows = _stickmen.Shadows;
        _shadowQuads.Clear();
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var alpha = (byte)(255f * ShadowAlpha * shadow.Strength);
            _shadowQuads.Add(shadow.Centre + new Vector3(0f, ShadowLift, 0f), shadow.HalfRight, shadow.HalfForward, new Color((byte)18, (byte)22, (byte)40, alpha));
        }

        _shadowQuads.Draw();
    }

    private void DrawTransparent(in ViewFrame view)
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        _transparent.Sort(FarthestFirst);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var draw in _transparent)
        {
            DrawOne(draw.Renderer, draw.Material, view, draw.Renderer.Opacity);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        _transparent.Clear();
    }

    /// <summary>The object's matrix scales the mesh's bounding sphere by at most its longest axis.</summary>
    public static float LargestScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(
            MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
            m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    private void DrawParticles(Scene scene, in ViewFrame view)
    {
        _particles.Build(scene, view);
        var quads = _particles.Quads;
        _particleQuads.Clear();
        for (var i = 0; i < quads.Count; i++)
        {
            var quad = quads[i];
            _particleQuads.Add(quad.Centre, view.Right * quad.HalfSize, view.Up * quad.HalfSize, quad.Color);
        }

        _particleQuads.Draw();
    }

    private void DrawOne(MeshRenderer renderer, GameMaterial material, in ViewFrame view, float opacity = 1f)
    {
        var mesh = _meshes.Get(renderer, _frame, out var localRadius);
        var world = renderer.Transform.LocalToWorldMatrix;
        if (!view.MayShow(world.Translation, localRadius * LargestScale(world)))
        {
            return;
        }

        var raylibMaterial = _shaders.Apply(material, opacity);
        Raylib.DrawMesh(mesh, raylibMaterial, RaylibSpace.ToRaylibMatrix(world));
        DrawStats.Mesh(mesh.TriangleCount);
    }

    private readonly record struct OpaqueDraw(MeshRenderer Renderer, GameMaterial Material);

    private readonly record struct TransparentDraw(MeshRenderer Renderer, GameMaterial Material, float Distance);
}
