using System.Numerics;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Characters;

/// <summary>
/// Keeps the player in sight: scenery between the race camera and the player's chest fades out while it
/// is in the way and back in after. The test line is widened and stops short of the chest, so a piece
/// starts fading just before it would cover the runner and the ground the runner stands on never fades.
/// Something that cuts the line itself at once (flying debris, a piece swinging in) is faded at once.
/// Nothing is faded when no frame is drawn: the fade changes only how pieces look.
/// </summary>
public sealed class CameraSightFader : Component
{
    /// <summary>How opaque a piece in the way is drawn.</summary>
    public float FadedOpacity = 0.18f;

    /// <summary>Seconds to fade fully out or in.</summary>
    public float FadeSeconds = 0.1f;

    /// <summary>How far round the line of sight a piece counts as in the way.</summary>
    public float Margin = 0.45f;

    // Every renderer of the scene (hidden ones too), gathered again only when components come or go;
    // activity is checked when a renderer is met. The grid gives the ones near the line of sight; the
    // faded ones are walked too, to fade back in. The rest are fully opaque and far from the line, so
    // nothing would change them.
    private readonly List<MeshRenderer> _renderers = [];
    private readonly SightGrid _grid = new();
    private readonly List<MeshRenderer> _near = [];
    private readonly List<MeshRenderer> _faded = [];
    private Scene? _gatheredFrom;
    private int _gatheredVersion;
    private Camera? _camera;

    protected override void OnLateUpdate()
    {
        if (!Engine.DrawsFrames)
        {
            return;
        }

        _camera ??= GetComponentInChildren<Camera>(includeInactive: true);
        var track = GameSession.Of(Engine).TrackManager;
        var player = track?.PlayerCharacterController;
        if (_camera is null || player is null)
        {
            return;
        }

        var eye = _camera.Transform.Position;
        var chest = player.ChestPosition;
        var toChest = chest - eye;
        var length = toChest.Length();
        var end = length > Margin ? chest - (toChest / length * Margin) : eye;
        var step = FadeSeconds > 0f ? Engine.Time.DeltaTime / FadeSeconds : 1f;

        GatherRenderers(GameObject.Scene!);
        _grid.Gather(eye, chest, Margin, _near);
        FadeBackIn(step);
        foreach (var renderer in _near)
        {
            if (renderer.IsDestroyed || !renderer.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var opacity = renderer.Opacity;
            Fade(renderer, eye, chest, end, step);
            if (opacity >= 1f && renderer.Opacity < 1f)
            {
                _faded.Add(renderer);
            }
        }
    }

    private void Fade(MeshRenderer renderer, Vector3 eye, Vector3 chest, Vector3 end, float step)
    {
        var opacity = renderer.Opacity;
        // Both lines below lie along the line to the chest and use this margin or none: far from it, neither can cut.
        if (!renderer.Enabled || !SightLine.Near(renderer, eye, chest, Margin))
        {
            renderer.Opacity = MathF.Min(1f, opacity + step);
            return;
        }

        // A piece that cuts the line to the chest itself fades at once, even in the last stretch before
        // the chest (a pad the runner lies on); the widened, shortened line only starts a gentle fade.
        // A mesh is tested without the margin, so the shortened line, part of the first, cannot cut it alone.
        var cutsChest = SightLine.Crosses(renderer, eye, chest, 0f);
        if (cutsChest && opacity > 0.5f)
        {
            renderer.Opacity = FadedOpacity;
        }
        else if (cutsChest || (renderer.Mesh is null && SightLine.Crosses(renderer, eye, end, Margin)))
        {
            renderer.Opacity = MathF.Max(FadedOpacity, opacity - step);
        }
        else
        {
            renderer.Opacity = MathF.Min(1f, opacity + step);
        }
    }

    /// <summary>Faded renderers away from the line of sight come back; those back to full leave the list.</summary>
    private void FadeBackIn(float step)
    {
        for (var i = _faded.Count - 1; i >= 0; i--)
        {
            var renderer = _faded[i];
            if (renderer.Opacity >= 1f)
            {
                _faded[i] = _faded[^1];
                _faded.RemoveAt(_faded.Count - 1);
            }
            else if (!_grid.WasGathered(renderer) && !renderer.IsDestroyed && renderer.GameObject.ActiveInHierarchy)
            {
                renderer.Opacity = MathF.Min(1f, renderer.Opacity + step);
            }
        }
    }

    private void GatherRenderers(Scene scene)
    {
        if (scene == _gatheredFrom && scene.ComponentVersion == _gatheredVersion)
        {
            return;
        }

        _gatheredFrom = scene;
        _gatheredVersion = scene.ComponentVersion;
        _renderers.Clear();
        scene.FindAllObjectsOfType(_renderers);
        _grid.Build(_renderers);
        // Room for every renderer of the level, hidden ones too (flying coins show mid-race), so the
        // frames until the next gathering never grow the lists.
        _near.EnsureCapacity(_renderers.Count);
        _faded.EnsureCapacity(_renderers.Count);
        _faded.Clear();
        foreach (var renderer in _renderers)
        {
            if (renderer.Opacity < 1f)
            {
                _faded.Add(renderer);
            }
        }
    }
}
