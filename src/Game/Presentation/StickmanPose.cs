using System.Runtime.CompilerServices;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// One stickman pose: a value per <see cref="StickmanPoseJoint"/>. A plain value type, so sampling and
/// blending poses every frame allocates nothing.
/// </summary>
public struct StickmanPose
{
    public const int JointCount = (int)StickmanPoseJoint.RightKnee + 1;

    private Values _values;

    /// <summary>Standing straight on the ground, arms down.</summary>
    public static StickmanPose Neutral
    {
        get
        {
            var pose = default(StickmanPose);
            pose[StickmanPoseJoint.Grounding] = 1f;
            return pose;
        }
    }

    public float this[StickmanPoseJoint joint]
    {
        readonly get => _values[(int)joint];
        set => _values[(int)joint] = value;
    }

    /// <summary>Whether a joint is an angle (and so wraps at 360 degrees) rather than a length or a share.</summary>
    public static bool IsAngle(StickmanPoseJoint joint) => joint > StickmanPoseJoint.Grounding;

    /// <summary>
    /// Adds <paramref name="weight"/> of another pose. Angles are taken the short way round from
    /// <paramref name="reference"/>, so a motion at 350 degrees and one at 10 meet at 0, not at 180.
    /// </summary>
    public void AddWeighted(in StickmanPose other, float weight, in StickmanPose reference)
    {
        for (var i = 0; i < JointCount; i++)
        {
            var value = other._values[i];
            if (IsAngle((StickmanPoseJoint)i))
            {
                var anchor = reference._values[i];
                value = anchor + WrapDegrees(value - anchor);
            }

            _values[i] += value * weight;
        }
    }

    public readonly bool IsFinite()
    {
        for (var i = 0; i < JointCount; i++)
        {
            if (!float.IsFinite(_values[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>An angle brought into -180 (exclusive) to 180 degrees.</summary>
    public static float WrapDegrees(float degrees)
    {
        var wrapped = degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
        return wrapped <= -180f ? wrapped + 360f : wrapped;
    }

    [InlineArray(JointCount)]
    private struct Values
    {
        private float _first;
    }
}
