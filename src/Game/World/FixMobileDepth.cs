using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>Makes the camera on this object also render a depth texture, keeping the buffers it already had.</summary>
public sealed class FixMobileDepth : Component
{
    protected override void OnCreate()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.DepthTextureMode |= DepthTextureMode.Depth;
        }
    }
}
