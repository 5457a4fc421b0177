namespace PodiumRush.Game.Presentation;

/// <summary>
/// A one-off move as key poses at normalised times (rising, from 0 to 1), eased in and out between
/// neighbours. Before the first key the first pose holds, after the last key the last one.
/// </summary>
public sealed class StickmanPoseKeys
{
    private readonly float[] _times;
    private readonly StickmanPose[] _poses;

    public StickmanPoseKeys(params (float Time, StickmanPose Pose)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A keyed move needs at least one key pose.", nameof(keys));
        }

        _times = new float[keys.Length];
        _poses = new StickmanPose[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && !(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException("Key times must rise.", nameof(keys));
            }

            _times[i] = keys[i].Time;
            _poses[i] = keys[i].Pose;
        }
    }

    public StickmanPose Sample(float normalizedTime)
    {
        var last = _times.Length - 1;
        if (!(normalizedTime > _times[0]))
        {
            return _poses[0];
        }

        if (normalizedTime >= _times[last])
        {
            return _poses[last];
        }

        var next = 1;
        while (_times[next] < normalizedTime)
        {
            next++;
        }

        var from = _times[next - 1];
        var u = (normalizedTime - from) / (_times[next] - from);
        var eased = u * u * (3f - 2f * u);
        var pose = default(StickmanPose);
        for (var joint = StickmanPoseJoint.Lift; joint <= StickmanPoseJoint.RightKnee; joint++)
        {
            var a = _poses[next - 1][joint];
            pose[joint] = a + (_poses[next][joint] - a) * eased;
        }

        return pose;
    }
}
