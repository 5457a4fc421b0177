using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

/// <summary>A headless engine with one object to tween, and helpers to step the tween service by exact times.</summary>
internal sealed class TweenFixture
{
    public const float Tolerance = 1e-4f;

    public TweenFixture(int seed = 7)
    {
        Log = new MemoryLog();
        Engine = new Engine(EngineServices.InMemory(seed: seed, log: Log));
        Subject = Engine.Scene.CreateObject("Subject");
    }

    public MemoryLog Log { get; }

    public Engine Engine { get; }

    public TweenService Tweens => Engine.Tweens;

    public GameObject Subject { get; }

    public Transform Transform => Subject.Transform;

    /// <summary>Steps frame tweens by exactly <paramref name="seconds"/>.</summary>
    public void Step(float seconds) => Tweens.Step(seconds, TweenUpdate.Frame);

    /// <summary>Steps frame tweens in equal small steps adding up to <paramref name="seconds"/>.</summary>
    public void StepMany(float seconds, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Tweens.Step(seconds / steps, TweenUpdate.Frame);
        }
    }

    public static void AssertClose(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = Math.Min(1d, Math.Abs((double)Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return (float)(2d * Math.Acos(dot) * 180d / Math.PI);
    }
}
