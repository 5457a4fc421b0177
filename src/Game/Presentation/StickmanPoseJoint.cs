namespace PodiumRush.Game.Presentation;

/// <summary>
/// The values a stickman pose is made of. Angles are degrees in the body's frame (x right, y up,
/// z forward). Pitches tilt towards +z: a positive body, spine or head pitch leans the top forward; a
/// positive shoulder or hip pitch swings the limb's far end forward (180 is an arm straight up). Rolls
/// lean the top to the right, except the limbs' rolls, which lift the limb outwards. Elbows bend the
/// forearm forward, knees bend the shin back.
/// </summary>
public enum StickmanPoseJoint
{
    /// <summary>Metres the hips rise above where the pose would otherwise put them (a hop, a dive).</summary>
    Lift,

    /// <summary>How far the pose stands on the ground (1: its lowest point touches it; 0: hips at standing height).</summary>
    Grounding,

    BodyPitch,
    BodyRoll,
    BodyYaw,
    SpinePitch,
    SpineRoll,
    SpineYaw,
    HeadPitch,
    HeadRoll,
    LeftShoulderPitch,
    LeftShoulderRoll,
    LeftElbow,
    RightShoulderPitch,
    RightShoulderRoll,
    RightElbow,
    LeftHipPitch,
    LeftHipRoll,
    LeftKnee,
    RightHipPitch,
    RightHipRoll,
    RightKnee,
}
