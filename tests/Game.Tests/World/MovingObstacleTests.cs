/*
 * Checks the timing of two looping obstacles placed from content templates: a wheel whose Rotator
 * turns about its own z axis, and a lift whose four containers travel in two pairs. Tests step the
 * fixture to a given game time and compare the local rotation or height with a value worked out
 * from the rate. CountTweens looks at the engine's tweens directly, to show that enabling a wheel
 * again does not stack a second spin.
 */
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.World;

/// <summary>The wheel's spin and the lift's platforms.</summary>
public sealed class MovingObstacleTests
{
    private readonly WorldFixture _world = new();

    /// <summary>
    /// The wheel turns 60 degrees a second, so 16.5 s is 990 degrees, which is two full turns and
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 90f)]
    [InlineData(3f, 180f)]
    [InlineData(6f, 0f)]
    [InlineData(7.5f, 90f)]
    [InlineData(16.5f, 270f)]
    public void TheWheelSpinsAboutItsOwnZAtASteadyRate(float seconds, float degrees)
    {
        var wheel = _world.Place("Wheel", new Vector3(0f, 0f, 10f));
        var rotator = wheel.FindChild("Rotator")!.Transform;

        _world.StepUntil(seconds);

        var expected = Euler.ToQuaternion(0f, 0f, degrees);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit allows about 1.6 degrees, a little over one frame's turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotator.LocalRotation)) > 0.9999f,
            $"expected {degrees} degrees about z, got {Euler.FromQuaternion(rotator.LocalRotation)}");
    }

    [Fact]
    public void TheWheelTurnsFromItsAuthoredRotationAndStaysOnItsAxis()
    {
        var wheel = _world.Place("Wheel", new Vector3(0f, 0f, 10f));
        var rotator = wheel.FindChild("Rotator")!.Transform;
        rotator.LocalRotation = Euler.ToQuaternion(0f, 0f, 30f);

        _world.StepUntil(3f);

        var expected = Euler.ToQuaternion(0f, 0f, 210f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotator.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void AWheelEnabledAgainKeepsOneSpinGoing()
    {
        var wheel = _world.Place("Wheel", new Vector3(0f, 0f, 10f));
        var component = wheel.GetComponent<WheelObstacle>()!;
        var rotator = wheel.FindChild("Rotator")!.Transform;
        _world.StepUntil(1f);
        component.Enabled = false;
        var stoppedAt = rotator.LocalRotation;
        _world.StepUntil(2f);
        Assert.Equal(stoppedAt, rotator.LocalRotation);

        component.Enabled = true;
        // StepUntil takes time since the fixture was made, so the restart time has to be added to
        // the wait.
        var start = _world.Time;
        _world.StepUntil(start + 1.5f);

        // One spin at 60 degrees a second on from where it stopped; two fighting spins would not land here.
        var expected = stoppedAt * Euler.ToQuaternion(0f, 0f, 90f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), rotator.LocalRotation)) > 0.999f);
        Assert.Equal(1, CountTweens(rotator));
    }

    /// <summary>
    /// The first pair rises from -6 to 2 in 3 s and returns in the next 3. The second pair waits at
    /// -6 for those first 3 s and then does the same, half a cycle behind.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -2f, -6f)]
    [InlineData(3f, 2f, -6f)]
    [InlineData(4.5f, -2f, -2f)]
    [InlineData(6f, -6f, 2f)]
    [InlineData(7.5f, -2f, -2f)]
    [InlineData(9f, 2f, -6f)]
    public void TheLiftsSecondPairMovesInOppositePhase(float seconds, float firstPairY, float secondPairY)
    {
        var lift = _world.Place("Lift", new Vector3(0f, 0f, 10f));
        var containers = new[] { "Container1", "Container2", "Container3", "Container4" };

        _world.StepUntil(seconds);

        for (var i = 0; i < containers.Length; i++)
        {
            var y = lift.FindChild(containers[i])!.Transform.LocalPosition.Y;
            Assert.Equal(i % 2 == 0 ? firstPairY : secondPairY, y, 0.05f);
        }
    }

    [Fact]
    public void ALiftWithMissingContainersMovesTheOthers()
    {
        var lift = new GameObject("Lift");
        var container = new GameObject("Only");
        container.Transform.SetParent(lift.Transform);
        lift.Attach(new LiftObstacle { Container3 = container.Transform });
        _world.Scene.Add(lift);

        _world.StepUntil(1.5f);

        // The container starts at 0 and heads for height 2, so halfway through the 3 s rise it is
        // at 1. The template's containers start at -6 and are at -2 by then.
        Assert.Equal(1f, container.Transform.LocalPosition.Y, 0.02f);
        Assert.Empty(_world.Services.Log.Errors);
    }

    /// <summary>
    /// The count ends the tweens it counts, so call this only after the last check on the target's
    /// motion.
    /// </summary>
    private int CountTweens(Transform target)
    {
        // Killing reports how many tweens ran on the target.
        return _world.Engine.Tweens.Kill(target);
    }
}
