using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.DevTools;

/// <summary>The test character's collider companion; a trigger entry does nothing.</summary>
public sealed class CharacterCollider : Component
{
    public Character? Character;
    public CapsuleCollider? Controller;

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
