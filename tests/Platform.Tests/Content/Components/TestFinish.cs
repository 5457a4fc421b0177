using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestFinish : Component
{
    public GameObject? podium;

    public Transform? placePoint1;

    public Transform? rail;

    public TestObstacle? firstObstacle;
}
