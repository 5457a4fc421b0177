using System.Numerics;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using GameColor = PodiumRush.Platform.Mathematics.Color;
using GameMaterial = PodiumRush.Platform.Rendering.Material;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Turns every visible stickman of a scene into capsules and a ground shadow: the pose comes from the
/// animator on the same object (its motions with their weights), the measurements from the blend-shape
/// weights, the costume colour and rim ramp from material slot 0 and the skin from slot 1. Stickmen
/// outside the view are skipped; the few nearest, when large on the screen, get round capsules (the thin
/// pieces medium ones), and all the others capsules turned to face the eye, with as many steps as their
/// size on the screen shows; eyes on the far side of the head are left out. Runs headless, so what would
/// be drawn can be checked in tests.
/// </summary>
internal sealed class StickmanBatchBuilder
{
    /// <summary>A standing stickman fits in a sphere of this radius about its middle (at this height).</summary>
    private const float BoundingRadius = 1.4f;
    private const float MiddleHeight = 0.9f;

    /// <summary>The ground under a stickman is looked for from this far above its feet to this far below.</summary>
    private const float GroundProbeRise = 0.4f;
    private const float GroundProbeDepth = 12f;

    private static readonly GameColor DefaultSkin = new(0.96f, 0.86f, 0.74f);
    private static readonly RaylibColor ShoeColor = new(44, 46, 58, 255);
    private static readonly RaylibColor EyeColor = new(25, 25, 32, 255);
    private static readonly Vector2 NoRim = new(2f, 2f);

    private static readonly Comparison<StickmanInView> NearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly ComponentCache<StickmanMesh> _stickmen = new();
    private readonly List<StickmanInView> _inView = [];
    private readonly List<ShadowBlob> _shadows = [];
    // The renderers near each shadow's probe.
    private readonly List<MeshRenderer> _near = [];
    private readonly RigSegment[] _segments = new RigSegment[StickmanRig.SegmentCount];

    /// <summary>A stickman drawn shorter than this many pixels has facing capsules: the facets are too small to see.</summary>
    public const float CoarseBelowPixels = 110f;

    /// <summary>
    /// A piece of a near stickman thinner than this many pixels across its radius gets medium capsules: its
    /// eight-sided outline then strays from the circle by under 0.6 pixels.
    /// </summary>
    public const float MediumBelowRadiusPixels = 8f;

    /// <summary>
    /// A piece of a near stickman thinner than this many pixels across its radius gets fine capsules: twelve
    /// sides and rings thirty degrees apart stray from the circle by under 0.62 pixels.
    /// </summary>
    public const float FineBelowRadiusPixels = 18f;

    /// <summary>
    /// A piece of a far stickman thinner than this many pixels across its radius gets tiny facing capsules:
    /// quarter-circle steps stray from the circle by under 0.6 pixels.
    /// </summary>
    public const float TinyBelowRadiusPixels = 2f;

    /// <summary>
    /// A piece of a far stickman this many pixels across its radius or more gets fine facing capsules:
    /// sixty-degree steps would stray from the circle by over 0.6 pixels (a runner past the near budget
    /// can stand close).
    /// </summary>
    public const float FineFromRadiusPixels = 4.5f;

    /// <summary>
    /// Only this many stickmen, the nearest, may get near capsules: a crowd round the camera would otherwise
    /// cost 1,700 triangles a runner. A race of the usual few runners never meets it.
    /// </summary>
    public const int NearBudget = 8;

    /// <summary>A piece counts as hidden behind a sphere only within this share of the sphere's radius.</summary>
    private const float CoverMargin = 0.95f;

    /// <summary>The height of a standing stickman, for its size on the screen.</summary>
    private const float StandingHeight = 1.8f;

    /// <summary>The round capsules of the stickmen near enough to show their roundness.</summary>
    public CapsuleMeshBuilder Near { get; } = new();

    /// <summary>The facing capsules of the others.</summary>
    public FacingCapsuleBuilder Far { get; } = new();

    public IReadOnlyList<ShadowBlob> Shadows => _shadows;

    /// <summary>How many stickmen the last build drew.</summary>
    public int StickmanCount { get; private set; }

    /// <param name="sight">The scene's opaque renderers, filed this frame, where the shadows look for the ground.</param>
    public void Build(Scene scene, in ViewFrame view, SightBins sight)
    {
        Near.Clear();
        Far.Clear();
        _shadows.Clear();
        StickmanCount = 0;
        _inView.Clear();
        foreach (var stickman in _stickmen.Of(scene))
        {
            if (stickman.IsActiveAndEnabled && InView(stickman, view, out var depth, out var size))
            {
                _inView.Add(new StickmanInView(stickman, depth, size));
            }
        }

        // Nearest first, so the depth test spares the shading of who stands behind; the first few may
        // show their roundness.
        _inView.Sort(NearestFirst);
        for (var i = 0; i < _inView.Count; i++)
        {
            var stickman = _inView[i];
            Add(stickman.Stickman, stickman.Depth, stickman.Size, view, sight, mayBeNear: i < NearBudget);
        }

        _near.Clear();
        _inView.Clear();
    }

    private static RaylibColor Opaque(GameColor color) => RaylibSpace.ToRaylib(color.WithAlpha(1f));

    private static Vector2 RimOf(GameMaterial? material) =>
        material is null || !material.HasFloat(MaterialShaders.RimMinProperty) || !material.HasFloat(MaterialShaders.RimMaxProperty)
            ? NoRim
            : new Vector2(material.GetFloat(MaterialShaders.RimMinProperty), material.GetFloat(MaterialShaders.RimMaxProperty));

    private static float SizeOf(Transform transform)
    {
        var scale = transform.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    /// <summary>Whether the view may show the stickman, how deep in it its middle stands and how large it is.</summary>
    private static bool InView(StickmanMesh stickman, in ViewFrame view, out float depth, out float size)
    {
        var transform = stickman.Transform;
        var middle = Vector3.Transform(new Vector3(0f, MiddleHeight, 0f), transform.LocalToWorldMatrix);
        depth = view.DepthOf(middle);
        size = SizeOf(transform);
        return view.MayShow(middle, BoundingRadius * size);
    }

    /// <param name="mayBeNear">False past the near budget: the stickman gets facing capsules however near it stands.</param>
    private void Add(StickmanMesh stickman, float depth, float size, in ViewFrame view, SightBins sight, bool mayBeNear)
    {
        var transform = stickman.Transform;
        var toWorld = transform.LocalToWorldMatrix;
        var pixelsPerUnit = depth > view.Near ? view.PixelsPerUnit(depth) * size : float.PositiveInfinity;
        var far = !mayBeNear || pixelsPerUnit * StandingHeight < CoarseBelowPixels;

        var animator = stickman.GetComponent<Animator>();
        var pose = animator is null ? StickmanPoses.Sample(StickmanMotions.Idle, 0f) : StickmanPoseMixer.Mix(animator.Motions);
        var body = StickmanProportions.FromBlendShapes(stickman.BlendShapeWeights);
        StickmanRig.Build(pose, body, _segments);

        var materials = stickman.Materials;
        var costume = materials.Length > 0 ? materials[0] : null;
        var skin = materials.Length > 1 ? materials[1] : null;
        var costumeColor = Opaque(costume?.Color ?? GameColor.White);
        var skinColor = Opaque(skin?.Color ?? DefaultSkin);
        var rim = RimOf(costume);
        var head = _segments[StickmanRig.Head];
        var headCentre = Vector3.Transform(head.Start, toWorld);
        var localEye = far || !Matrix4x4.Invert(toWorld, out var toLocal) ? view.Eye : Vector3.Transform(view.Eye, toLocal);
        foreach (ref readonly var segment in _segments.AsSpan())
        {
            if (segment.Part == RigPart.Eye && HiddenBehind(Vector3.Transform(segment.Start, toWorld), segment.StartRadius * size, headCentre, head.StartRadius * size, view.Eye))
            {
                continue;
            }

            var (color, segmentRim) = segment.Part switch
            {
                RigPart.Costume => (costumeColor, rim),
                RigPart.Skin => (skinColor, NoRim),
                RigPart.Shoe => (ShoeColor, NoRim),
                _ => (EyeColor, NoRim),
            };
            var radiusPixels = pixelsPerUnit * MathF.Max(segment.StartRadius, segment.EndRadius);
            if (far)
            {
                var shape = radiusPixels < TinyBelowRadiusPixels ? FacingCapsuleShape.Tiny
                    : radiusPixels < FineFromRadiusPixels ? FacingCapsuleShape.Coarse
                    : FacingCapsuleShape.Fine;
                Far.Add(
                    shape, Vector3.Transform(segment.Start, toWorld), Vector3.Transform(segment.End, toWorld),
                    segment.StartRadius * size, segment.EndRadius * size, view.Eye, color, segmentRim);
            }
            else
            {
                var shape = radiusPixels < MediumBelowRadiusPixels ? CapsuleShape.Medium
                    : radiusPixels < FineBelowRadiusPixels ? CapsuleShape.Fine
                    : CapsuleShape.Detailed;
                Near.Add(shape, segment, toWorld, localEye, color, segmentRim);
            }
        }

        AddShadow(transform.Rotation, toWorld, pose[StickmanPoseJoint.Lift], size, sight);
        StickmanCount++;
    }

    /// <summary>
    /// Whether a small sphere is wholly hidden behind a larger one seen from the eye: it lies behind the
    /// plane through the larger one's centre square to the sight, and within its outline (with a margin).
    /// The eyes of a runner seen from behind are such spheres.
    /// </summary>
    private static bool HiddenBehind(Vector3 centre, float radius, Vector3 coverCentre, float coverRadius, Vector3 eye)
    {
        var toEye = Vector3.Normalize(eye - coverCentre);
        var offset = centre - coverCentre;
        var towards = Vector3.Dot(offset, toEye);
        var aside = (offset - (toEye * towards)).Length();
        return towards + radius <= 0f && aside + radius <= CoverMargin * coverRadius;
    }

    /// <summary>
    /// An oval under the body's footprint, on the first solid surface below the feet (so a jump or a fall
    /// leaves it on the ground), fainter the higher the body is above it.
    /// </summary>
    private void AddShadow(Quaternion rotation, in Matrix4x4 toWorld, float lift, float size, SightBins sight)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var segment in _segments.AsSpan())
        {
            min = Vector2.Min(min, new Vector2(MathF.Min(segment.Start.X, segment.End.X), MathF.Min(segment.Start.Z, segment.End.Z)));
            max = Vector2.Max(max, new Vector2(MathF.Max(segment.Start.X, segment.End.X), MathF.Max(segment.Start.Z, segment.End.Z)));
        }

        var middle = (min + max) * 0.5f;
        var half = Vector2.Max((max - min) * 0.5f + new Vector2(0.14f), new Vector2(0.3f));
        var feet = Vector3.Transform(new Vector3(middle.X, 0f, middle.Y), toWorld);
        var height = HeightAboveGround(feet, sight);
        var centre = feet - new Vector3(0f, height, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward = new Vector3(forward.X, 0f, forward.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var strength = Math.Clamp(1f - (MathF.Max(lift, 0f) + height) * 1.6f, 0.2f, 1f);
        _shadows.Add(new ShadowBlob(centre, right * half.X * size, forward * half.Y * size, strength));
    }

    /// <summary>How far the feet are above the first solid surface below them (0 when there is none within reach).</summary>
    private float HeightAboveGround(Vector3 feet, SightBins sight)
    {
        var from = feet + new Vector3(0f, GroundProbeRise, 0f);
        var to = feet - new Vector3(0f, GroundProbeDepth, 0f);
        var nearest = float.MaxValue;
        sight.Gather(from, to, _near);
        foreach (var renderer in _near)
        {
            if (SightLine.TryHit(renderer, from, to, 0f, out var fraction) && fraction < nearest)
            {
                nearest = fraction;
            }
        }

        return nearest <= 1f ? MathF.Max(0f, (nearest * (GroundProbeRise + GroundProbeDepth)) - GroundProbeRise) : 0f;
    }

    private readonly record struct StickmanInView(StickmanMesh Stickman, float Depth, float Size);
}
