/*
 * Turns joint angles into positioned segments by chaining rotations outwards from the hips. Build
 * places the torso, head and eyes itself and hands the limbs to Arm and Leg, which write three
 * consecutive segments each. Arms and head inherit the spine's rotation, while legs inherit only
 * the root's. Because the hips start at the origin, Build can find the lowest point once all
 * segments are set, then move them together to their final height.
 */
using System.Numerics;
using PodiumRush.Game.Presentation;
using J = PodiumRush.Game.Presentation.StickmanPoseJoint;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Forward kinematics of the stickman: a pose and the body's measurements become its pieces (head,
/// eyes, torso, arms with hands, legs with feet) in the body object's local space, feet at y = 0 when
/// standing, facing +z. A grounded pose is lifted or lowered until its lowest point touches y = 0.
/// </summary>
internal static class StickmanRig
{
    /// <summary>
    /// A shorter span makes Build throw when it indexes past the end; entries beyond this count are
    /// left untouched.
    /// </summary>
    public const int SegmentCount = 16;

    public const int Head = 0;
    public const int LeftEye = 1;
    public const int RightEye = 2;
    public const int Torso = 3;
    /// <summary>
    /// Each limb's three indices must stay consecutive from the body outwards, because Arm and Leg
    /// receive only the first and write first + 1 and first + 2.
    /// </summary>
    public const int LeftUpperArm = 4;
    public const int LeftForearm = 5;
    public const int LeftHand = 6;
    public const int RightUpperArm = 7;
    public const int RightForearm = 8;
    public const int RightHand = 9;
    public const int LeftThigh = 10;
    public const int LeftShin = 11;
    public const int LeftFoot = 12;
    public const int RightThigh = 13;
    public const int RightShin = 14;
    public const int RightFoot = 15;

    /// <summary>Fills <paramref name="segments"/> (at least <see cref="SegmentCount"/> long) and returns the hips' height.</summary>
    public static float Build(in StickmanPose pose, in StickmanProportions body, Span<RigSegment> segments)
    {
        // The root turn carries the whole body. The spine turn is applied within it, so bending
        // the spine moves torso, head and arms but leaves the legs in place.
        var root = Turn(pose[J.BodyPitch], pose[J.BodyRoll], pose[J.BodyYaw]);
        var spine = root * Turn(pose[J.SpinePitch], pose[J.SpineRoll], pose[J.SpineYaw]);

        // Everything is first placed with the hips at the origin, then moved up as the pose asks.
        var up = Vector3.Transform(Vector3.UnitY, spine);
        var neck = up * body.TorsoLength;
        // Both torso ends are pulled in from the hips and neck in proportion to their radii, so a
        // fatter torso does not grow by its full radius at each end. By default they sit at about
        // 0.052 and 0.422 along the spine.
        var torsoBottom = up * (body.TorsoBottomRadius * 0.45f);
        var torsoTop = neck - up * (body.TorsoTopRadius * 0.6f);
        segments[Torso].Set(torsoBottom, torsoTop, body.TorsoBottomRadius, body.TorsoTopRadius, RigPart.Costume);

        var head = spine * Nod(pose[J.HeadPitch], pose[J.HeadRoll]);
        // The head pivots about the top of the torso, not its own centre, so a nod also carries it
        // forward. By default the centre is 0.05 + 0.17 = 0.22 from that pivot.
        var headCentre = neck + Vector3.Transform(new Vector3(0f, body.NeckLength + body.HeadRadius, 0f), head);
        segments[Head].Set(headCentre, headCentre, body.HeadRadius, body.HeadRadius, RigPart.Skin);
        var eyeRadius = body.HeadRadius * 0.16f;
        for (var side = -1; side <= 1; side += 2)
        {
            // The offset is about 0.94 head radii long, so an eye of 0.16 radii sits mostly inside
            // the head and protrudes by about 0.1. Using the head's rotation keeps the eyes on the
            // face.
            var eye = headCentre + Vector3.Transform(new Vector3(side * 0.36f, 0.14f, 0.86f) * body.HeadRadius, head);
            segments[side < 0 ? LeftEye : RightEye].Set(eye, eye, eyeRadius, eyeRadius, RigPart.Eye);
        }

        var shoulderHeight = body.TorsoLength - body.TorsoTopRadius * 0.55f;
        Arm(body, spine, new Vector3(-body.ShoulderHalfWidth, shoulderHeight, 0f), -1f,
            pose[J.LeftShoulderPitch], pose[J.LeftShoulderRoll], pose[J.LeftElbow], segments, LeftUpperArm);
        Arm(body, spine, new Vector3(body.ShoulderHalfWidth, shoulderHeight, 0f), 1f,
            pose[J.RightShoulderPitch], pose[J.RightShoulderRoll], pose[J.RightElbow], segments, RightUpperArm);
        // Legs take root rather than spine, and hang from the hip line at height 0.
        Leg(body, root, new Vector3(-body.HipHalfWidth, 0f, 0f), -1f,
            pose[J.LeftHipPitch], pose[J.LeftHipRoll], pose[J.LeftKnee], segments, LeftThigh);
        Leg(body, root, new Vector3(body.HipHalfWidth, 0f, 0f), 1f,
            pose[J.RightHipPitch], pose[J.RightHipRoll], pose[J.RightKnee], segments, RightThigh);

        var lowest = float.MaxValue;
        for (var i = 0; i < SegmentCount; i++)
        {
            // Eyes protrude from the head, so counting them would raise a face-down body until it
            // rested on its eyes.
            if (segments[i].Part != RigPart.Eye)
            {
                lowest = MathF.Min(lowest, segments[i].Bottom);
            }
        }

        // Grounding blends two hip heights: 1 puts the lowest point at y = 0, and 0 uses the
        // standing height whatever the legs do. With lowest at -0.6 and default legs, 0.5 gives
        // 0.3 + 0.4525 = 0.7525. Lift is added on top in either case, so it can raise a grounded
        // pose off the floor.
        var grounding = Math.Clamp(pose[J.Grounding], 0f, 1f);
        var hips = grounding * -lowest + (1f - grounding) * body.StandingHipHeight + pose[J.Lift];
        var shift = new Vector3(0f, hips, 0f);
        for (var i = 0; i < SegmentCount; i++)
        {
            // Both ends move by the same amount, eyes included, so lengths and directions are
            // kept.
            segments[i].Start += shift;
            segments[i].End += shift;
        }

        return hips;
    }

    /// <summary>A part's turn: rolled (top to the right), then pitched (top forward), then yawed (to the right).</summary>
    private static Quaternion Turn(float pitch, float roll, float yaw) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(yaw)) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pitch)) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(-roll));

    /// <summary>
    /// The right-hand factor acts first, so roll precedes pitch. Roll is negated because a positive
    /// turn about z would tip the top towards -x, the left side.
    /// </summary>
    private static Quaternion Nod(float pitch, float roll) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pitch)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(-roll));

    /// <summary>A hanging limb's turn: lifted outwards on its side first, then swung forward.</summary>
    private static Quaternion Swing(float pitch, float roll, float side) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(-pitch)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(side * roll));

    /// <summary>
    /// The side is -1 for left and 1 for right; it mirrors the roll so that a positive value lifts
    /// either arm outwards.
    /// </summary>
    private static void Arm(in StickmanProportions body, Quaternion spine, Vector3 shoulderLocal, float side,
        float pitch, float roll, float elbowBend, Span<RigSegment> segments, int first)
    {
        var shoulder = Vector3.Transform(shoulderLocal, spine);
        var upper = spine * Swing(pitch, roll, side);
        var elbow = shoulder + Vector3.Transform(new Vector3(0f, -body.UpperArm, 0f), upper);
        // The elbow turns within the upper arm's frame. The negative angle folds the forearm
        // forwards: at 90 degrees a hanging arm's forearm points along +z.
        var lower = upper * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(-elbowBend));
        var wrist = elbow + Vector3.Transform(new Vector3(0f, -body.Forearm, 0f), lower);
        // The hand's centre lies half its radius past the wrist, so it overlaps the forearm's end.
        var hand = wrist + Vector3.Transform(new Vector3(0f, -body.HandRadius * 0.5f, 0f), lower);
        // The radius at the elbow is the same in both segments, which avoids a step at the joint.
        segments[first].Set(shoulder, elbow, body.ArmRadius * 1.05f, body.ArmRadius, RigPart.Costume);
        segments[first + 1].Set(elbow, wrist, body.ArmRadius, body.ArmRadius * 0.9f, RigPart.Costume);
        segments[first + 2].Set(hand, hand, body.HandRadius, body.HandRadius, RigPart.Skin);
    }

    private static void Leg(in StickmanProportions body, Quaternion root, Vector3 hipLocal, float side,
        float pitch, float roll, float kneeBend, Span<RigSegment> segments, int first)
    {
        var hip = Vector3.Transform(hipLocal, root);
        var thigh = root * Swing(pitch, roll, side);
        var knee = hip + Vector3.Transform(new Vector3(0f, -body.Thigh, 0f), thigh);
        // The positive sign, opposite to the elbow's, folds the shin backwards.
        var shin = thigh * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(kneeBend));
        var ankle = knee + Vector3.Transform(new Vector3(0f, -body.Shin, 0f), shin);
        // There is no ankle angle: the foot is laid out in the shin's frame, so it stays nearly
        // square to the shin and tips with it when the knee bends.
        var toe = ankle + Vector3.Transform(new Vector3(0f, -0.01f, body.FootLength), shin);
        segments[first].Set(hip, knee, body.LegRadius * 1.1f, body.LegRadius, RigPart.Costume);
        segments[first + 1].Set(knee, ankle, body.LegRadius, body.LegRadius * 0.9f, RigPart.Costume);
        segments[first + 2].Set(ankle, toe, body.FootRadius, body.FootRadius * 0.95f, RigPart.Shoe);
    }

    /// <summary>
    /// Pose angles are in degrees, while the quaternion factories expect radians.
    /// </summary>
    private static float Rad(float degrees) => float.DegreesToRadians(degrees);
}
