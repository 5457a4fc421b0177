namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Components of a type with a lower order run their before-first-frame hook earlier than those
/// created in the same batch with a higher one (default 0); ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
