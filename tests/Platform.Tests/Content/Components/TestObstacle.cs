/*
 * Obstacle whose non-zero defaults let tests tell set fields from unset ones.
 */
using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Content.Components;

public sealed class TestObstacle : Component
{
    public bool IsMovable;

    public Vector3 MoveDelta;

    public float MovingSpeed = 1f;

    public TestMoveKind Kind = TestMoveKind.Run;

    /// <summary>
    /// Private, yet filled from content; tests read it through Model.
    /// </summary>
    [EditorValue]
    private GameObject? _model = null;

    public GameObject? Model => _model;
}
