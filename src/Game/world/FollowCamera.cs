using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A simple trailing camera: follows its target in height and depth with smoothing, stays on the track's
/// centre line (x 0), and eases its offset toward <see cref="targetOffset"/>.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public Vector3 offset;
    public float smoothSpeed = 8f;
    public float offsetSmoothSpeed = 3f;

    /// <summary>The offset the camera eases toward; starts as a copy of <see cref="offset"/>.</summary>
    [RuntimeOnly]
    public Vector3 targetOffset;

    private bool _shouldFollow = true;

    public bool IsFollowing => _shouldFollow;

    public void StartFollow() => _shouldFollow = true;

    public void StopFollow() => _shouldFollow = false;

    protected override void OnStart() => targetOffset = offset;

    protected override void OnUpdate()
    {
        if (!_shouldFollow || target is null)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        var a = Math.Clamp(offsetSmoothSpeed * dt, 0f, 1f);
        offset += (targetOffset - offset) * a;

        var goal = target.Position + offset;
        var b = Math.Clamp(smoothSpeed * dt, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = new Vector3(
            0f,
            current.Y + (goal.Y - current.Y) * b,
            current.Z + (goal.Z - current.Z) * b);
    }
}
