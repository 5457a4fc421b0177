using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestObstacle : Component
{
    public bool isMovable;

    public Vector3 moveDelta;

    public float movingSpeed = 1f;

    public TestMoveKind Kind = TestMoveKind.Run;

    [EditorValue]
    private GameObject? _model = null;

    public GameObject? Model => _model;
}
