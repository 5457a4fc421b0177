/*
 * Drives one PointerMapper with made-up device states and checks what it reports to its finger
 * sink. Step stands for one frame, and the mapper keeps its state between frames, so the order of
 * the steps is the scenario under test. RecordingSink keeps the latest report for a finger id,
 * which the asserts read between steps. xUnit creates a new instance per test case, so mapper and
 * sink start fresh.
 */
using System.Numerics;
using PodiumRush.Desktop.Input;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Tests.Input;

public class PointerMapperTests
{
    private static readonly Vector2 Screen = new(540f, 960f);
    private readonly PointerMapper _mapper = new();
    private readonly RecordingSink _sink = new();

    [Fact]
    public void LeftButtonIsFingerZeroAtTheMousePosition()
    {
        Step(new DeviceState(true, new Vector2(100f, 160f), false, false, false, Screen));

        Assert.Equal((true, new Vector2(100f, 160f)), _sink.Last[PointerMapper.MouseFinger]);

        Step(new DeviceState(false, new Vector2(100f, 160f), false, false, false, Screen));

        Assert.False(_sink.Last[PointerMapper.MouseFinger].Down);
    }

    [Theory]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, -1f)]
    [InlineData(true, true, 0f)]
    public void ArrowKeysPutAFingerDownAndSlideItSideways(bool left, bool right, float direction)
    {
        // The height is taken off the full screen height: a SteeringHeight of 0.25 would give y =
        // 960 * 0.75 = 720.
        var start = new Vector2(Screen.X * 0.5f, Screen.Y * (1f - PointerMapper.SteeringHeight));

        Step(Keys(left, right));
        Assert.Equal((true, start), _sink.Last[PointerMapper.SteeringFinger]);

        Step(Keys(left, right), 0.1f);
        Step(Keys(left, right), 0.1f);
        var moved = _sink.Last[PointerMapper.SteeringFinger];
        Assert.True(moved.Down);
        // The step that put the finger down did not move it, so only the two steps of 0.1 seconds
        // count. The speed is in screen widths per second. Both keys together cancel out, leaving
        // the finger down at its start.
        Assert.Equal(start.X + direction * PointerMapper.SteeringSpeed * Screen.X * 0.2f, moved.Position.X, 3);
        Assert.Equal(start.Y, moved.Position.Y);

        Step(Keys(false, false));
        Assert.False(_sink.Last[PointerMapper.SteeringFinger].Down);

        // A new press starts from the middle again.
        Step(Keys(left, right));
        Assert.Equal((true, start), _sink.Last[PointerMapper.SteeringFinger]);
    }

    [Fact]
    public void ATapIsDownForOneFrameThenUp()
    {
        Step(Tap(true));
        Assert.Equal((true, Screen * 0.5f), _sink.Last[PointerMapper.TapFinger]);

        Step(Tap(false));
        Assert.False(_sink.Last[PointerMapper.TapFinger].Down);

        // A press in the very frame the finger lifts would merge two taps into one touch: it is dropped.
        Step(Tap(true));
        // The step before put the finger down again, so this is the frame in which it lifts.
        Step(Tap(true));
        Assert.False(_sink.Last[PointerMapper.TapFinger].Down);
    }

    private static DeviceState Keys(bool left, bool right) => new(false, Vector2.Zero, left, right, false, Screen);

    private static DeviceState Tap(bool pressed) => new(false, Vector2.Zero, false, false, pressed, Screen);

    private void Step(DeviceState device, float deltaTime = GameClock.HeadlessDeltaTime) => _mapper.Update(device, deltaTime, _sink);

    private sealed class RecordingSink : IFingerSink
    {
        /// <summary>
        /// Reading an id that was never reported throws, so an assert on a finger also proves that
        /// the mapper reported it.
        /// </summary>
        public Dictionary<int, (bool Down, Vector2 Position)> Last { get; } = [];

        public int Calls { get; private set; }

        public void SetFinger(int fingerId, bool isDown, Vector2 screenPosition)
        {
            Calls++;
            Last[fingerId] = (isDown, screenPosition);
        }
    }
}
