/*
 * Checks the computed stickman poses: sampling one motion at a time, wrapping and mixing angles,
 * and blending what an Animator plays. Most tests sample StickmanPoses and compare two poses
 * through LargestStep, which reduces them to one number in roughly degrees. The last test goes the
 * whole way, from a trigger on the real state machine through the animator's motions to
 * StickmanPoseMixer.
 */
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Timing;
using J = PodiumRush.Game.Presentation.StickmanPoseJoint;

namespace PodiumRush.Game.Tests.Presentation;

public class StickmanPoseTests
{
    private const int Steps = 480;

    /// <summary>
    /// The motions expected not to loop; one test holds this list against IsLooping in both
    /// directions, so a new one-off move belongs here and in Motions.
    /// </summary>
    private static readonly string[] OneOffs =
    [
        StickmanMotions.Stumble, StickmanMotions.FallFlat, StickmanMotions.Knockback, StickmanMotions.KickHigh,
        StickmanMotions.KickLow, StickmanMotions.Flip,
    ];

    private static readonly string[] Motions =
    [
        StickmanMotions.Idle, StickmanMotions.Jog, StickmanMotions.Run, StickmanMotions.Wade, StickmanMotions.Crawl,
        StickmanMotions.Swim, StickmanMotions.SlideBack, StickmanMotions.Slide, StickmanMotions.RunDown, StickmanMotions.Stunned,
        StickmanMotions.Stumble, StickmanMotions.FallFlat, StickmanMotions.Knockback, StickmanMotions.KickHigh,
        StickmanMotions.KickLow, StickmanMotions.Flip, StickmanMotions.Cheer, StickmanMotions.Angry,
    ];

    public static TheoryData<string> AllMotions => new(Motions);

    [Theory]
    [MemberData(nameof(AllMotions))]
    public void EveryMotionMovesSmoothlyWithFiniteValuesAndAnglesWithinHalfATurn(string motion)
    {
        var looping = StickmanPoses.IsLooping(motion);
        // Loops are followed across their seam; one-off moves over their length and a little past it.
        var end = looping ? 2f : 1.2f;
        // Samples the same time as the loop's first step, so the first comparison is zero and each
        // later one spans a single small time step.
        var previous = StickmanPoses.Sample(motion, -0.1f);
        for (var i = 0; i <= Steps; i++)
        {
            // Starts slightly before zero to cover negative times. A loop covers 2.1 time units in
            // 480 steps, about 0.0044 each, so a change of 20 within one step means a jump rather
            // than fast movement.
            var time = -0.1f + (end + 0.1f) * i / Steps;
            var pose = StickmanPoses.Sample(motion, time);
            Assert.True(pose.IsFinite(), $"{motion} at {time}");
            // Starts at BodyPitch because the half-turn limit makes sense for angles only; Lift is
            // a distance.
            for (var joint = J.BodyPitch; joint <= J.RightKnee; joint++)
            {
                Assert.InRange(pose[joint], -180f, 180f);
            }

            Assert.True(LargestStep(previous, pose) < 20f, $"{motion} jumps by {LargestStep(previous, pose)} near {time}");
            previous = pose;
        }
    }

    [Theory]
    [MemberData(nameof(AllMotions))]
    public void LoopsRepeatEveryWholeTimeAndOneOffMovesHoldTheirEnds(string motion)
    {
        foreach (var time in (float[])[0f, 0.13f, 0.5f, 0.77f])
        {
            var pose = StickmanPoses.Sample(motion, time);
            if (StickmanPoses.IsLooping(motion))
            {
                // Compared with a tolerance, since a time plus a whole number is rounded in single
                // precision; three loops on, the allowance is wider.
                Assert.True(LargestStep(pose, StickmanPoses.Sample(motion, time + 1f)) < 0.01f, $"{motion} at {time} and {time + 1f}");
                Assert.True(LargestStep(pose, StickmanPoses.Sample(motion, time + 3f)) < 0.05f, $"{motion} at {time} and {time + 3f}");
            }
        }

        if (!StickmanPoses.IsLooping(motion))
        {
            // Times past 1 hold the last pose and times below 0 hold the first, exactly, as the
            // time is held at the ends rather than wrapped.
            Assert.Equal(0f, LargestStep(StickmanPoses.Sample(motion, 1f), StickmanPoses.Sample(motion, 4f)));
            Assert.Equal(0f, LargestStep(StickmanPoses.Sample(motion, 0f), StickmanPoses.Sample(motion, -2f)));
        }
    }

    [Fact]
    public void OneOffMovesAreExactlyTheMovesThatDoNotLoop()
    {
        foreach (var motion in Motions)
        {
            Assert.Equal(!OneOffs.Contains(motion), StickmanPoses.IsLooping(motion));
        }
    }

    [Fact]
    public void EveryMotionOfTheStickmanStateMachineHasAPoseOfItsOwn()
    {
        var keys = new List<string>();
        foreach (var state in StickmanAnimatorAsset.Controller.States)
        {
            foreach (var motion in state.Motions)
            {
                keys.Add(motion.MotionKey);
                var pose = StickmanPoses.Sample(motion.MotionKey, 0.37f);
                // A motion without a pose samples as Neutral, so staying within 1 of Neutral
                // reveals a missing one.
                Assert.True(LargestStep(pose, StickmanPose.Neutral) > 1f, $"{state.Name} plays '{motion.MotionKey}', which has no pose");
            }
        }

        // No two motions look the same.
        foreach (var a in keys.Distinct())
        {
            // The ordinal comparison visits each pair once and skips a motion paired with itself:
            // keys x, y and z give xy, xz and yz.
            foreach (var b in keys.Distinct().Where(b => string.CompareOrdinal(a, b) < 0))
            {
                Assert.True(LargestStep(StickmanPoses.Sample(a, 0.37f), StickmanPoses.Sample(b, 0.37f)) > 5f, $"{a} and {b} look alike");
            }
        }
    }

    /// <summary>
    /// Neither a missing motion nor a broken time may put NaN or infinity into a pose, from where
    /// it would spread through mixing.
    /// </summary>
    [Fact]
    public void AnUnknownMotionOrATimeThatIsNotANumberGivesAUsablePose()
    {
        Assert.Equal(0f, LargestStep(StickmanPose.Neutral, StickmanPoses.Sample("no-such-move", 0.4f)));
        Assert.True(StickmanPoses.Sample(StickmanMotions.Run, float.NaN).IsFinite());
        Assert.True(StickmanPoses.Sample(StickmanMotions.Flip, float.PositiveInfinity).IsFinite());
    }

    [Fact]
    public void TheFrontFlipTurnsTheBodyOnceFullyForwardAndLandsUpright()
    {
        var turned = 0f;
        var previous = StickmanPoses.Sample(StickmanMotions.Flip, 0f)[J.BodyPitch];
        for (var i = 1; i <= Steps; i++)
        {
            var pitch = StickmanPoses.Sample(StickmanMotions.Flip, (float)i / Steps)[J.BodyPitch];
            // Pitch is stored within half a turn, so it flips sign mid-flip. Going from 179 to
            // -179 is -358 as a plain difference but 2 once wrapped, which lets the steps add up
            // to a full turn.
            var step = StickmanPose.WrapDegrees(pitch - previous);
            // Up to 2 degrees backwards per step is tolerated.
            Assert.True(step > -2f, $"the flip turns backwards near {(float)i / Steps}");
            turned += step;
            previous = pitch;
        }

        // The sum proves one full forward turn, which the end pose alone cannot: a flip that never
        // turned would also end near zero.
        Assert.InRange(turned, 340f, 380f);
        Assert.InRange(StickmanPoses.Sample(StickmanMotions.Flip, 1f)[J.BodyPitch], -5f, 5f);
    }

    /// <summary>
    /// The result lies above -180 and up to 180 inclusive, so -180 becomes 180. Several turns are
    /// removed as well: 725 minus 720 gives 5.
    /// </summary>
    public static TheoryData<float, float> Wraps => new()
    {
        { 0f, 0f }, { 180f, 180f }, { -180f, 180f }, { 190f, -170f }, { 360f, 0f }, { -370f, -10f }, { 725f, 5f },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void AnglesWrapIntoHalfATurnEitherWay(float degrees, float expected)
    {
        Assert.Equal(expected, StickmanPose.WrapDegrees(degrees), 3);
    }

    [Fact]
    public void MixingTakesAnglesTheShortWayRound()
    {
        var a = StickmanPose.Neutral;
        a[J.BodyPitch] = 170f;
        var b = StickmanPose.Neutral;
        b[J.BodyPitch] = -170f;

        // Starts from all zeros, not Neutral, because AddWeighted accumulates: Neutral's grounding
        // of 1 would be counted on top of the two halves.
        var mixed = default(StickmanPose);
        mixed.AddWeighted(a, 0.5f, a);
        // Measured against the first pose, -170 counts as 190, so the mix is 85 + 95 = 180. A
        // plain average would give 0 and turn the body to face the opposite way.
        mixed.AddWeighted(b, 0.5f, a);

        Assert.Equal(180f, mixed[J.BodyPitch], 3);
        Assert.Equal(1f, mixed[J.Grounding], 3);
    }

    [Fact]
    public void TheMixerWeighsMotionsByTheirShareAndShowsIdleWhenNothingPlays()
    {
        var jog = StickmanPoses.Sample(StickmanMotions.Jog, 0.3f);
        var run = StickmanPoses.Sample(StickmanMotions.Run, 0.3f);

        // The weights add up to 1.2 and are divided by that sum: 0.3 becomes a share of 0.25 and
        // 0.9 a share of 0.75.
        var mixed = StickmanPoseMixer.Mix([new(StickmanMotions.Jog, 0.3f, 0.3f), new(StickmanMotions.Run, 0.9f, 0.3f)]);

        for (var joint = J.Lift; joint <= J.RightKnee; joint++)
        {
            Assert.Equal(jog[joint] * 0.25f + run[joint] * 0.75f, mixed[joint], 3);
        }

        var idle = StickmanPoses.Sample(StickmanMotions.Idle, 0f);
        Assert.Equal(0f, LargestStep(idle, StickmanPoseMixer.Mix([])));
        // A motion with weight 0 counts as nothing playing; there is no sum to divide by, so the
        // idle pose at time 0 is used.
        Assert.Equal(0f, LargestStep(idle, StickmanPoseMixer.Mix([new(StickmanMotions.Run, 0f, 0.5f)])));
    }

    [Fact]
    public void ACrossFadeMovesThePoseFromTheOldMotionToTheNewOne()
    {
        var animator = new Animator { Controller = StickmanAnimatorAsset.Controller };
        var services = new Support.GameTestServices();
        var engine = services.CreateEngine();
        var body = engine.Scene.CreateObject("Body");
        body.Attach(animator);
        // One frame before the trigger lets the animator settle in its starting state; the frame
        // after the trigger begins the fade.
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        animator.SetTrigger(StickmanParameters.Crawling);
        engine.RunFrame(GameClock.HeadlessDeltaTime);

        Assert.True(animator.IsInTransition);
        // Must be mixed now, while the fade has just begun, as the animator's motions change with
        // each later frame.
        var during = StickmanPoseMixer.Mix(animator.Motions);
        for (var i = 0; i < 30; i++)
        {
            engine.RunFrame(GameClock.HeadlessDeltaTime);
        }

        var after = StickmanPoseMixer.Mix(animator.Motions);
        var idleLean = StickmanPoses.Sample(StickmanMotions.Idle, 0f)[J.BodyPitch];
        // Early in the fade the body is still close to the idle lean; after thirty more frames it
        // must have reached the deep forward pitch of crawling.
        Assert.InRange(during[J.BodyPitch], idleLean, 30f);
        Assert.InRange(after[J.BodyPitch], 60f, 90f);
    }

    /// <summary>The biggest change of any value between two poses, angles the short way round.</summary>
    private static float LargestStep(in StickmanPose a, in StickmanPose b)
    {
        var largest = 0f;
        for (var joint = J.Lift; joint <= J.RightKnee; joint++)
        {
            var difference = b[joint] - a[joint];
            if (StickmanPose.IsAngle(joint))
            {
                difference = StickmanPose.WrapDegrees(difference);
            }
            else
            {
                difference *= 100f; // centimetres, to weigh about like degrees
            }

            largest = MathF.Max(largest, MathF.Abs(difference));
        }

        return largest;
    }
}
