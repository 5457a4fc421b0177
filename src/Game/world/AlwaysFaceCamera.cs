using System.Numerics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>A billboard: faces the same way as the main camera, wherever it stands.</summary>
public sealed class AlwaysFaceCamera : Component
{
    public Camera? m_Camera;

    protected override void OnStart() => m_Camera = GameObject.Scene?.MainCamera;

    /// <summary>After the frame's updates, so it follows the camera's move of this frame.</summary>
    protected override void OnLateUpdate()
    {
        if (m_Camera is null || m_Camera.IsDestroyed)
        {
            return;
        }

        var rotation = m_Camera.Transform.Rotation;
        Transform.LookAt(
            Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitY, rotation));
    }
}
