using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

/// <summary>A component whose constructor fails, as a broken game component might.</summary>
public sealed class TestExplodingComponent : Component
{
    public TestExplodingComponent()
    {
        throw new InvalidOperationException("boom");
    }
}
