using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// The look a level is dressed in (park, beach, mountain, city): its name for the menu and the sky and fog
/// the main camera paints while the level is in the scene. The base scene is built anew for every level,
/// so the camera never needs its old colours back.
/// </summary>
public sealed class LevelLook : Component
{
    /// <summary>The name the menu shows under the level number.</summary>
    public string Title = string.Empty;

    public Color SkyColor = new(0.47f, 0.75f, 0.98f);

    /// <summary>The haze distant scenery fades into, also the sky's colour at the horizon.</summary>
    public Color FogColor = new(0.76f, 0.88f, 0.99f);

    protected override void OnEnable()
    {
        if (GameObject.Scene?.MainCamera is { } camera)
        {
            camera.BackgroundColor = SkyColor;
            camera.FogColor = FogColor;
        }
    }
}
