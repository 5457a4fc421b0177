using PodiumRush.Game.Characters;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// The runners busy in a contact: a kick being handled (the kicked runner until its stumble ends) and an
/// obstacle hit being handled. One touch is handled once, and a reacting runner takes no further contact.
/// </summary>
public sealed class ContactSets
{
    // Room for a race's worth of runners from the start, so a busy moment mid-race never grows a set.
    private const int Capacity = 16;

    public HashSet<CoreCharacterController> InKick { get; } = new(Capacity, ReferenceEqualityComparer.Instance);

    public HashSet<CoreCharacterController> InObstacleHit { get; } = new(Capacity, ReferenceEqualityComparer.Instance);

    /// <summary>Drops a destroyed runner's entries, so it can never block a later runner.</summary>
    public void Forget(CoreCharacterController runner)
    {
        InKick.Remove(runner);
        InObstacleHit.Remove(runner);
    }
}
