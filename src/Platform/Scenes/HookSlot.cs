namespace PodiumRush.Platform.Scenes;

/// <summary>A place in a <see cref="HookList"/>: the component and whether it sleeps (disabled or inactive).</summary>
internal struct HookSlot(Component component)
{
    public readonly Component Component = component;

    public bool Idle;
}
