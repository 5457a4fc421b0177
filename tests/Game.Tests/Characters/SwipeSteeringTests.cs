/*
 * Drives the player's steering through simulated touches and checks the resulting sideways offset
 * and body lean. Press, Move and Release set finger states on the engine and run one frame, in
 * which SlideRotateMovement turns the drag into an offset for the spline movement. Some tests skip
 * StartMovement and call GetNewPosition themselves, which shows the result of the last frame's
 * drag without the runner using it first. With the sensitivity of 1 set in the constructor, 200
 * pixels of drag are worth 1 unit.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Platform.Mathematics;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The player's swipe steering: drag to lateral offset, smoothing, the slide limit, lean and touch rules.</summary>
public sealed class SwipeSteeringTests
{
    private static readonly Vector2 Middle = new(270f, 600f);
    private readonly RunnerStage _stage = new();
    private readonly PlayerCharacterController _player;
    private readonly SlideRotateMovement _input;

    /// <summary>
    /// Runs anew for each test case, as xUnit creates a fresh instance. A damping of -1 turns
    /// smoothing off, so a drag takes effect whole in its own frame, and the limit of 10 is wide
    /// enough not to interfere unless a test lowers it.
    /// </summary>
    public SwipeSteeringTests()
    {
        _player = _stage.AddPlayer();
        _input = _player.SlideRotateMovement!;
        _input.Sensitivity = 1f;
        _input.Damping = -1f;
        _input.SlideLimit = 10f;
    }

    private float OffsetX => _player.SplineMovementController!.GetMotionOffset().X;

    /// <summary>
    /// DeltaAngle makes the heading signed, so a lean to the other side reads as -25 rather than
    /// 335.
    /// </summary>
    private float BodyLean => MathUtil.DeltaAngle(0f, Euler.Heading(_player.StickmanBodyCustomizer!.Transform.LocalRotation));

    /// <summary>
    /// The expected offset is dx * sensitivity / 200, for example 100 * 2 / 200 = 1; dy has no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 200f, 0f, 1f)]
    [InlineData(1f, 0f, 300f, 0f)]
    [InlineData(2f, 100f, 0f, 1f)]
    [InlineData(1f, -100f, 0f, -0.5f)]
    [InlineData(0.5f, 200f, -80f, 0.5f)]
    public void WithoutSmoothingADragMovesTheRunnerInTheSameFrame(float sensitivity, float dx, float dy, float expected)
    {
        _input.Sensitivity = sensitivity;
        _player.StartMovement();
        Press(0, Middle);

        Press(0, Middle + new Vector2(dx, dy));

        Assert.Equal(expected, OffsetX, 5);
        Assert.Equal(0f, _player.SplineMovementController!.GetMotionOffset().Y);
    }

    [Fact]
    public void DampingCarriesOutAFixedShareOfTheRemainderEachFrame()
    {
        _input.Damping = 10f;
        _player.StartMovement();
        Press(0, Middle, 0.02f);

        Press(0, Middle + new Vector2(200f, 0f), 0.02f);
        // The share is 1 - exp(-damping * frame time) = 1 - exp(-10 * 0.02), about 0.181. The
        // second press adds no drag, so the same share is taken of what is left: 0.181 + 0.819 *
        // 0.181, about 0.330.
        var t = 1f - MathF.Exp(-0.2f);
        Assert.Equal(t, OffsetX, 5);

        Press(0, Middle + new Vector2(200f, 0f), 0.02f);
        Assert.Equal(t + (1f - t) * t, OffsetX, 5);
    }

    [Fact]
    public void LiftingTheFingerStopsTheRunnerAtOnceAndTheBodyStraightensGradually()
    {
        _input.Damping = 10f;
        _player.StartMovement();
        Press(0, Middle);
        Press(0, Middle + new Vector2(600f, 0f));
        _stage.Step(3);
        var leanBefore = BodyLean;
        Assert.True(leanBefore > 5f);

        Release(0, Middle + new Vector2(600f, 0f));
        var stoppedAt = OffsetX;
        // The release frame already turns the body a first step of frame time * 10 towards
        // straight, while the offset read above must not change again even though part of the
        // 3-unit drag was still to come.
        var expectedLean = Euler.Heading(MathUtil.Nlerp(Euler.Yaw(leanBefore), Quaternion.Identity, RunnerStage.Frame * 10f));
        Assert.Equal(expectedLean, BodyLean, 2);

        _stage.Step(60);
        Assert.Equal(stoppedAt, OffsetX);
        Assert.Equal(0f, BodyLean, 1);
    }

    [Fact]
    public void TheMeanOfTheFingersSteersAndLiftingOneEndsSteeringForBoth()
    {
        _player.StartMovement();
        Press(0, Middle);
        Press(1, Middle + new Vector2(0f, 100f));

        // Finger 0 moves 200 pixels and finger 1 none, so the mean is 100 pixels, or 0.5 units.
        Move((0, Middle + new Vector2(200f, 0f)), (1, Middle + new Vector2(0f, 100f)));
        Assert.Equal(0.5f, OffsetX, 5);

        Release(1, Middle + new Vector2(0f, 100f));
        Press(0, Middle + new Vector2(600f, 0f));
        Assert.Equal(0.5f, OffsetX, 5);
        Assert.Empty(_input.ActiveFingers);

        Press(2, Middle);
        Press(2, Middle + new Vector2(-200f, 0f));
        Assert.Equal(-0.5f, OffsetX, 5);
    }

    [Fact]
    public void ATouchThatStartsOnTheUiNeverSteers()
    {
        AddButtonTopLeft();
        _player.StartMovement();
        Press(0, new Vector2(50f, 50f));
        Assert.True(_stage.Engine.Touch.FindFinger(0)!.IsOverUi);

        Press(0, Middle);
        Press(0, Middle + new Vector2(400f, 0f));

        Assert.Empty(_input.ActiveFingers);
        Assert.Equal(0f, OffsetX);
    }

    /// <summary>
    /// The 1000-pixel drag asks for 5 units. Damping 10 over 0.02 s would carry out 0.9063 of them,
    /// which the limit of 0.5 cuts short and the limit of 10 lets through. Reaching the limit
    /// discards the rest, hence no lean in the first two rows; in the third about 4.1 units remain
    /// and give the full 25 degrees.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 2f, 0f)]
    [InlineData(0.5f, 10f, 0.5f, 0f)]
    [InlineData(10f, 10f, 0.9063f, 25f)]
    public void TheSlideLimitHoldsTheRunnerAndDropsTheRemainingMove(float limit, float damping, float expectedX, float expectedLeanTarget)
    {
        _input.SlideLimit = limit;
        _input.Damping = damping;
        Press(0, Middle);
        Press(0, Middle + new Vector2(1000f, 0f), 0.02f);

        var next = _input.GetNewPosition(Vector3.Zero, out var lean);

        Assert.Equal(expectedX, next!.Value.X, 4);
        Assert.Equal(expectedLeanTarget, MathUtil.DeltaAngle(0f, Euler.Heading(lean)), 3);
    }

    [Fact]
    public void ALimitLeftAtMinusOnePushesEveryResultToAnEnd()
    {
        _input.SlideLimit = -1f;
        _player.StartMovement();
        Press(0, Middle);
        var x = 0f;
        // The first pass has zero drag, and even then the offset must sit at 1 or -1.
        for (var i = 0; i < 6; i++)
        {
            x += i * 37f;
            Press(0, Middle + new Vector2(x, 0f));
            Assert.Equal(1f, MathF.Abs(OffsetX));
        }

        foreach (var old in new[] { -3f, -1f, 0f, 0.4f, 1f, 3f })
        {
            var next = _input.GetNewPosition(new Vector3(old, 0f, 0f), out _);
            Assert.Equal(1f, MathF.Abs(next!.Value.X));
        }
    }

    /// <summary>
    /// Damping 0 moves nothing, so the whole drag remains. The rows fit (remaining - 0.75) * 100 /
    /// 3 degrees, mirrored for the other direction, held at 25 from 1.5 units and zero at 0.5. For
    /// example 120 pixels leave 0.6 units and give -5, a lean against the move.
    /// </summary>
    [Theory]
    [InlineData(300f, 25f)]
    [InlineData(400f, 25f)]
    [InlineData(150f, 0f)]
    [InlineData(120f, -5f)]
    [InlineData(102f, -8f)]
    [InlineData(100f, 0f)]
    [InlineData(-300f, -25f)]
    [InlineData(-120f, 5f)]
    public void TheLeanFollowsTheRemainingMove(float dragPixels, float degrees)
    {
        _input.Damping = 0f;
        Press(0, Middle);
        Press(0, Middle + new Vector2(dragPixels, 0f));

        var next = _input.GetNewPosition(Vector3.Zero, out var lean);

        Assert.Equal(0f, next!.Value.X);
        Assert.Equal(degrees, MathUtil.DeltaAngle(0f, Euler.Heading(lean)), 3);
    }

    [Fact]
    public void WithoutFingersThereIsNoNewPositionAndNoLean()
    {
        var next = _input.GetNewPosition(new Vector3(1f, 0.5f, 0f), out var lean);
        Assert.Null(next);
        Assert.Equal(Quaternion.Identity, lean);
    }

    [Fact]
    public void StopInputRefusesNewTouchesButAHeldFingerSteersUntilLifted()
    {
        _player.StartMovement();
        Press(0, Middle);
        _input.StopInput();

        Press(1, Middle + new Vector2(0f, 200f));
        Assert.Single(_input.ActiveFingers);
        // Finger 1 came down after StopInput and must not enter the mean, otherwise the offset
        // would be 0.5.
        Move((0, Middle + new Vector2(200f, 0f)), (1, Middle + new Vector2(0f, 200f)));
        Assert.Equal(1f, OffsetX, 5);

        Release(0, Middle + new Vector2(200f, 0f));
        Assert.Empty(_input.ActiveFingers);
        Press(2, Middle);
        Press(2, Middle + new Vector2(200f, 0f));
        Assert.Equal(1f, OffsetX, 5);

        // Fingers 1 and 2 are still down but stay uncollected when input resumes, so finger 3
        // alone adds a full unit.
        _input.ActivateInput();
        Press(3, Middle);
        Press(3, Middle + new Vector2(200f, 0f));
        Assert.Equal(2f, OffsetX, 5);
    }

    [Fact]
    public void TouchesAreCollectedBeforeTheRaceButSteerOnlyOnceMoving()
    {
        Press(0, Middle);
        Press(0, Middle + new Vector2(200f, 0f));
        Assert.Equal(0f, OffsetX);
        Assert.Single(_input.ActiveFingers);

        _player.StartMovement();
        // The finger has travelled 400 pixels in total, but only the 200 of this frame count; the
        // drag made before the start is not caught up.
        Press(0, Middle + new Vector2(400f, 0f));
        Assert.Equal(1f, OffsetX, 5);
    }

    [Fact]
    public void TheCameraFollowsThePlayersMovementType()
    {
        _player.StartMovement();
        Assert.Equal(new Vector3(0f, 5f, -7f), _stage.Camera.TargetOffset);
        _player.UpdateMovementType(UnitMovementType.Slide);
        Assert.Equal(new Vector3(0f, 7f, -7f), _stage.Camera.TargetOffset);
        _player.UpdateMovementType(UnitMovementType.Crawl);
        Assert.Equal(new Vector3(0f, 4f, -8f), _stage.Camera.TargetOffset);
    }

    /// <summary>
    /// The first call for a finger starts the touch, and a later call with another position is a
    /// drag within that single frame.
    /// </summary>
    private void Press(int finger, Vector2 position, float frameTime = RunnerStage.Frame)
    {
        _stage.Engine.Touch.SetFingerState(finger, position, true);
        _stage.Engine.RunFrame(frameTime);
    }

    private void Move(params (int Finger, Vector2 Position)[] fingers)
    {
        foreach (var (finger, position) in fingers)
        {
            _stage.Engine.Touch.SetFingerState(finger, position, true);
        }

        _stage.Step();
    }

    private void Release(int finger, Vector2 position)
    {
        _stage.Engine.Touch.SetFingerState(finger, position, false);
        _stage.Step();
    }

    /// <summary>A raycast-target button in the top-left corner of the screen (0 to 200 pixels).</summary>
    private void AddButtonTopLeft()
    {
        var canvas = UiFactory.CreateCanvas("Hud", 0);
        var rect = UiFactory.CreateRect("Pause", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 400f), new Vector2(0f, 1f));
        UiFactory.AddImage(rect, Color.White, raycastTarget: true);
        _stage.Engine.Scene.Add(canvas.GameObject);
    }
}
