/*
 * Turns a motion key and a time into joint values in one of two ways: loops are sine formulas over
 * a phase angle, and one-off moves are tables of key poses that StickmanPoseKeys interpolates.
 * Sample is the way in: it picks the formula or table, then wraps the resulting angles. The
 * formulas and tables build their values through Pose, directly or by way of CrawlBase. The tables
 * are built once from constants and the methods change no shared state, so one call can't affect
 * the next. IsLooping lists the one-off keys separately from the switch in Sample, so a new
 * one-off move needs an entry in both.
 */
using J = PodiumRush.Game.Presentation.StickmanPoseJoint;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// The stickman's procedural motions: a pure function from a motion key and a normalised time to a
/// pose. Looping motions repeat every 1.0 of normalised time and meet themselves seamlessly; one-off
/// moves play from 0 to 1 and hold their last pose. An unknown key gives the neutral pose.
/// </summary>
public static class StickmanPoses
{
    private const float Tau = MathF.Tau;

    /// <summary>
    /// Arguments left out of a key take Pose's defaults, so the spine, bent to -8 at 0.22, eases
    /// back to 0 by 0.55. The right knee differs from the left only in the second key, where it is
    /// given by itself.
    /// </summary>
    private static readonly StickmanPoseKeys StumbleKeys = new(
        (0f, Pose(bodyPitch: 6f, leftArm: 10f, rightArm: -10f, armRoll: 12f, elbow: 40f, leftHip: 10f, rightHip: -5f, knee: 20f)),
        (0.22f, Pose(bodyPitch: -30f, spinePitch: -8f, headPitch: -25f, leftArm: 135f, rightArm: 110f, armRoll: 45f, elbow: 25f, leftHip: 40f, rightHip: -25f, knee: 15f, rightKnee: 40f)),
        (0.55f, Pose(bodyPitch: -16f, headPitch: -10f, leftArm: 70f, rightArm: 95f, armRoll: 55f, elbow: 20f, leftHip: 5f, rightHip: -20f, knee: 20f)),
        (1f, Pose(bodyPitch: -5f, leftArm: 20f, rightArm: 15f, armRoll: 25f, elbow: 20f, leftHip: 8f, rightHip: -6f, knee: 15f)));

    /// <summary>
    /// The body tips past flat to 94 degrees at 0.3, comes back to 86 at 0.45 and settles at 90,
    /// which reads as a small bounce. The first key already leans 62 degrees, so the move starts in
    /// mid-fall rather than from standing.
    /// </summary>
    private static readonly StickmanPoseKeys FallFlatKeys = new(
        (0f, Pose(bodyPitch: 62f, headPitch: -45f, leftArm: 70f, rightArm: 70f, armRoll: 12f, elbow: 10f, leftHip: 70f, rightHip: 70f, knee: 90f)),
        (0.3f, Pose(bodyPitch: 94f, headPitch: -20f, leftArm: 165f, rightArm: 160f, armRoll: 40f, elbow: 15f, leftHip: 10f, rightHip: 5f, knee: 25f, legRoll: 14f)),
        (0.45f, Pose(bodyPitch: 86f, headPitch: -30f, leftArm: 155f, rightArm: 150f, armRoll: 45f, elbow: 10f, leftHip: 0f, rightHip: 0f, knee: 10f, legRoll: 16f)),
        (1f, Pose(bodyPitch: 90f, headPitch: -8f, leftArm: 160f, rightArm: 160f, armRoll: 42f, elbow: 8f, leftHip: 0f, rightHip: 0f, knee: 6f, legRoll: 16f)));

    /// <summary>
    /// Negative body pitch throws the runner backwards, hardest at 0.15 together with the highest
    /// lift. Lift is back at 0 by the key at 0.75, and the hips swap sides between 0.45 and 0.75 to
    /// make a step that catches the balance.
    /// </summary>
    private static readonly StickmanPoseKeys KnockbackKeys = new(
        (0f, Pose(bodyPitch: 8f, leftArm: 20f, rightArm: -20f, armRoll: 12f, elbow: 60f, leftHip: 15f, rightHip: -10f, knee: 25f)),
        (0.15f, Pose(lift: 0.3f, bodyPitch: -45f, spinePitch: 14f, headPitch: 28f, leftArm: 75f, rightArm: 80f, armRoll: 18f, elbow: 15f, leftHip: 45f, rightHip: 30f, knee: 30f)),
        (0.45f, Pose(lift: 0.12f, bodyPitch: -24f, spinePitch: 15f, headPitch: 15f, leftArm: 60f, rightArm: 40f, armRoll: 40f, elbow: 20f, leftHip: 25f, rightHip: -10f, knee: 30f)),
        (0.75f, Pose(bodyPitch: -12f, spinePitch: 6f, leftArm: 35f, rightArm: 55f, armRoll: 45f, elbow: 25f, leftHip: -15f, rightHip: 20f, knee: 25f)),
        (1f, Pose(bodyPitch: -6f, leftArm: 20f, rightArm: 20f, armRoll: 30f, elbow: 25f, leftHip: 5f, rightHip: -5f, knee: 15f)));

    /// <summary>
    /// The right knee is given as 0 at full stretch because leaving it out would copy the left
    /// knee's 10 degrees and bend the kicking leg. The key at 0.6 is nearly the same pose, so the
    /// leg hangs in the air before it returns.
    /// </summary>
    private static readonly StickmanPoseKeys KickHighKeys = new(
        (0f, Pose(bodyPitch: 10f, leftArm: -20f, rightArm: 25f, armRoll: 12f, elbow: 70f, leftHip: 10f, rightHip: -15f, knee: 35f)),
        (0.3f, Pose(bodyPitch: -20f, spineYaw: 18f, headPitch: 10f, leftArm: 70f, rightArm: -45f, armRoll: 35f, elbow: 35f, leftHip: -12f, rightHip: 105f, knee: 10f, rightKnee: 0f)),
        (0.6f, Pose(bodyPitch: -18f, spineYaw: 14f, headPitch: 10f, leftArm: 65f, rightArm: -40f, armRoll: 35f, elbow: 35f, leftHip: -10f, rightHip: 95f, knee: 10f, rightKnee: 5f)),
        (1f, Pose(bodyPitch: 10f, leftArm: 20f, rightArm: -20f, armRoll: 12f, elbow: 70f, leftHip: 15f, rightHip: -10f, knee: 30f)));

    /// <summary>
    /// Both ends are the crawl at phase 0, the pose the crawl loop starts from. They use CrawlBase
    /// rather than LowKick(0), whose right knee would be 96 degrees instead of the crawl's 108.
    /// </summary>
    private static readonly StickmanPoseKeys KickLowKeys = new(
        (0f, CrawlBase(0f)),
        (0.3f, LowKick(1f)),
        (0.6f, LowKick(0.9f)),
        (1f, CrawlBase(0f)));

    /// <summary>
    /// Body pitch climbs past 180 on purpose, since the keys are interpolated as plain numbers:
    /// from 60 to 200 the body keeps turning forward, while an equivalent -160 would spin it
    /// backwards. Halfway from 200 to 320 gives 260, which Sample then wraps to -100. The turn
    /// overshoots to 370 and settles at 360, upright again.
    /// </summary>
    private static readonly StickmanPoseKeys FlipKeys = new(
        (0f, Pose(bodyPitch: 10f, leftArm: 20f, rightArm: 20f, armRoll: 15f, elbow: 30f, leftHip: 15f, rightHip: 15f, knee: 30f)),
        (0.14f, Pose(bodyPitch: 28f, headPitch: 10f, leftArm: -50f, rightArm: -50f, armRoll: 15f, elbow: 20f, leftHip: 70f, rightHip: 70f, knee: 95f)),
        (0.26f, Pose(lift: 0.35f, bodyPitch: 60f, headPitch: 20f, leftArm: 170f, rightArm: 170f, armRoll: 20f, elbow: 10f, leftHip: 20f, rightHip: 20f, knee: 20f)),
        (0.5f, Pose(lift: 0.6f, bodyPitch: 200f, headPitch: 40f, leftArm: 70f, rightArm: 70f, armRoll: 10f, elbow: 70f, leftHip: 120f, rightHip: 120f, knee: 130f)),
        (0.72f, Pose(lift: 0.35f, bodyPitch: 320f, headPitch: 25f, leftArm: 60f, rightArm: 60f, armRoll: 15f, elbow: 60f, leftHip: 100f, rightHip: 100f, knee: 110f)),
        (0.86f, Pose(bodyPitch: 370f, headPitch: -5f, leftArm: 120f, rightArm: 120f, armRoll: 30f, elbow: 20f, leftHip: 60f, rightHip: 60f, knee: 80f)),
        (1f, Pose(bodyPitch: 360f, headPitch: -10f, leftArm: 165f, rightArm: 165f, armRoll: 30f, elbow: 10f, leftHip: 8f, rightHip: 8f, knee: 12f)));

    /// <summary>Whether the motion loops (repeats every 1.0 of normalised time) rather than playing once.</summary>
    public static bool IsLooping(string motionKey) => motionKey switch
    {
        StickmanMotions.Stumble or StickmanMotions.FallFlat or StickmanMotions.Knockback or StickmanMotions.KickHigh
            or StickmanMotions.KickLow or StickmanMotions.Flip => false,
        _ => true,
    };

    /// <summary>The pose of a motion at a normalised time; angles come back within -180 to 180 degrees.</summary>
    public static StickmanPose Sample(string motionKey, float normalizedTime)
    {
        // A NaN or infinite time would make the sines of a loop NaN and spread into the joints. It
        // is read as time 0 instead, so a one-off move given positive infinity shows its first
        // pose, not its last.
        if (!float.IsFinite(normalizedTime))
        {
            normalizedTime = 0f;
        }

        // Loops get a phase, which drops whole turns: 1.25 and -0.75 both land on a quarter turn.
        // One-off moves get the raw time, because wrapping it would send them back to their first
        // pose on reaching 1 instead of holding the last.
        var pose = motionKey switch
        {
            StickmanMotions.Idle => Idle(Phase(normalizedTime)),
            StickmanMotions.Jog => Stride(Phase(normalizedTime), 0f),
            StickmanMotions.Run => Stride(Phase(normalizedTime), 1f),
            StickmanMotions.Wade => Wade(Phase(normalizedTime)),
            StickmanMotions.Crawl => CrawlBase(Phase(normalizedTime)),
            StickmanMotions.Swim => Swim(Phase(normalizedTime)),
            StickmanMotions.SlideBack => Struggle(Phase(normalizedTime)),
            StickmanMotions.Slide => Slide(Phase(normalizedTime)),
            StickmanMotions.RunDown => RunDown(Phase(normalizedTime)),
            StickmanMotions.Stunned => Stunned(Phase(normalizedTime)),
            StickmanMotions.Cheer => Cheer(Phase(normalizedTime)),
            StickmanMotions.Angry => Angry(Phase(normalizedTime)),
            StickmanMotions.Stumble => StumbleKeys.Sample(normalizedTime),
            StickmanMotions.FallFlat => FallFlatKeys.Sample(normalizedTime),
            StickmanMotions.Knockback => KnockbackKeys.Sample(normalizedTime),
            StickmanMotions.KickHigh => KickHighKeys.Sample(normalizedTime),
            StickmanMotions.KickLow => KickLowKeys.Sample(normalizedTime),
            StickmanMotions.Flip => FlipKeys.Sample(normalizedTime),
            _ => StickmanPose.Neutral,
        };

        // Starts at BodyPitch to skip Lift and Grounding, which are metres and a share rather than
        // angles. This relies on those two being declared before the angles in StickmanPoseJoint.
        for (var joint = J.BodyPitch; joint <= J.RightKnee; joint++)
        {
            pose[joint] = StickmanPose.WrapDegrees(pose[joint]);
        }

        return pose;
    }

    /// <summary>The angle of a loop at a normalised time, 0 to 2 pi.</summary>
    private static float Phase(float normalizedTime) => Tau * (normalizedTime - MathF.Floor(normalizedTime));

    /// <summary>
    /// Keeps only the upper half of a wave. Used on a sine and on its negative, it gives two pulses
    /// that take turns, one for each side of the body.
    /// </summary>
    private static float Positive(float value) => MathF.Max(0f, value);

    /// <summary>Standing at ease and breathing.</summary>
    private static StickmanPose Idle(float phase)
    {
        // The head pitches against the chest, from 6 down to 2 degrees as the spine goes from 0.5
        // to 3.5, so the gaze stays fairly level. Head roll is shifted by 1 radian so that it
        // doesn't move in step with the breath.
        var breath = MathF.Sin(phase);
        return Pose(
            spinePitch: 2f + 1.5f * breath, headPitch: 4f - 2f * breath, headRoll: 2f * MathF.Sin(phase + 1f),
            leftArm: 4f + 3f * breath, rightArm: 4f + 3f * breath, armRoll: 9f + 2f * breath, elbow: 12f,
            leftHip: 2f, rightHip: -2f, knee: 4f, legRoll: 4f);
    }

    /// <summary>
    /// The running stride, from a jog (sprint 0) to a full run (sprint 1): legs and the opposite arms
    /// swing, the swinging leg folds under, the chest leans in and the body bounces twice per loop.
    /// </summary>
    private static StickmanPose Stride(float phase, float sprint)
    {
        // The left hip follows the sine, so its cosine is positive just while that leg moves
        // forward. That makes fold bend the left knee on the forward swing and backFold the right
        // knee half a loop later.
        var swing = MathF.Sin(phase);
        var fold = Positive(MathF.Cos(phase));
        var backFold = Positive(-MathF.Cos(phase));
        // At sprint 0 the left hip swings between -22 and 38 degrees, at sprint 1 between -38 and
        // 54.
        var legSwing = 30f + 16f * sprint;
        var armSwing = 32f + 14f * sprint;
        var lean = 6f + 8f * sprint;
        var knees = 45f + 25f * sprint;
        // The bounce uses twice the phase, so it is 0 as the legs pass each other and peaks (0.03
        // m jogging, 0.07 m running) when they are furthest apart. Each arm has the opposite sign
        // to the leg on its side. The last knee term bends a leg by up to 18 degrees more while it
        // is behind, and the head takes back 60% of the lean.
        return Pose(
            lift: (0.03f + 0.04f * sprint) * (0.5f - 0.5f * MathF.Cos(2f * phase)),
            bodyPitch: lean, spineYaw: -9f * swing, headPitch: -lean * 0.6f,
            leftArm: -armSwing * swing, rightArm: armSwing * swing, armRoll: 10f, elbow: 80f + 10f * sprint,
            leftHip: 8f + legSwing * swing, rightHip: 8f - legSwing * swing,
            knee: 22f + knees * fold + 18f * Positive(-swing), rightKnee: 22f + knees * backFold + 18f * Positive(swing));
    }

    /// <summary>Running through water: knees pulled high, arms held out for balance.</summary>
    private static StickmanPose Wade(float phase)
    {
        // Same timing as Stride, with a larger knee lift: each hip goes from -14 to 70 degrees and
        // each knee from 35 to 95, bending as its leg comes forward. The arms swing between 0 and
        // 50, so they don't go behind the body.
        var swing = MathF.Sin(phase);
        return Pose(
            lift: 0.04f * (0.5f - 0.5f * MathF.Cos(2f * phase)),
            bodyPitch: 9f, bodyRoll: 4f * swing, headPitch: -6f,
            leftArm: 25f - 25f * swing, rightArm: 25f + 25f * swing, armRoll: 48f, elbow: 45f,
            leftHip: 28f + 42f * swing, rightHip: 28f - 42f * swing,
            knee: 35f + 60f * Positive(MathF.Cos(phase)), rightKnee: 35f + 60f * Positive(-MathF.Cos(phase)));
    }

    /// <summary>On all fours, limbs moving in diagonal pairs.</summary>
    private static StickmanPose CrawlBase(float phase)
    {
        // The left arm and right hip share the sign of swing, and the right arm and left hip take
        // the other, which makes the diagonal pairs. The cosine halves bend each elbow or knee
        // while its own limb moves forward, so changing one sign means changing its partner.
        var swing = MathF.Sin(phase);
        var lift = Positive(MathF.Cos(phase));
        var lower = Positive(-MathF.Cos(phase));
        return Pose(
            bodyPitch: 74f + 2f * MathF.Sin(2f * phase), bodyRoll: 3f * swing, headPitch: -62f,
            leftArm: 72f + 16f * swing, rightArm: 72f - 16f * swing, armRoll: 8f, elbow: 8f + 14f * lift, rightElbow: 8f + 14f * lower,
            leftHip: 74f - 16f * swing, rightHip: 74f + 16f * swing, knee: 96f + 12f * lower, rightKnee: 96f + 12f * lift);
    }

    /// <summary>The crawl with one leg driven straight back (kick = 1 at full stretch).</summary>
    private static StickmanPose LowKick(float kick)
    {
        // Overwrites three joints of the crawl at phase 0. A full kick takes the right hip from 74
        // to -14 degrees and the knee to 6, almost straight; a kick of 0.9 gives -5.2 and 15.
        var pose = CrawlBase(0f);
        pose[J.RightHipPitch] = 74f - 88f * kick;
        pose[J.RightKnee] = 96f - 90f * kick;
        pose[J.SpineRoll] = -6f * kick;
        return pose;
    }

    /// <summary>Front crawl: body flat and low in the water, arms windmilling, legs fluttering.</summary>
    private static StickmanPose Swim(float phase)
    {
        // Falls from 180 to -180 over one loop, which is one full turn, so the arm meets itself at
        // the seam. The right arm runs half a turn apart and can reach 360, which Sample wraps.
        var stroke = 180f - 360f * phase / Tau;
        // Grounding 0 with a negative lift holds the hips 0.58 m below standing height instead of
        // resting the lowest point on the ground. Each elbow bends while its arm goes from 180
        // down to 0. The legs flutter three times per loop; a fraction there would make the loop
        // jump.
        var pose = Pose(
            lift: -0.58f, grounding: 0f,
            bodyPitch: 80f, bodyRoll: 14f * MathF.Sin(phase), headPitch: -45f, headRoll: -10f * MathF.Sin(phase),
            leftArm: stroke, rightArm: stroke + 180f, armRoll: 14f,
            elbow: 15f + 40f * Positive(MathF.Sin(phase)), rightElbow: 15f + 40f * Positive(-MathF.Sin(phase)),
            leftHip: 4f + 14f * MathF.Sin(3f * phase), rightHip: 4f - 14f * MathF.Sin(3f * phase), knee: 12f, legRoll: 4f);
        return pose;
    }

    /// <summary>Slipped into the water: upright and low, treading water with arms flailing overhead.</summary>
    private static StickmanPose Struggle(float phase)
    {
        // The knees follow the cosine while the hips follow the sine, so they run a quarter loop
        // apart and the legs circle rather than swing. The arms stay between 115 and 175 degrees,
        // one rising as the other drops.
        var swing = MathF.Sin(phase);
        return Pose(
            lift: -0.55f, grounding: 0f,
            bodyPitch: -10f + 4f * MathF.Sin(2f * phase), bodyRoll: 6f * swing, headPitch: -18f, headRoll: 8f * swing,
            leftArm: 145f + 30f * swing, rightArm: 145f - 30f * swing, armRoll: 32f, elbow: 30f + 15f * MathF.Cos(phase),
            leftHip: 35f + 30f * swing, rightHip: 35f - 30f * swing, knee: 60f + 30f * MathF.Cos(phase), rightKnee: 60f - 30f * MathF.Cos(phase));
    }

    /// <summary>Sliding down feet first: lying back with the legs out straight, head raised to see ahead, hands at the sides.</summary>
    private static StickmanPose Slide(float phase)
    {
        // One slow sway per loop moves everything here. The head rolls 4 degrees against the
        // body's 3, which keeps it about level.
        var sway = MathF.Sin(phase);
        return Pose(
            bodyPitch: -66f, bodyRoll: 3f * sway, spinePitch: 12f, headPitch: 34f, headRoll: -4f * sway,
            leftArm: 18f + 4f * sway, rightArm: 18f - 4f * sway, armRoll: 26f, elbow: 12f,
            leftHip: 62f, rightHip: 62f, knee: 6f, legRoll: 6f);
    }

    /// <summary>Riding a dry slide: sitting up with the legs out in front, arms braced out to the sides, bumping along.</summary>
    private static StickmanPose RunDown(float phase)
    {
        // Two bumps per loop. Lift takes only the upper half, so the body hops up to 0.02 m but
        // isn't pushed below its grounded height, while pitch and arm roll use the whole wave.
        var bump = MathF.Sin(2f * phase);
        return Pose(
            lift: 0.02f * Positive(bump),
            bodyPitch: -24f + 3f * bump, bodyRoll: 3f * MathF.Sin(phase), spinePitch: 6f, headPitch: 10f,
            leftArm: 28f, rightArm: 28f, armRoll: 58f + 6f * bump, elbow: 20f,
            leftHip: 82f, rightHip: 82f, knee: 14f, legRoll: 8f);
    }

    /// <summary>Dazed: swaying on soft knees, head lolling, arms hanging limp.</summary>
    private static StickmanPose Stunned(float phase)
    {
        // Body, spine, head and arms sway with different phase shifts, so they don't reach their
        // extremes together and the body looks loose. The shifts are constant, so the loop still
        // closes.
        var sway = MathF.Sin(phase);
        return Pose(
            bodyPitch: 9f + 4f * MathF.Sin(2f * phase), bodyRoll: 9f * sway, spineRoll: 6f * MathF.Sin(phase + 0.6f),
            headPitch: 24f, headRoll: 20f * MathF.Sin(phase + 1.1f),
            leftArm: 6f * MathF.Sin(phase + 1.4f), rightArm: -6f * MathF.Sin(phase + 1.4f), armRoll: 5f + 4f * sway, elbow: 6f,
            leftHip: 14f, rightHip: 10f, knee: 24f, legRoll: 5f);
    }

    /// <summary>Celebrating: hopping with both arms pumping overhead.</summary>
    private static StickmanPose Cheer(float phase)
    {
        // Two hops per loop. The positive half lifts the body and the negative half crouches it,
        // so the two never overlap: at hop 1 the lift is 0.2 m with knees at 14 degrees, at hop -1
        // the lift is 0 with knees at 64.
        var hop = MathF.Sin(2f * phase);
        var crouch = Positive(-hop);
        return Pose(
            lift: 0.2f * Positive(hop),
            bodyPitch: -4f + 8f * crouch, headPitch: -16f,
            leftArm: 162f + 14f * hop, rightArm: 162f - 14f * hop, armRoll: 26f + 8f * hop, elbow: 18f + 20f * crouch,
            leftHip: 10f + 28f * crouch, rightHip: 10f + 28f * crouch, knee: 14f + 50f * crouch, legRoll: 6f);
    }

    /// <summary>Furious: hunched, fists up, stamping one foot then the other.</summary>
    private static StickmanPose Angry(float phase)
    {
        // The left leg rises in the first half of the loop and the right in the second, each hip
        // from 8 to 48 degrees and knee from 10 to 80. The fists pump at twice the rate, once per
        // stamp.
        var stamp = MathF.Sin(phase);
        var pump = MathF.Sin(2f * phase);
        return Pose(
            bodyPitch: 12f, spinePitch: 8f, headPitch: 12f + 6f * pump, headRoll: 8f * stamp,
            leftArm: 28f + 18f * pump, rightArm: 28f + 18f * pump, armRoll: 28f, elbow: 105f,
            leftHip: 8f + 40f * Positive(stamp), rightHip: 8f + 40f * Positive(-stamp),
            knee: 10f + 70f * Positive(stamp), rightKnee: 10f + 70f * Positive(-stamp), legRoll: 6f);
    }

    /// <summary>A pose from its main values; right-side values default to the left ones.</summary>
    private static StickmanPose Pose(
        float lift = 0f, float grounding = 1f,
        float bodyPitch = 0f, float bodyRoll = 0f, float bodyYaw = 0f,
        float spinePitch = 0f, float spineRoll = 0f, float spineYaw = 0f,
        float headPitch = 0f, float headRoll = 0f,
        float leftArm = 0f, float rightArm = 0f, float armRoll = 10f, float elbow = 10f, float? rightElbow = null,
        float leftHip = 0f, float rightHip = 0f, float knee = 5f, float? rightKnee = null, float legRoll = 3f)
    {
        // Assigns each joint in the enum; a new joint stays 0 until it is added here. Only the
        // right elbow and right knee fall back to the left value; rightArm and rightHip default to
        // 0.
        var pose = default(StickmanPose);
        pose[J.Lift] = lift;
        pose[J.Grounding] = grounding;
        pose[J.BodyPitch] = bodyPitch;
        pose[J.BodyRoll] = bodyRoll;
        pose[J.BodyYaw] = bodyYaw;
        pose[J.SpinePitch] = spinePitch;
        pose[J.SpineRoll] = spineRoll;
        pose[J.SpineYaw] = spineYaw;
        pose[J.HeadPitch] = headPitch;
        pose[J.HeadRoll] = headRoll;
        pose[J.LeftShoulderPitch] = leftArm;
        pose[J.RightShoulderPitch] = rightArm;
        // Both sides take the same roll because a limb's roll lifts it outwards on either side, so
        // equal values mirror each other.
        pose[J.LeftShoulderRoll] = armRoll;
        pose[J.RightShoulderRoll] = armRoll;
        pose[J.LeftElbow] = elbow;
        pose[J.RightElbow] = rightElbow ?? elbow;
        pose[J.LeftHipPitch] = leftHip;
        pose[J.RightHipPitch] = rightHip;
        pose[J.LeftHipRoll] = legRoll;
        pose[J.RightHipRoll] = legRoll;
        pose[J.LeftKnee] = knee;
        // Falls back only when the argument is left out, so a given 0 is kept.
        pose[J.RightKnee] = rightKnee ?? knee;
        return pose;
    }
}
