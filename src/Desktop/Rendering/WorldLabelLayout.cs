using System.Numerics;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Places the texts and flags of every world label on the screen: each at the projection of its own
/// object, sized by its distance (text sizes are in world units; nearer than a few metres they stop
/// growing), farthest first so nearer labels cover farther ones. Labels behind the camera or beyond their
/// MaxDistance are left out, and they fade over the last stretch before it; a label on an inactive object
/// shows nothing. Floating tags (runners' names) are capped in size for the window, pushed inside the
/// screen, stacked above a nearer tag they would overlap (or left out when there is no room) and faded
/// while scenery hides what they name.
/// </summary>
internal sealed class WorldLabelLayout
{
    /// <summary>A flag's height in world units, before its object's scale.</summary>
    public const float FlagHeight = 0.26f;

    /// <summary>Nearer than this, labels stop growing, so a runner beside the camera does not hide the track.</summary>
    public const float NearestSizingDepth = 9f;

    /// <summary>Smaller than this many pixels, a piece is not worth drawing.</summary>
    private const float MinPixelHeight = 3f;

    /// <summary>The share of MaxDistance over which a label fades out.</summary>
    private const float FadeShare = 0.15f;

    /// <summary>A floating tag's tallest text is at most this share of the window's height, and of its width.</summary>
    private const float MaxHeightShare = 0.03f;
    private const float MaxWidthShare = 0.05f;

    /// <summary>Bold text runs about this wide per character, in text heights.</summary>
    private const float CharacterWidth = 0.56f;

    /// <summary>Pixels kept free round a floating tag and at the screen's edges.</summary>
    private const float Gap = 3f;

    /// <summary>A tag pushed up by more than this many of its heights would float off its runner: it is left out.</summary>
    private const float MaxStackHeights = 1.6f;

    /// <summary>A runner this near the camera is passing it: its tag would only cover the view, so it is left out.</summary>
    private const float MinTagDepth = 3f;

    /// <summary>A floating tag fades in or out of sight at this rate per second.</summary>
    private const float SightFadeRate = 8f;

    private static readonly Comparison<WorldLabelItem> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<TagBox> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly ComponentCache<WorldLabel> _labels = new();
    private readonly List<Graphic> _graphics = [];
    private readonly List<WorldLabelItem> _items = [];
    private readonly List<WorldLabelItem> _tagPieces = [];
    private readonly List<TagBox> _tags = [];
    private readonly List<TagBox> _placed = [];
    // The renderers near a tag's sight line.
    private readonly List<MeshRenderer> _near = [];

    public IReadOnlyList<WorldLabelItem> Items => _items;

    /// <param name="sight">The scene's opaque renderers, filed this frame, which may hide what a tag names.</param>
    public void Build(Scene scene, in ViewFrame view, SightBins sight)
    {
        _items.Clear();
        _tagPieces.Clear();
        _tags.Clear();
        var deltaTime = scene.Engine.Time.DeltaTime;
        foreach (var label in _labels.Of(scene))
        {
            if (label.IsActiveAndEnabled)
            {
                Add(label, view, deltaTime, sight);
            }
        }

        PlaceTags(view);
        _graphics.Clear();
        _near.Clear();
        _items.Sort(FarthestFirst);
    }

    private void Add(WorldLabel label, in ViewFrame view, float deltaTime, SightBins sight)
    {
        var distance = (label.Transform.Position - view.Eye).Length();
        var maxDistance = label.MaxDistance;
        if (!(distance <= maxDistance))
        {
            return;
        }

        var fade = Math.Clamp((maxDistance - distance) / (maxDistance * FadeShare), 0f, 1f);
        if (label.Floating)
        {
            fade *= EaseVisibility(label, view.Eye, deltaTime, sight);
        }

        _graphics.Clear();
        CollectGraphics(label.GameObject);
        var pieces = label.Floating ? _tagPieces : _items;
        var first = pieces.Count;
        foreach (var graphic in _graphics)
        {
            if (!graphic.Enabled)
            {
                continue;
            }

            switch (graphic)
            {
                case Text text when text.Value.Length > 0:
                    AddPiece(pieces, text.Transform, text, null, text.FontSize, text.Color.A * fade, view);
                    break;
                case Image { Sprite: { } sprite } image when sprite.StartsWith(FlagSprites.Prefix, StringComparison.Ordinal):
                    AddPiece(pieces, image.Transform, null, sprite, FlagHeight, image.Color.A * fade, view);
                    break;
            }
        }

        if (label.Floating && pieces.Count > first)
        {
            if (view.TryProject(label.Transform.Position, out var anchor, out var depth) && depth >= MinTagDepth)
            {
                _tags.Add(new TagBox(first, pieces.Count - first, anchor, depth));
            }
            else
            {
                pieces.RemoveRange(first, pieces.Count - first);
            }
        }
    }

    /// <summary>Eases the tag's visibility towards whether its sight point can be seen past the scenery, and returns it.</summary>
    private float EaseVisibility(WorldLabel label, Vector3 eye, float deltaTime, SightBins sight)
    {
        var target = label.Transform.TransformPoint(label.SightOffset);
        var seen = true;
        sight.Gather(eye, target, _near);
        foreach (var renderer in _near)
        {
            if (SightLine.Crosses(renderer, eye, target, 0f))
            {
                seen = false;
                break;
            }
        }

        var step = SightFadeRate * deltaTime;
        label.Visibility = seen ? MathF.Min(1f, label.Visibility + step) : MathF.Max(0f, label.Visibility - step);
        return label.Visibility;
    }

    /// <summary>Sizes, clamps and stacks the floating tags (nearest first, so the nearer keep their places), then adds their pieces.</summary>
    private void PlaceTags(in ViewFrame view)
    {
        _tags.Sort(NearestFirst);
        _placed.Clear();
        var cap = MathF.Min(view.Height * MaxHeightShare, view.Width * MaxWidthShare);
        foreach (var tag in _tags)
        {
            var box = Measure(tag, cap);
            box = box.ShiftedBy(Inside(box, view));
            var lifted = 0f;
            for (var tries = 0; tries < _placed.Count + 1; tries++)
            {
                var blocker = FirstOverlap(box);
                if (blocker < 0)
                {
                    break;
                }

                var rise = box.Max.Y - _placed[blocker].Min.Y + Gap;
                lifted += rise;
                box = box.ShiftedBy(new Vector2(0f, -rise));
            }

            if (FirstOverlap(box) >= 0 || lifted > MaxStackHeights * (box.Max.Y - box.Min.Y) || box.Min.Y < 0f)
            {
                continue;
            }

            _placed.Add(box);
            for (var i = 0; i < tag.Count; i++)
            {
                var piece = _tagPieces[tag.First + i];
                var screen = box.Anchor + ((piece.Screen - tag.Anchor) * box.Spread) + box.Shift;
                _items.Add(piece with { Screen = screen, PixelHeight = piece.PixelHeight * box.Scale });
            }
        }

        _placed.Clear();
    }

    /// <summary>The tag's box on screen once scaled down to the cap (pieces move towards its anchor with it).</summary>
    private TagBox Measure(in TagBox tag, float cap)
    {
        var tallest = 0f;
        for (var i = 0; i < tag.Count; i++)
        {
            var piece = _tagPieces[tag.First + i];
            if (!piece.IsFlag)
            {
                tallest = MathF.Max(tallest, piece.PixelHeight);
            }
        }

        var scale = tallest > cap ? cap / tallest : 1f;

        // Nearer than the sizing depth the texts stop growing, so their spacing stops growing with them.
        var spread = scale * MathF.Min(1f, tag.Depth / NearestSizingDepth);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < tag.Count; i++)
        {
            var piece = _tagPieces[tag.First + i];
            var centre = tag.Anchor + ((piece.Screen - tag.Anchor) * spread);
            var height = piece.PixelHeight * scale;
            var width = piece.IsFlag ? height * 1.5f : height * CharacterWidth * piece.Text!.Value.Length;
            var half = new Vector2(width, height) * 0.5f;
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }

        return tag with { Min = min - new Vector2(Gap), Max = max + new Vector2(Gap), Scale = scale, Spread = spread };
    }

    /// <summary>How far the box must move to lie inside the screen (it keeps to the left or top edge when larger).</summary>
    private static Vector2 Inside(in TagBox box, in ViewFrame view)
    {
        var shift = Vector2.Zero;
        if (box.Max.X > view.Width)
        {
            shift.X = view.Width - box.Max.X;
        }

        if (box.Min.X + shift.X < 0f)
        {
            shift.X = -box.Min.X;
        }

        if (box.Max.Y > view.Height)
        {
            shift.Y = view.Height - box.Max.Y;
        }

        if (box.Min.Y + shift.Y < 0f)
        {
            shift.Y = -box.Min.Y;
        }

        return shift;
    }

    private int FirstOverlap(in TagBox box)
    {
        for (var i = 0; i < _placed.Count; i++)
        {
            var other = _placed[i];
            if (box.Min.X < other.Max.X && box.Max.X > other.Min.X && box.Min.Y < other.Max.Y && box.Max.Y > other.Min.Y)
            {
                return i;
            }
        }

        return -1;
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

    private static void AddPiece(List<WorldLabelItem> pieces, Transform transform, Text? text, string? sprite, float worldHeight, float alpha, in ViewFrame view)
    {
        if (!(alpha > 0.004f) || !view.TryProject(transform.Position, out var screen, out var depth))
        {
            return;
        }

        var pixels = worldHeight * MathF.Abs(transform.LossyScale.Y) * view.PixelsPerUnit(MathF.Max(depth, NearestSizingDepth));
        if (pixels >= MinPixelHeight)
        {
            pieces.Add(new WorldLabelItem(text, sprite, screen, pixels, Math.Min(alpha, 1f), depth));
        }
    }

    /// <summary>
    /// A floating tag: its pieces (a range of the tag pieces), where its label projects, its depth, and once
    /// measured its box on screen, the scale applied to reach the size cap, the spread of its pieces and
    /// the shift that placed it.
    /// </summary>
    private readonly record struct TagBox(int First, int Count, Vector2 Anchor, float Depth)
    {
        public Vector2 Min { get; init; }

        public Vector2 Max { get; init; }

        public float Scale { get; init; } = 1f;

        /// <summary>How much the pieces' distances from the anchor shrink: the size cap and the sizing depth together.</summary>
        public float Spread { get; init; } = 1f;

        public Vector2 Shift { get; init; }

        public TagBox ShiftedBy(Vector2 offset) => this with { Min = Min + offset, Max = Max + offset, Shift = Shift + offset };
    }
}
