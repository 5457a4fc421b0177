/*
 * Stores path points and serves as the target of component references.
 */
using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestTrackPath : Component
{
    public Vector3[] Points = [];
}
