/*
 * Gives content tests references to an object, to transforms and to another component.
 */
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestFinish : Component
{
    public GameObject? Podium;

    public Transform? PlacePoint1;

    public Transform? Rail;

    public TestObstacle? FirstObstacle;
}
