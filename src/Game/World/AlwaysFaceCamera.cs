using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>A billboard: faces the same way as the main camera, wherever it stands.</summary>
public sealed class AlwaysFaceCamera : Component
{
    public Camera? Camera;

    protected override void OnStart() => Camera = GameObject.Scene?.MainCamera;

    /// <summary>After the frame's updates, so it follows the camera's move of this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (Camera is null || Camera.IsDestroyed)
        {
            return;
        }

        var rotation = Camera.Transform.Rotation;
        Transform.LookAt(
            Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation));
    }
}
