/*
 * Checks how StickmanBatchBuilder turns the scene's stickmen into capsules and shadows. Build
 * takes the scene, a view and freshly filed sight bins; it puts whole stickmen into the Near or
 * the Far batch by distance, and picks each capsule's template by its size on the screen. Tests
 * then read capsule counts, colours, rims and positions, which are in raylib's space, through the
 * helpers at the end. The last two theories skip the builder and feed a single capsule straight to
 * CapsuleMeshBuilder to check its winding and its cut front.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Tests.Rendering;

public class StickmanBatchBuilderTests
{
    /// <summary>
    /// Costume and skin differ in every channel, so a vertex colour tells which material slot it
    /// came from.
    /// </summary>
    private static readonly Color Costume = new(0.2f, 0.4f, 1f);
    private static readonly Color Skin = new(0.9f, 0.8f, 0.7f);

    private readonly RenderScene _scene = new();
    private readonly StickmanBatchBuilder _builder = new();

    /// <summary>A window sixteen times as large, where every piece of a stickman up to 12 metres away, eyes too, is detailed.</summary>
    private ViewFrame NearView => ViewFrame.Of(_scene.Camera, RenderScene.Width * 16, RenderScene.Height * 16);

    [Fact]
    public void OnlyStickmenThatAreActiveEnabledAndInViewAreDrawnEachWithOneShadow()
    {
        AddStickman(new Vector3(-1f, -1f, 8f));
        AddStickman(new Vector3(1f, -1f, 12f));
        // Behind the camera. The two after it stand in view but are inactive and disabled, so just
        // the first two may be drawn.
        AddStickman(new Vector3(0f, -1f, -6f));
        AddStickman(new Vector3(0f, -1f, 10f)).GameObject.SetActive(false);
        AddStickman(new Vector3(0f, -1f, 10f)).Enabled = false;

        _builder.Build(_scene.Scene, NearView, _scene.Sight());

        Assert.Equal(2, _builder.StickmanCount);
        Assert.Equal(2 * StickmanRig.SegmentCount, Count(_builder.Near, CapsuleShape.Detailed));
        // Summed capsule by capsule, because one cut down to its front has fewer vertices than its
        // whole shape.
        Assert.Equal(Enumerable.Range(0, _builder.Near.CapsuleCount).Sum(i => _builder.Near.TemplateOf(i).VerticesPerCapsule), _builder.Near.VertexCount);
        Assert.Equal(0, _builder.Far.CapsuleCount);
        Assert.Equal(2, _builder.Shadows.Count);
        // Shadows stay in the game's space: the centre is at z = 8, not -8, under the feet at y =
        // -1.
        Assert.Contains(_builder.Shadows, s => Vector3.Distance(s.Centre, new Vector3(-1f, -1f, 8f)) < 0.3f);
    }

    /// <summary>
    /// The first three counts are in the Near batch and the last three in Far. Each row adds up to
    /// SegmentCount, so no piece is dropped or drawn twice: at 20 metres, 2 + (SegmentCount - 4) +
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3f, StickmanRig.SegmentCount - 6, 4, 2, 0, 0, 0)]
    [InlineData(8f, 0, 2, StickmanRig.SegmentCount - 2, 0, 0, 0)]
    [InlineData(12f, 0, 2, StickmanRig.SegmentCount - 2, 0, 0, 0)]
    [InlineData(20f, 0, 0, 0, 2, StickmanRig.SegmentCount - 4, 2)]
    [InlineData(30f, 0, 0, 0, 1, 1, StickmanRig.SegmentCount - 2)]
    [InlineData(40f, 0, 0, 0, 0, 2, StickmanRig.SegmentCount - 2)]
    [InlineData(80f, 0, 0, 0, 0, 0, StickmanRig.SegmentCount)]
    public void CapsulesAreAsDetailedAsTheirSizeOnTheScreenShows(float distance, int detailed, int nearFine, int medium, int fine, int coarse, int tiny)
    {
        // Near, the head and the torso are wide enough to show more facets than the limbs; the eyes need a
        // close-up. Far, the head and the torso are the widest pieces, and the limbs are a pixel or two
        // across before they are.
        AddStickman(new Vector3(0f, -1f, distance));

        // Uses the plain 540 x 960 view, not NearView: the expected counts hold only for this
        // screen size.
        _builder.Build(_scene.Scene, _scene.View, _scene.Sight());

        Assert.Equal(
            (detailed, nearFine, medium, fine, coarse, tiny),
            (Count(_builder.Near, CapsuleShape.Detailed), Count(_builder.Near, CapsuleShape.Fine), Count(_builder.Near, CapsuleShape.Medium), Count(_builder.Far, FacingCapsuleShape.Fine),
                Count(_builder.Far, FacingCapsuleShape.Coarse), Count(_builder.Far, FacingCapsuleShape.Tiny)));
    }

    [Fact]
    public void InACrowdOnlyTheNearestFewGetNearCapsules()
    {
        // Added farthest first: the budget goes by distance, not by the scene's order.
        const int crowd = StickmanBatchBuilder.NearBudget + 4;
        for (var i = crowd - 1; i >= 0; i--)
        {
            // Depths run from 4 upwards in steps of 0.5, so the four over the budget are the
            // farthest four.
            AddStickman(new Vector3(0f, -1f, 4f + (0.5f * i)));
        }

        _builder.Build(_scene.Scene, _scene.View, _scene.Sight());

        Assert.Equal(crowd, _builder.StickmanCount);
        Assert.Equal(StickmanBatchBuilder.NearBudget * StickmanRig.SegmentCount, _builder.Near.CapsuleCount);
        Assert.Equal(4 * StickmanRig.SegmentCount, _builder.Far.CapsuleCount);
        // Compares single vertices, so the spacing between stickmen has to stay larger than the
        // depth of a body.
        Assert.True(NearestDepth(_builder.Far) > FarthestDepth(_builder.Near), "one of the nearest got far capsules");
    }

    [Theory]
    [InlineData(8f, 0f, 0)]
    [InlineData(8f, 180f, 2)]
    [InlineData(8f, 90f, 2)]
    [InlineData(8f, 45f, 1)]
    [InlineData(30f, 0f, 0)]
    [InlineData(30f, 90f, 2)]
    public void EyesAreLeftOutOnlyWhereTheHeadHidesThem(float distance, float yaw, int eyesSeen)
    {
        // Yaw 0 faces away from the camera, 180 towards it; turned half away, the eye on the camera's side
        // still shows beside the head.
        var stickman = AddStickman(new Vector3(0f, -1f, distance));
        // Replaces the half turn that AddStickman gives.
        stickman.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);

        _builder.Build(_scene.Scene, _scene.View, _scene.Sight());

        // The batch follows the distances in the rows above: at 8 metres a stickman goes to Near,
        // at 30 to Far.
        var capsules = distance < 20f ? (CapsuleBatch)_builder.Near : _builder.Far;
        Assert.Equal(StickmanRig.SegmentCount - 2 + eyesSeen, capsules.CapsuleCount);
        // This is the colour of the eyes, and finding it shows that the extra capsules really are
        // eyes.
        Assert.Equal(eyesSeen > 0, capsules.Colors.Contains(new RaylibColor(25, 25, 32, 255)));
    }

    [Fact]
    public void AShadowLiesOnTheSurfaceBelowAJumpingStickmanAndFadesWithTheHeight()
    {
        var step = _scene.Add("Step", new Vector3(0f, -1.5f, 8f));
        // One unit high around y = -1.5, so its top is at -1, just under the standing stickman's
        // feet.
        step.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        step.Attach(new MeshRenderer());
        var standing = AddStickman(new Vector3(0f, -1f, 8f));

        _builder.Build(_scene.Scene, NearView, _scene.Sight());
        var onTop = Assert.Single(_builder.Shadows);

        // Now 1.5 above the step. The shadow must stay on the step's top and only lose strength.
        standing.Transform.Position = new Vector3(0f, 0.5f, 8f);
        _builder.Build(_scene.Scene, NearView, _scene.Sight());
        var inTheAir = Assert.Single(_builder.Shadows);

        Assert.Equal(-1f, onTop.Centre.Y, 3);
        Assert.Equal(-1f, inTheAir.Centre.Y, 3);
        Assert.True(inTheAir.Strength < onTop.Strength, "a shadow far below the body should be fainter");
    }

    [Fact]
    public void ASecondBuildStartsAfresh()
    {
        AddStickman(new Vector3(0f, -1f, 8f));

        _builder.Build(_scene.Scene, NearView, _scene.Sight());
        // If the first build's output were kept, there would be 2 * SegmentCount capsules and two
        // shadows.
        _builder.Build(_scene.Scene, NearView, _scene.Sight());

        Assert.Equal(StickmanRig.SegmentCount, _builder.Near.CapsuleCount);
        Assert.Single(_builder.Shadows);
    }

    [Fact]
    public void TheCostumeSlotColoursTheBodyWithItsRimRampAndTheSkinSlotTheHeadAndHands()
    {
        var stickman = AddStickman(new Vector3(0f, -1f, 8f));
        // 0.25 and 0.75 are exact as floats, so the ramp can be compared without a tolerance.
        stickman.Materials[0]!.SetFloat(MaterialShaders.RimMinProperty, 0.25f);
        stickman.Materials[0]!.SetFloat(MaterialShaders.RimMaxProperty, 0.75f);

        _builder.Build(_scene.Scene, NearView, _scene.Sight());

        var capsules = _builder.Near;
        Assert.Equal(RaylibSpace.ToRaylib(Costume), VertexColor(capsules, StickmanRig.Torso));
        Assert.Equal(new Vector2(0.25f, 0.75f), capsules.Rims[capsules.FirstVertexOf(StickmanRig.Torso)]);
        Assert.Equal(RaylibSpace.ToRaylib(Skin), VertexColor(capsules, StickmanRig.Head));
        Assert.Equal(RaylibSpace.ToRaylib(Skin), VertexColor(capsules, StickmanRig.LeftHand));
        // The skin material does not use the Rim shader, and (2, 2) is the ramp a piece without a
        // rim carries.
        Assert.Equal(new Vector2(2f, 2f), capsules.Rims[capsules.FirstVertexOf(StickmanRig.Head)]);
    }

    [Fact]
    public void StickmenWithoutMaterialsAreDrawnWhiteWithTheDefaultSkinAndNoRim()
    {
        var stickman = AddStickman(new Vector3(0f, -1f, 8f));
        // With no slots at all, the body has to fall back to white and to the ramp that shows no
        // rim.
        stickman.Materials = [];

        _builder.Build(_scene.Scene, NearView, _scene.Sight());

        Assert.Equal(new RaylibColor(255, 255, 255, 255), VertexColor(_builder.Near, StickmanRig.Torso));
        Assert.Equal(new Vector2(2f, 2f), _builder.Near.Rims[_builder.Near.FirstVertexOf(StickmanRig.Torso)]);
    }

    [Fact]
    public void TheBodyIsDrawnAtItsObjectTurnedWithItAndPosedByItsAnimator()
    {
        var stickman = AddStickman(new Vector3(0f, -1f, 8f));
        stickman.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var animator = new Animator { Controller = StickmanAnimatorAsset.Controller };
        stickman.GameObject.Attach(animator);
        // The animator poses the body only when a frame runs, so a step is needed before the first
        // build.
        _scene.Step();

        _builder.Build(_scene.Scene, NearView, _scene.Sight());
        var standingHead = Centre(_builder.Near, StickmanRig.Head);
        var eye = Centre(_builder.Near, StickmanRig.LeftEye);

        // Facing +x now: the eyes are on the +x side of the head (raylib keeps x).
        Assert.True(eye.X > standingHead.X + 0.1f, $"eye {eye}, head {standingHead}");
        // The feet are at y = -1, so the middle of the head has to be 1.5 to 1.75 above them.
        Assert.InRange(standingHead.Y, -1f + 1.5f, -1f + 1.75f);

        animator.SetTrigger(StickmanParameters.Crawling);
        // Gives the crawl time to take over from the standing pose before the head is measured
        // again.
        _scene.Step(40);
        _builder.Build(_scene.Scene, NearView, _scene.Sight());

        Assert.True(Centre(_builder.Near, StickmanRig.Head).Y < standingHead.Y - 0.5f, "a crawling stickman keeps its head low");
    }

    /// <summary>
    /// The eye at 1 gets a nearby capsule and the eye at 40 a distant one, so that whole and cut
    /// capsules are both checked for winding.
    /// </summary>
    [Theory]
    [InlineData("detailed", 1f)]
    [InlineData("fine", 1f)]
    [InlineData("medium", 1f)]
    [InlineData("detailed", 40f)]
    [InlineData("medium", 40f)]
    public void CapsuleFacesWindCounterClockwiseSeenFromOutsideInRaylibSpace(string detail, float eyeDistance)
    {
        var shape = detail switch { "detailed" => CapsuleShape.Detailed, "fine" => CapsuleShape.Fine, _ => CapsuleShape.Medium };
        var capsules = new CapsuleMeshBuilder();
        var segment = default(RigSegment);
        segment.Set(new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.5f, 0.9f, -0.2f), 0.2f, 0.12f, RigPart.Costume);
        capsules.Add(shape, segment, Matrix4x4.Identity, new Vector3(0f, 0.5f, eyeDistance), new RaylibColor(255, 0, 0, 255), new Vector2(2f));
        var indices = capsules.Indices;

        var start = RaylibSpace.ToRaylib(segment.Start);
        var end = RaylibSpace.ToRaylib(segment.End);
        var positions = capsules.Positions;
        var faced = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            // Points to the side from which a, b, c run counter-clockwise; its length is twice the
            // triangle's area.
            var winding = Vector3.Cross(b - a, c - a);
            // Triangles with next to no area have no usable direction, so they are passed over.
            if (winding.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var centroid = (a + b + c) / 3f;
            // Measured from the nearest point of the axis, so it points out of the rounded ends as
            // well as the sides.
            var outward = centroid - ClosestOnAxis(start, end, centroid);
            Assert.True(Vector3.Dot(winding, outward) > 0f, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(capsules.Normals[indices[t]], outward) > 0f, $"triangle {t / 3} has an inward normal");
            faced++;
        }

        // Keeps the skip above from emptying the test: more than nine tenths of the triangles must
        // really have been checked.
        Assert.True(faced > capsules.TemplateOf(0).TrianglesPerCapsule * 0.9f);
    }

    /// <summary>Seen from near, a capsule goes in whole; from farther, only its front, turned to the eye.</summary>
    [Theory]
    [InlineData(1.5f, 0f, false)]
    [InlineData(20f, 0f, true)]
    [InlineData(20f, 8f, true)]
    [InlineData(20f, 30f, true)]
    [InlineData(20f, -30f, true)]
    public void AFarEnoughCapsuleGoesInWithOnlyTheFrontThatFacesTheEye(float eyeDistance, float eyeHeight, bool front)
    {
        var capsules = new CapsuleMeshBuilder();
        var segment = default(RigSegment);
        segment.Set(new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.5f, 0.9f, -0.2f), 0.2f, 0.12f, RigPart.Costume);
        var eye = new Vector3(3f, eyeHeight, eyeDistance);
        capsules.Add(CapsuleShape.Detailed, segment, Matrix4x4.Identity, eye, new RaylibColor(255, 0, 0, 255), new Vector2(2f));

        var template = capsules.TemplateOf(0);
        Assert.Equal(front, template is CapsuleFront);
        if (!front)
        {
            // A whole capsule uses the shared template itself, not a copy.
            Assert.Same(CapsuleShape.Detailed, template);
            return;
        }

        // What is kept lies towards the eye: the kept normals' mean points at it.
        Assert.True(template.TrianglesPerCapsule < CapsuleShape.Detailed.TrianglesPerCapsule * 0.8f);
        // Left as a sum, since it is normalized below and only its direction matters.
        var mean = Vector3.Zero;
        foreach (var normal in capsules.Normals)
        {
            mean += normal;
        }

        var middle = RaylibSpace.ToRaylib((segment.Start + segment.End) * 0.5f);
        // The eye is passed to Add in the game's space but the normals are in raylib's, so it is
        // converted here. A dot product above 0.5 means the two directions are less than 60
        // degrees apart.
        Assert.True(Vector3.Dot(Vector3.Normalize(mean), Vector3.Normalize(RaylibSpace.ToRaylib(eye) - middle)) > 0.5f);
    }

    private static Vector3 ClosestOnAxis(Vector3 start, Vector3 end, Vector3 point)
    {
        var axis = end - start;
        // The share of the way from start to end, held to 0..1: a point beyond the end at 1.3
        // becomes 1 and gives the end itself. Start and end must differ, as the axis length
        // divides.
        var along = Math.Clamp(Vector3.Dot(point - start, axis) / axis.LengthSquared(), 0f, 1f);
        return start + axis * along;
    }

    /// <summary>
    /// Takes a rig segment as the capsule's index. That holds while the batch has a single stickman
    /// with none of its pieces left out, as a hidden eye would shift those after it.
    /// </summary>
    private static RaylibColor VertexColor(CapsuleBatch capsules, int segment) => capsules.Colors[capsules.FirstVertexOf(segment)];

    private static int Count(CapsuleBatch capsules, CapsuleTemplate template)
    {
        var count = 0;
        for (var i = 0; i < capsules.CapsuleCount; i++)
        {
            var drawn = capsules.TemplateOf(i);
            // A capsule cut to its front counts under the shape it was cut from, so the expected
            // counts need not know which ones were cut.
            count += drawn == template || (drawn as CapsuleFront)?.Shape == template ? 1 : 0;
        }

        return count;
    }

    // Raylib's space mirrors the game's z, so depth ahead of the camera is -z there.
    private static float NearestDepth(CapsuleBatch capsules)
    {
        // An empty batch returns this start value and would pass as very far away, so the crowd
        // test asserts the capsule counts first.
        var nearest = float.MaxValue;
        foreach (var p in capsules.Positions)
        {
            nearest = MathF.Min(nearest, -p.Z);
        }

        return nearest;
    }

    private static float FarthestDepth(CapsuleBatch capsules)
    {
        // Stays this low for an empty batch, just as NearestDepth stays high.
        var farthest = float.MinValue;
        foreach (var p in capsules.Positions)
        {
            farthest = MathF.Max(farthest, -p.Z);
        }

        return farthest;
    }

    /// <summary>
    /// Mean of the segment's vertices, with the segment used as the capsule's index as in
    /// VertexColor. For a capsule cut to its front the mean lies nearer the eye than the true
    /// middle, so the tests compare it with wide margins.
    /// </summary>
    private static Vector3 Centre(CapsuleBatch capsules, int segment)
    {
        var sum = Vector3.Zero;
        var vertices = capsules.Positions.Slice(capsules.FirstVertexOf(segment), capsules.TemplateOf(segment).VerticesPerCapsule);
        foreach (var p in vertices)
        {
            sum += p;
        }

        return sum / vertices.Length;
    }

    /// <summary>A stickman facing the camera, so every piece of it is seen.</summary>
    private StickmanMesh AddStickman(Vector3 position)
    {
        var body = _scene.Add("Body", position);
        body.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        var mesh = new StickmanMesh
        {
            Materials = [new Material("Costume", Costume) { Shader = MaterialShader.Rim }, new Material("Skin", Skin)],
        };
        body.Attach(mesh);
        return mesh;
    }
}
