using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>Colliders, overlaps and trigger reports, stepped in the fixed step. (Being built.)</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
    }

    internal void Step(float deltaTime)
    {
        _ = _engine;
        _ = deltaTime;
    }

    internal void OnComponentDestroyed(Component component) => _ = component;

    internal void Clear()
    {
    }
}
