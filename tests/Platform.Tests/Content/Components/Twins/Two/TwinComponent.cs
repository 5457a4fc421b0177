using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components.Twins.Two;

/// <summary>Shares its simple name with a type in another namespace, so only its full name finds it.</summary>
public sealed class TwinComponent : Component
{
}
