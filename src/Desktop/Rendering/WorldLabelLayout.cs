using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Places the texts and flags of every world label on the screen: each at the projection of its own
/// object, sized by its distance (text sizes are in world units; nearer than a few metres they stop
/// growing), farthest first so nearer labels cover
/// farther ones. Labels behind the camera or beyond their MaxDistance are left out, and they fade over
/// the last stretch before it; a label on an inactive object shows nothing.
/// </summary>
internal sealed class WorldLabelLayout
{
    /// <summary>A flag's height in world units, before its object's scale.</summary>
    public const float FlagHeight = 0.26f;

    /// <summary>Smaller than this many pixels, a piece is not worth drawing.</summary>
    private const float MinPixelHeight = 3f;

    /// <summary>Nearer than this, labels stop growing, so a runner beside the camera does not hide the track.</summary>
    public const float NearestSizingDepth = 9f;

    /// <summary>The share of MaxDistance over which a label fades out.</summary>
    private const float FadeShare = 0.15f;

    private static readonly Comparison<WorldLabelItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<WorldLabel> _labels = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<WorldLabelItem> _items = [];

    public IReadOnlyList<WorldLabelItem> Items => _items;

    public void Build(Scene scene, in ViewFrame view)
    {
        _items.Clear();
        _labels.Clear();
        scene.FindObjectsOfType(_labels);
        foreach (var label in _labels)
        {
            if (label.Enabled)
            {
                Add(label, view);
            }
        }

        _labels.Clear();
        _graphics.Clear();
        _items.Sort(FarthestFirst);
    }

    private void Add(WorldLabel label, in ViewFrame view)
    {
        var distance = (label.Transform.Position - view.Eye).Length();
        var maxDistance = label.MaxDistance;
        if (!(distance <= maxDistance))
        {
            return;
        }

        var fade = Math.Clamp((maxDistance - distance) / (maxDistance * FadeShare), 0f, 1f);
        _graphics.Clear();
        CollectGraphics(label.GameObject);
        foreach (var graphic in _graphics)
        {
            if (!graphic.Enabled)
            {
                continue;
            }

            switch (graphic)
            {
                case Text text when text.Value.Length > 0:
                    AddPiece(text.Transform, text, null, text.FontSize, text.Color.A * fade, view);
                    break;
                case Image { Sprite: { } sprite } image when sprite.StartsWith(FlagSprites.Prefix, StringComparison.Ordinal):
                    AddPiece(image.Transform, null, sprite, FlagHeight, image.Color.A * fade, view);
                    break;
            }
        }
    }

    /// <summary>The graphics of an object and its active descendants, walked by index so nothing is allocated.</summary>
    private void CollectGraphics(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false } graphic)
            {
                _graphics.Add(graphic);
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                CollectGraphics(child);
            }
        }
    }

    private void AddPiece(Transform transform, Text? text, string? sprite, float worldHeight, float alpha, in ViewFrame view)
    {
        if (!(alpha > 0.004f) || !view.TryProject(transform.Position, out var screen, out var depth))
        {
            return;
        }

        var pixels = worldHeight * MathF.Abs(transform.LossyScale.Y) * view.PixelsPerUnit(MathF.Max(depth, NearestSizingDepth));
        if (pixels >= MinPixelHeight)
        {
            _items.Add(new WorldLabelItem(text, sprite, screen, pixels, Math.Min(alpha, 1f), depth));
        }
    }
}
