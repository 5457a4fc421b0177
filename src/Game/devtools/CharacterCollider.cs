using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Devtools;

/// <summary>The test character's collider companion; a trigger entry does nothing.</summary>
public sealed class CharacterCollider : Component
{
    public Character? character;
    public CapsuleCollider? controller;

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
