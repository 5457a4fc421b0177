using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Rendering;

/// <summary>A perspective view from its object's transform. The scene's main camera carries the tag "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 400f;

    public Color BackgroundColor = new(0.53f, 0.78f, 0.96f);

    /// <summary>The colour distant surfaces fade into; none gives the sky's colour paled toward white.</summary>
    public Color? FogColor;

    /// <summary>Extra buffers the camera renders (the depth texture flag).</summary>
    public DepthTextureMode DepthTextureMode;
}
