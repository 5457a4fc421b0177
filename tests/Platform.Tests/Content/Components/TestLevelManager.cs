/*
 * Lets tests point a component reference from the root to a child.
 */
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestLevelManager : Component
{
    public TestTrackPath? TrackPath;
}
