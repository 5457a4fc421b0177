using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>A volume on a scene object, solid or trigger. (Being built: shapes come with the physics.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
