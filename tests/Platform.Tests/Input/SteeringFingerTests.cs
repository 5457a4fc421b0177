/*
 * Checks that keys, the D-pad and the left stick drive one virtual touch finger, found in the
 * touch service by SteeringFinger.FingerId. Hold sets the devices, stepping the engine lets the
 * finger react, and the tests read its position and IsDown. They cover how fast it slides, what
 * happens when the pad is unplugged, and the case where on-screen controls take the arrows
 * instead.
 */
using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Tests.Support;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Input;

/// <summary>The arrow keys, the D-pad and the stick steer through one virtual finger.</summary>
public sealed class SteeringFingerTests
{
    /// <summary>
    /// The finger lands at (270, 720): half of the width 540 and three quarters of the height 960.
    /// </summary>
    private static readonly Vector2 Screen = new(540f, 960f);

    /// <summary>
    /// Half stick giving a third of full speed fits a dead zone of 0.25 with the rest rescaled:
    /// (0.5 - 0.25) / 0.75 = 1/3. Changing the dead zone moves that row.
    /// </summary>
    public static TheoryData<string, KeyCode?, GamepadButton?, float, float> Leans => new()
    {
        // what is held, stick x: how far the finger slides per second, in screen widths
        { "right arrow", KeyCode.Right, null, 0f, SteeringFinger.Speed },
        { "left arrow", KeyCode.Left, null, 0f, -SteeringFinger.Speed },
        { "D-pad right", null, GamepadButton.DPadRight, 0f, SteeringFinger.Speed },
        { "stick fully left", null, null, -1f, -SteeringFinger.Speed },
        { "stick half right: a third past the dead zone", null, null, 0.5f, SteeringFinger.Speed / 3f },
        { "stick inside the dead zone", null, null, 0.2f, 0f },
        { "arrow and stick together never go past full speed", KeyCode.Right, null, 1f, SteeringFinger.Speed },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void TheFingerLandsLowInTheMiddleAndSlidesAsFarAsTheLean(string name, KeyCode? key, GamepadButton? button, float stick, float widthsPerSecond)
    {
        var engine = TestEngine.Create();
        engine.Ui.ScreenSize = Screen;
        Hold(engine, key, button, stick);

        engine.Step();
        var finger = engine.Touch.FindFinger(SteeringFinger.FingerId);
        // With no lean the finger may be missing or merely lifted; both count as not steering.
        if (widthsPerSecond == 0f)
        {
            Assert.True(finger is null || !finger.IsDown, name);
            return;
        }

        Assert.Equal(new Vector2(270f, 720f), finger!.ScreenPosition);
        // The landing frame does not slide, so the 60 steps after it make one full second of
        // movement. The same finger object is read again because it is updated in place.
        engine.Step(60);
        var slid = (finger.ScreenPosition.X - 270f) / Screen.X;
        Assert.True(MathF.Abs(slid - widthsPerSecond) < 0.01f, $"{name}: slid {slid} widths in a second");
    }

    [Fact]
    public void UnpluggingThePadMidSteerLiftsTheFingerAndPluggingItBackSteersAgain()
    {
        var engine = TestEngine.Create();
        engine.Ui.ScreenSize = Screen;
        Hold(engine, null, null, 1f);
        engine.Step(10);
        var finger = engine.Touch.FindFinger(SteeringFinger.FingerId)!;
        Assert.True(finger.IsDown);

        engine.Gamepad.SetConnected(false);
        engine.Step();
        Assert.False(finger.IsDown);

        // Hold also reconnects the pad. Two steps are needed: the finger lands in the middle on
        // the first and has slid left of 270 by the second.
        Hold(engine, null, null, -1f);
        engine.Step(2);
        Assert.True(finger.IsDown);
        Assert.True(finger.ScreenPosition.X < 270f);
    }

    [Fact]
    public void WhileAScreenOffersControlsTheArrowsMoveTheSelectionInsteadOfSteering()
    {
        var engine = TestEngine.Create();
        engine.Ui.ScreenSize = Screen;
        var canvas = engine.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = engine.Scene.CreateObject("Button", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        engine.Step();

        Hold(engine, KeyCode.Right, null, 0f);
        engine.Step(5);

        // The pattern also accepts a null finger, which is what is found if none was ever created.
        Assert.True(engine.Touch.FindFinger(SteeringFinger.FingerId) is not { IsDown: true });
    }

    /// <summary>
    /// A null key or button leaves that input as it was, so calls add up and nothing is released.
    /// The pad is connected even for key-only cases, and the stick is overwritten on every call.
    /// </summary>
    private static void Hold(Engine engine, KeyCode? key, GamepadButton? button, float stick)
    {
        if (key is { } k)
        {
            engine.Keyboard.SetHeld(k, true);
        }

        engine.Gamepad.SetConnected(true);
        if (button is { } b)
        {
            engine.Gamepad.SetHeld(b, true);
        }

        engine.Gamepad.SetLeftStick(new Vector2(stick, 0f));
    }
}
