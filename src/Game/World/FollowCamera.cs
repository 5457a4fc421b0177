using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A simple trailing camera: follows its target in height and depth with smoothing, stays on the track's
/// centre line (x 0), and eases its offset toward <see cref="TargetOffset"/>.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public Vector3 Offset;
    public float SmoothSpeed = 8f;
    public float OffsetSmoothSpeed = 3f;

    /// <summary>The offset the camera eases toward; starts as a copy of <see cref="Offset"/>.</summary>
    [RuntimeOnly]
    public Vector3 TargetOffset;

    private bool _shouldFollow = true;

    public bool IsFollowing => _shouldFollow;

    public void StartFollow() => _shouldFollow = true;

    public void StopFollow() => _shouldFollow = false;

    protected override void OnStart() => TargetOffset = Offset;

    protected override void OnUpdate()
    {
        if (!_shouldFollow || Target is null)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        var a = Math.Clamp(OffsetSmoothSpeed * dt, 0f, 1f);
        Offset += (TargetOffset - Offset) * a;

        var goal = Target.Position + Offset;
        var b = Math.Clamp(SmoothSpeed * dt, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = new Vector3(
            0f,
            current.Y + (goal.Y - current.Y) * b,
            current.Z + (goal.Z - current.Z) * b);
    }
}
