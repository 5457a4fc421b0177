/*
 * Tests a bar that can sweep back and forth along a rail. Place instantiates the content template
 * with a chosen movability, travel and speed, and the tests then step the fixture and look at the
 * ModelParent that moves and the HandleParent that shows the rail. The sweep advances with the
 * physics clock, so exact positions are computed from FixedTime, not from the time the test asked
 * for. Every bar starts at (-1, 0, 10), which the expected positions build on.
 */
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.World;

public sealed class LongObstacleTests
{
    private readonly WorldFixture _world = new();

    [Fact]
    public void AStillObstacleNeitherMovesNorShowsItsRail()
    {
        // Travel and speed are real values here, so only the movability flag can be what keeps the
        // bar still.
        var bar = Place(isMovable: false, new Vector3(4f, 0f, 0f), 2f);
        var model = bar.FindChild("ModelParent")!;
        var rail = bar.FindChild("HandleParent")!;
        var railScale = rail.Transform.LocalScale;

        _world.StepUntil(1.5f);

        Assert.Equal(new Vector3(-1f, 0f, 10f), model.Transform.Position);
        Assert.False(rail.ActiveSelf);
        Assert.Equal(railScale, rail.Transform.LocalScale);
        Assert.Null(bar.GetComponent<LongObstacle>()!.Obstacle);
    }

    /// <summary>
    /// The expected scale is the travel's absolute value plus 0.8 on an axis that moves, and 1 on
    /// one that does not: (-2, 1, 0) gives (2.8, 1.8, 1).
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0f, 2f, 4.8f, 1f, 1f)]
    [InlineData(0f, 0f, -3f, 1f, 1f, 1f, 3.8f)]
    [InlineData(-2f, 1f, 0f, 1f, 2.8f, 1.8f, 1f)]
    public void TheRailIsStretchedOverTheSweepAndCentredOnIt(float dx, float dy, float dz, float speed, float sx, float sy, float sz)
    {
        var delta = new Vector3(dx, dy, dz);
        var bar = Place(isMovable: true, delta, speed);
        var rail = bar.FindChild("HandleParent")!;
        var handle = rail.FindChild("Handle")!;
        var authored = handle.Transform.LocalScale;

        _world.StepUntil(0.2f);

        Assert.True(rail.ActiveSelf);
        AssertClose(new Vector3(sx, sy, sz), rail.Transform.LocalScale);
        // The rail's middle lies half the travel from the bar's root: with a travel of 4 from x =
        // -1 it is at x = 1.
        AssertClose(bar.Transform.Position + delta * 0.5f, rail.Transform.Position);
        // The handle is 1 along each swept axis and keeps its authored thickness on the others.
        AssertClose(new Vector3(dx != 0f ? 1f : authored.X, dy != 0f ? 1f : authored.Y, dz != 0f ? 1f : authored.Z), handle.Transform.LocalScale);
    }

    /// <summary>
    /// Four units at speed 2 take 2 s each way, so a full cycle is 4 s. At 3 s the model has been
    /// returning for 1 s and is 2 from its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 2f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 2f)]
    [InlineData(6f, 4f)]
    public void TheModelSweepsOutAndBackForever(float seconds, float expectedOffset)
    {
        var bar = Place(isMovable: true, new Vector3(4f, 0f, 0f), 2f);
        var model = bar.FindChild("ModelParent")!;

        _world.StepUntil(seconds);

        // The sweep steps with the physics clock, so sample it at the last fixed step.
        var fixedTime = (float)_world.Engine.Time.FixedTime;
        var cycle = fixedTime % 4f;
        var expected = cycle <= 2f ? cycle * 2f : (4f - cycle) * 2f;
        // This ties the formula to the row's round number. The fixed clock may lag by up to 0.02
        // s, which is 0.04 units at speed 2, hence the wide tolerance; the model itself is held to
        // the tighter one below.
        Assert.Equal(expectedOffset, expected, 0.1f);
        Assert.Equal(-1f + expected, model.Transform.Position.X, 1e-3f);
        Assert.Equal(10f, model.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void TheSweepMovesOnlyInFixedSteps()
    {
        var bar = Place(isMovable: true, new Vector3(4f, 0f, 0f), 2f);
        var model = bar.FindChild("ModelParent")!;

        // Frame 1 (1/60 s) reaches no fixed step; frame 3 (0.05 s) has run two of 0.02 s.
        _world.Step();
        Assert.Equal(-1f, model.Transform.Position.X, 1e-5f);
        _world.Step(2);
        Assert.Equal(-1f + 0.04f * 2f, model.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void TheSweepAddsToOtherMovesOfTheModel()
    {
        var bar = Place(isMovable: true, new Vector3(4f, 0f, 0f), 2f);
        var model = bar.FindChild("ModelParent")!;
        _world.StepUntil(0.5f);

        // The push is across the sweep. A sweep that wrote absolute positions would pull z back to
        // 10, while one that adds its steps leaves it at 13.
        model.Transform.Position += new Vector3(0f, 0f, 3f);
        _world.StepUntil(1.0f);

        Assert.Equal(13f, model.Transform.Position.Z, 1e-4f);
        // One second is still inside the first 2 s leg, so the distance is simply time times speed
        // with no turn to account for.
        Assert.Equal(-1f + (float)_world.Engine.Time.FixedTime * 2f, model.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void StopMovingLeavesTheModelWhereItStands()
    {
        var bar = Place(isMovable: true, new Vector3(4f, 0f, 0f), 2f);
        var model = bar.FindChild("ModelParent")!;
        _world.StepUntil(0.5f);

        bar.GetComponent<LongObstacle>()!.StopMoving();
        var stopped = model.Transform.Position;
        _world.StepUntil(2f);

        Assert.Equal(stopped, model.Transform.Position);
        // Stopping does not clear the reference to the model, whereas a bar that never moved has
        // none.
        Assert.Same(model, bar.GetComponent<LongObstacle>()!.Obstacle);
    }

    /// <summary>
    /// Length over speed gives no usable duration in these rows: 0 / 2 is zero, 3 / 0 is infinite
    /// and 3 / -1 is negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(3f, 0f)]
    [InlineData(3f, -1f)]
    public void ASweepWithNoDurationLeavesTheModelInPlace(float length, float speed)
    {
        var bar = Place(isMovable: true, new Vector3(length, 0f, 0f), speed);
        var model = bar.FindChild("ModelParent")!;

        _world.StepUntil(1f);

        Assert.Equal(new Vector3(-1f, 0f, 10f), model.Transform.Position);
        Assert.Empty(_world.Services.Log.Errors);
    }

    private GameObject Place(bool isMovable, Vector3 delta, float speed)
    {
        var loaded = _world.Loader.LoadTemplate("LongObstacle");
        Assert.True(loaded.Succeeded, loaded.Error);
        var template = loaded.Root!;
        var obstacle = template.GetComponent<LongObstacle>()!;
        var (wasMovable, wasDelta, wasSpeed) = (obstacle.IsMovable, obstacle.MoveDelta, obstacle.MovingSpeed);
        // The values go onto the template before it is copied, so the new bar has them from the
        // moment it enters the scene.
        obstacle.IsMovable = isMovable;
        obstacle.MoveDelta = delta;
        obstacle.MovingSpeed = speed;
        try
        {
            return _world.Scene.Instantiate(template, new Vector3(-1f, 0f, 10f), Quaternion.Identity);
        }
        finally
        {
            // The loaded template is shared by the loader: leave it as it was.
            (obstacle.IsMovable, obstacle.MoveDelta, obstacle.MovingSpeed) = (wasMovable, wasDelta, wasSpeed);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
