using PodiumRush.Platform.Animation;

namespace PodiumRush.Game.Presentation;

/// <summary>Blends the motions an animator is playing (a blend state and a cross-fade) into one pose.</summary>
public static class StickmanPoseMixer
{
    /// <summary>
    /// The weighted pose of the motions. Weights are used as shares of their total, so a blend that does
    /// not quite sum to 1 still gives a whole pose; no motion at all (an animator that has not stepped
    /// yet) gives the idle pose.
    /// </summary>
    public static StickmanPose Mix(ReadOnlySpan<AnimatorMotionWeight> motions)
    {
        var total = 0f;
        foreach (var motion in motions)
        {
            if (motion.Weight > 0f)
            {
                total += motion.Weight;
            }
        }

        if (!(total > 0f))
        {
            return StickmanPoses.Sample(StickmanMotions.Idle, 0f);
        }

        var mixed = default(StickmanPose);
        var reference = default(StickmanPose);
        var first = true;
        foreach (var motion in motions)
        {
            if (!(motion.Weight > 0f))
            {
                continue;
            }

            var pose = StickmanPoses.Sample(motion.MotionKey, motion.NormalizedTime);
            if (first)
            {
                reference = pose;
                first = false;
            }

            mixed.AddWeighted(pose, motion.Weight / total, reference);
        }

        return mixed;
    }
}
