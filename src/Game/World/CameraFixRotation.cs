using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>Holds the object's local rotation at the value it had before its first frame.</summary>
public sealed class CameraFixRotation : Component
{
    private Quaternion _initialRotation = Quaternion.Identity;

    protected override void OnStart() => _initialRotation = Transform.LocalRotation;

    /// <summary>After the frame's tweens, so whatever turned the object this frame is undone before drawing.</summary>
    protected override void OnLateUpdate() => Transform.LocalRotation = _initialRotation;
}
