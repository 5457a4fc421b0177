/*
 * Checks the stick figure's geometry by building poses into body segments and measuring where
 * those segments lie. Each pose test takes a pose, neutral or sampled from a motion at a given
 * time, and passes it to the rig's Build, which fills a segment array and returns the hip height.
 * The assertions then compare heights and forward distances read from that array. The remaining
 * tests leave the rig out and compare the proportions made from blend shape weights with the
 * default ones. Throughout, Y is up, positive Z is forward and negative X is the figure's left.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Game.Presentation;
using R = PodiumRush.Desktop.Rendering.StickmanRig;

namespace PodiumRush.Desktop.Tests.Rendering;

public class StickmanRigTests
{
    /// <summary>
    /// Build writes its result here, so an assertion sees only the latest pose and must come before
    /// the next Build. xUnit creates a new instance of the class for each test case, so cases don't
    /// share the array.
    /// </summary>
    private readonly RigSegment[] _segments = new RigSegment[R.SegmentCount];

    [Fact]
    public void TheNeutralPoseStandsOnTheGroundAboutOneMetreEightyTallFacingForward()
    {
        // Build gives its result in two ways: the hip height as the return value and the placed
        // body parts in the array.
        var hips = R.Build(StickmanPose.Neutral, StickmanProportions.Default, _segments);

        var lowest = _segments.Min(s => s.Bottom);
        // The head segment starts at the centre of the head, so its radius is added to reach the
        // crown.
        var top = _segments[R.Head].Start.Y + _segments[R.Head].StartRadius;
        Assert.InRange(lowest, -1e-4f, 1e-4f);
        Assert.InRange(top, 1.7f, 1.9f);
        Assert.InRange(hips, 0.85f, 0.95f);
        Assert.True(_segments[R.LeftHand].Start.X < 0f && _segments[R.RightHand].Start.X > 0f, "left hand on the left, right on the right");
        Assert.True(_segments[R.LeftFoot].End.Z > _segments[R.LeftFoot].Start.Z, "toes point forward");
        // The eyes lie further forward than the head's centre, which catches a head built back to
        // front even when the rest of the body is right.
        Assert.True(_segments[R.LeftEye].Start.Z > _segments[R.Head].Start.Z, "the eyes are on the front of the head");
    }

    /// <summary>What a glance at each move should show, as a check on where its pieces are.</summary>
    public static TheoryData<string, float, string> Looks => new()
    {
        { StickmanMotions.Run, 0.25f, "left foot ahead" },
        { StickmanMotions.Crawl, 0.1f, "on all fours" },
        { StickmanMotions.Swim, 0.3f, "lying low" },
        // Slides must not read as a cheer from the camera behind: hands stay below the head.
        { StickmanMotions.Slide, 0.4f, "lying back, legs out in front, hands low" },
        { StickmanMotions.RunDown, 0.3f, "sitting, legs out in front, hands low" },
        { StickmanMotions.Cheer, 0.125f, "hands over the head, feet off the ground" },
        { StickmanMotions.FallFlat, 1f, "face down on the ground" },
        { StickmanMotions.Flip, 0.5f, "upside down" },
        { StickmanMotions.Stumble, 0.22f, "leaning back" },
        { StickmanMotions.Knockback, 0.15f, "thrown back off the feet" },
        { StickmanMotions.KickHigh, 0.4f, "right foot over the hips" },
        { StickmanMotions.KickLow, 0.4f, "on all fours, right foot stretched back" },
        { StickmanMotions.Angry, 0.3f, "fists up in front" },
        { StickmanMotions.Stunned, 0.5f, "head hanging" },
    };

    /// <summary>
    /// Each row samples one moment of a motion. The look text is both the key that picks a
    /// condition and the wording of the failure message, so a new text in the table needs a
    /// matching arm in the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void EachMoveReadsAtAGlance(string motion, float time, string look)
    {
        var hips = R.Build(StickmanPoses.Sample(motion, time), StickmanProportions.Default, _segments);

        var head = _segments[R.Head].Start;
        var leftHand = _segments[R.LeftHand].Start;
        var rightHand = _segments[R.RightHand].Start;
        var leftFoot = _segments[R.LeftFoot].Start;
        var rightFoot = _segments[R.RightFoot].Start;
        // This is the lowest point of the whole body, so a value above 0.1 means that every part
        // has left the ground, not just the feet.
        var lowest = _segments.Min(s => s.Bottom);
        // A shin starts at the knee. Taking the higher knee, and below it the higher hand, means
        // that a limit such as 0.2 holds for both sides at once.
        var knees = MathF.Max(_segments[R.LeftShin].Start.Y, _segments[R.RightShin].Start.Y);
        var hands = MathF.Max(leftHand.Y, rightHand.Y);
        // Build returns only the height of the hips, so their forward position is taken as the
        // midpoint between the tops of the thighs. Poses are judged relative to it: with hips at Z
        // 0, lying back needs the head behind -0.3 and the left foot beyond 0.6.
        var hipsZ = (_segments[R.LeftThigh].Start.Z + _segments[R.RightThigh].Start.Z) * 0.5f;
        // The thresholds are loose on purpose of the check: they separate one silhouette from
        // another and leave room to retune a motion. A text without an arm throws, so a misspelt
        // row fails instead of passing unchecked.
        var ok = look switch
        {
            "left foot ahead" => leftFoot.Z > rightFoot.Z + 0.3f,
            "on all fours" => hands < 0.2f && knees < 0.2f && head.Y < 1f,
            "lying low" => hips < 0.5f && MathF.Abs(head.Y - hips) < 0.5f && head.Z > hipsZ + 0.4f,
            "sitting, legs out in front, hands low" => hips < 0.45f && leftFoot.Z > hipsZ + 0.6f && rightFoot.Z > hipsZ + 0.6f
                && MathF.Max(leftHand.Y, rightHand.Y) < head.Y,
            "lying back, legs out in front, hands low" => hips < 0.45f && leftFoot.Z > hipsZ + 0.6f && head.Z < hipsZ - 0.3f
                && head.Y < hips + 0.75f && MathF.Max(leftHand.Y, rightHand.Y) < head.Y,
            "hands over the head" => MathF.Min(leftHand.Y, rightHand.Y) > head.Y,
            "hands over the head, feet off the ground" => MathF.Min(leftHand.Y, rightHand.Y) > head.Y && lowest > 0.1f,
            "face down on the ground" => head.Y < 0.4f && head.Z > hipsZ + 0.5f && _segments[R.LeftEye].Start.Y < head.Y,
            "upside down" => head.Y < hips,
            "leaning back" => head.Z < hipsZ - 0.2f,
            "thrown back off the feet" => head.Z < hipsZ - 0.1f && lowest > 0.1f,
            "right foot over the hips" => rightFoot.Y > hips,
            "on all fours, right foot stretched back" => hands < 0.2f && rightFoot.Z < hipsZ - 0.6f,
            "fists up in front" => leftHand.Z > head.Z && rightHand.Z > head.Z && hands > hips,
            "head hanging" => head.Z > _segments[R.Torso].End.Z + 0.05f,
            _ => throw new ArgumentOutOfRangeException(nameof(look), look, null),
        };

        Assert.True(ok, $"{motion} at {time} should be {look}: head {head}, hands {leftHand} {rightHand}, feet {leftFoot} {rightFoot}, hips {hips}, lowest {lowest}");
    }

    [Fact]
    public void GroundedPosesKeepTheirLowestPointOnTheGroundAndFloatingOnesHoldStandingHeight()
    {
        // At this moment of the flip the body is crouched, so standing leg length alone would not
        // put its lowest point at zero. The assertion shows that the height is fitted to the pose.
        var crouch = StickmanPoses.Sample(StickmanMotions.Flip, 0.14f);
        R.Build(crouch, StickmanProportions.Default, _segments);
        Assert.InRange(_segments.Min(s => s.Bottom), -1e-4f, 1e-4f);

        var floating = crouch;
        // With grounding at 0 the hips are no longer fitted to the lowest point. They stay at
        // standing height plus the lift, here 0.2 below it, however far the legs are bent.
        floating[StickmanPoseJoint.Grounding] = 0f;
        floating[StickmanPoseJoint.Lift] = -0.2f;
        var hips = R.Build(floating, StickmanProportions.Default, _segments);
        Assert.Equal(StickmanProportions.Default.StandingHipHeight - 0.2f, hips, 4);
    }

    /// <summary>
    /// Each row holds the index of a blend shape, its weight and the body measure that must grow.
    /// </summary>
    public static TheoryData<int, float, string> Shapes => new()
    {
        { StickmanProportions.HeadSize, 100f, "head" },
        { StickmanProportions.SphereHead, 100f, "head" },
        { StickmanProportions.Fat, 100f, "belly" },
        { StickmanProportions.Chubby, 100f, "limbs" },
        { StickmanProportions.Female, 100f, "hips" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BlendShapeWeightsShapeTheBody(int index, float weight, string grows)
    {
        // Only one weight is set and the others stay at zero, so any growth comes from the shape
        // under test.
        var weights = new float[7];
        weights[index] = weight;
        var shaped = StickmanProportions.FromBlendShapes(weights);
        var plain = StickmanProportions.Default;

        // The limbs row adds the arm and leg radii, so it checks their combined growth rather than
        // each one. The last arm serves the hips row and would also take any unknown text.
        var (before, after) = grows switch
        {
            "head" => (plain.HeadRadius, shaped.HeadRadius),
            "belly" => (plain.TorsoBottomRadius, shaped.TorsoBottomRadius),
            "limbs" => (plain.ArmRadius + plain.LegRadius, shaped.ArmRadius + shaped.LegRadius),
            _ => (plain.HipHalfWidth, shaped.HipHalfWidth),
        };
        // A full weight must enlarge the measure by more than a fifth; a radius of 0.10 would have
        // to exceed 0.12.
        Assert.True(after > before * 1.2f, $"{grows}: {before} -> {after}");
    }

    [Fact]
    public void WeightsBeyondTheBlendShapeRangeAreHeldAtItsEndsAndMissingOnesCountAsZero()
    {
        // Weights run from 0 to 100, so 1000 gives the same body as 100.
        Assert.Equal(StickmanProportions.FromBlendShapes([100f]), StickmanProportions.FromBlendShapes([1000f]));
        // A negative weight and NaN both count as zero. The list is also shorter than the full
        // set, so the absent weights must be zero too.
        Assert.Equal(StickmanProportions.Default, StickmanProportions.FromBlendShapes([-50f, float.NaN]));
        Assert.Equal(StickmanProportions.Default, StickmanProportions.FromBlendShapes([]));
    }
}
