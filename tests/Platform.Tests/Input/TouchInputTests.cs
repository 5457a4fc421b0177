/*
 * Tests the touch service's per-frame view of fingers: movement, down and up events, list order
 * and listener lifetime. SetFingerState only records a finger's state; the following step turns it
 * into positions, deltas and events. UiTestScene supplies the engine, and its Down helper is used
 * where a finger should already be visible on return.
 */
using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Tests.Ui;

namespace PodiumRush.Platform.Tests.Input;

public sealed class TouchInputTests
{
    /// <summary>
    /// Each finger's own movement is summed and divided by the finger count. In the third row the
    /// moves are (20, 0) and (0, 40), so the mean is (10, 20); in the last, (50, 0) and (-50, 0)
    /// give zero.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], Vector2> MeanDeltaCases => new()
    {
        { "no fingers", [], [], Vector2.Zero },
        { "one finger", [new(100, 100)], [new(130, 90)], new(30, -10) },
        { "two fingers averaged", [new(100, 100), new(300, 300)], [new(120, 100), new(300, 340)], new(10, 20) },
        { "opposite moves cancel", [new(100, 100), new(300, 300)], [new(150, 100), new(250, 300)], Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(MeanDeltaCases))]
    public void MeanScreenDeltaAveragesEachFingersMovementSinceThePreviousFrame(string name, Vector2[] from, Vector2[] to, Vector2 expected)
    {
        var scene = new UiTestScene();
        var touch = scene.Engine.Touch;
        for (var i = 0; i < from.Length; i++)
        {
            touch.SetFingerState(i, from[i], down: true);
        }

        // This step lands the fingers. Without it the second set of positions would be where they
        // touched down, and the delta would be zero.
        scene.Step();
        for (var i = 0; i < to.Length; i++)
        {
            touch.SetFingerState(i, to[i], down: true);
        }

        scene.Step();

        Assert.True(expected == touch.GetMeanScreenDelta(touch.Touches), name);
    }

    [Fact]
    public void MovementIsPerFrameAndZeroOnTheFrameAFingerTouchesDown()
    {
        var scene = new UiTestScene();
        var touch = scene.Engine.Touch;

        scene.Down(0, new Vector2(10, 10));
        var finger = touch.Touches[0];
        Assert.Equal(Vector2.Zero, finger.ScreenDelta);

        touch.SetFingerState(0, new Vector2(50, 10), down: true);
        scene.Step();
        Assert.Equal(new Vector2(40, 0), finger.ScreenDelta);

        // A step with no new state means no movement, so the delta falls back to zero while the
        // start position stays at the landing point.
        scene.Step();
        Assert.Equal(Vector2.Zero, finger.ScreenDelta);
        Assert.Equal(new Vector2(10, 10), finger.StartScreenPosition);
    }

    [Fact]
    public void FingerEventsComeOncePerPressUpsBeforeDownsAndTheFingerObjectIsKeptPerId()
    {
        var scene = new UiTestScene();
        var touch = scene.Engine.Touch;
        var events = new List<string>();
        touch.FingerDown += f => events.Add($"down {f.Id}");
        touch.FingerUp += f => events.Add($"up {f.Id}");

        scene.Down(4, new Vector2(10, 10));
        var first = touch.Touches[0];
        scene.Step(3);
        touch.SetFingerState(4, new Vector2(10, 10), down: false);
        // Finger 4 lifts and finger 9 lands before the same step, so the event list shows which
        // kind is raised first.
        touch.SetFingerState(9, new Vector2(20, 20), down: true);
        scene.Step();
        scene.Down(4, new Vector2(30, 30));

        Assert.Equal(["down 4", "up 4", "down 9", "down 4"], events);
        Assert.Same(first, touch.FindFinger(4));
        // The list follows landing order, not id: 4 left and came back after 9.
        Assert.Equal([9, 4], touch.Touches.Select(f => f.Id));
    }

    [Fact]
    public void ATapWithinOneFrameIsSeenAsADownFrameThenAnUpFrame()
    {
        var scene = new UiTestScene();
        var touch = scene.Engine.Touch;
        var events = new List<string>();
        touch.FingerDown += f => events.Add($"down at {f.ScreenPosition}");
        touch.FingerUp += f => events.Add($"up at {f.ScreenPosition}");

        touch.SetFingerState(0, new Vector2(5, 5), down: true);
        // Both changes arrive before one step. The service shows the down first, at (5, 5), and
        // keeps the release at (6, 6) for the next frame; otherwise a quick tap would be lost to
        // code that polls once a frame.
        touch.SetFingerState(0, new Vector2(6, 6), down: false);
        scene.Step();
        Assert.Equal(1, touch.TouchCount);
        Assert.True(touch.Touches[0].WentDown);

        scene.Step();
        Assert.Equal(0, touch.TouchCount);
        Assert.Equal(["down at <5, 5>", "up at <6, 6>"], events);

        scene.Step();
        // The lifted finger can still be found by id, but WentUp lasts for one frame only and the
        // event is not raised again.
        Assert.False(touch.FindFinger(0)!.WentUp);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void ListenersAreDroppedWhenTheSceneIsReloaded()
    {
        var scene = new UiTestScene();
        var downs = 0;
        scene.Engine.RegisterScene(0, _ => { });
        // Subscribed before the load, so the touch that follows must not reach it. Code that needs
        // finger events has to subscribe again after a scene load.
        scene.Engine.Touch.FingerDown += _ => downs++;

        scene.Engine.LoadSceneNow(0);
        scene.Down(0, new Vector2(10, 10));

        Assert.Equal(0, downs);
    }
}
