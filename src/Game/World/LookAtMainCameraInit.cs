using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>Points the object at the main camera's position every frame, upright.</summary>
public sealed class LookAtMainCameraInit : Component
{
    /// <summary>After the frame's updates, so it aims at where the camera is drawn from.</summary>
    protected override void OnLateUpdate()
    {
        var camera = GameObject.Scene?.MainCamera;
        if (camera is not null)
        {
            Transform.LookAt(camera.Transform.Position, Vector3.UnitY);
        }
    }
}
