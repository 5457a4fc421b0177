using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using Raylib_cs;
using GameCamera = PodiumRush.Platform.Rendering.Camera;
using GameMaterial = PodiumRush.Platform.Rendering.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Draws every active mesh renderer of a scene from its main camera: opaque ones first, then the
/// transparent ones back to front, blended, without writing depth.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Where the sun shines, in the game's world: down, forward and a little to the right.</summary>
    private static readonly Vector3 GameLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly MeshCache _meshes = new();
    private readonly MaterialShaders _shaders = new();
    private readonly GameMaterial _fallbackMaterial = new("Default", new Platform.Mathematics.Color(0.8f, 0.8f, 0.8f));
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<TransparentDraw> _transparent = [];
    private long _frame;

    public void Draw(Scene scene, GameCamera camera)
    {
        _frame++;
        var view = camera.Transform;
        var eye = view.Position;
        var raylibEye = RaylibSpace.ToRaylib(eye);
        var raylibCamera = new Camera3D(
            raylibEye,
            RaylibSpace.ToRaylib(eye + view.Forward),
            RaylibSpace.ToRaylib(view.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);

        // A zero near plane or a far plane in front of it would leave no depth range at all.
        var near = Math.Max(camera.NearClip, 0.01f);
        Rlgl.SetClipPlanes(near, Math.Max(camera.FarClip, near * 2f));
        Raylib.BeginMode3D(raylibCamera);
        _shaders.BeginFrame(RaylibSpace.ToRaylib(GameLightDirection), raylibEye);

        _renderers.Clear();
        _transparent.Clear();
        scene.FindObjectsOfType(_renderers);
        foreach (var renderer in _renderers)
        {
            if (!renderer.Enabled)
            {
                continue;
            }

            var material = renderer.Material ?? _fallbackMaterial;
            if (IsTransparent(material))
            {
                var distance = Vector3.DistanceSquared(renderer.Transform.Position, eye);
                _transparent.Add(new TransparentDraw(renderer, material, distance));
                continue;
            }

            DrawOne(renderer, material);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var draw in _transparent)
            {
                DrawOne(draw.Renderer, draw.Material);
            }

            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }

        Raylib.EndMode3D();
        _renderers.Clear();
        _transparent.Clear();

        if (_frame % MeshCache.EvictAfterFrames == 0)
        {
            _meshes.EvictUnused(_frame);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
    }

    private static bool IsTransparent(GameMaterial material) =>
        material.Shader == MaterialShader.Transparent || material.Color.A < 0.999f;

    private void DrawOne(MeshRenderer renderer, GameMaterial material)
    {
        var mesh = _meshes.Get(renderer, _frame);
        var raylibMaterial = _shaders.Apply(material);
        Raylib.DrawMesh(mesh, raylibMaterial, RaylibSpace.ToRaylibMatrix(renderer.Transform.LocalToWorldMatrix));
    }

    private readonly record struct TransparentDraw(MeshRenderer Renderer, GameMaterial Material, float Distance);
}
