using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Marks a moving body: every collider on this object or below it (down to the next body) belongs to it.
/// Only bodies take part in overlap tests, so colliders without one are level geometry and never test
/// each other. Kinematic bodies are moved by the game; simulated dynamics will come with a solver.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic = true;

    public float Mass = 1f;

    protected internal override void OnEnable() => Engine.Physics.OnBodiesChanged();

    protected internal override void OnDisable() => Engine.Physics.OnBodiesChanged();
}
