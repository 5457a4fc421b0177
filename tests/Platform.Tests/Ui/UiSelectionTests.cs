/*
 * Checks how the selected control moves, clicks and shows itself as keys, gamepad and pointer are
 * used, including a slider that takes left and right for itself. Plus builds the scene and runs
 * one frame so that Middle is already selected; Press then queues one key or gamepad button and
 * runs the frame that handles it. Positions matter, because arrows search by direction, while Tab
 * follows the order in which the buttons were created. Assertions read Engine.Ui for the selection
 * as a whole and the controls for their own state.
 */
using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

/// <summary>The selection that keys and the gamepad move and press, on a plus-shaped pad of five buttons.</summary>
public sealed class UiSelectionTests
{
    /// <summary>
    /// Each row sets either a key or a gamepad button and leaves the other null, which Press skips.
    /// Tab lands on East because East follows Middle in creation order, not because it lies to the
    /// right.
    /// </summary>
    public static TheoryData<string, KeyCode?, GamepadButton?, string> Moves => new()
    {
        // from the middle button, one press: where the selection lands
        { "up arrow", KeyCode.Up, null, "Top" },
        { "down arrow", KeyCode.Down, null, "Bottom" },
        { "left arrow", KeyCode.Left, null, "West" },
        { "right arrow", KeyCode.Right, null, "East" },
        { "D-pad up", null, GamepadButton.DPadUp, "Top" },
        { "D-pad down", null, GamepadButton.DPadDown, "Bottom" },
        { "D-pad left", null, GamepadButton.DPadLeft, "West" },
        { "D-pad right", null, GamepadButton.DPadRight, "East" },
        { "Tab: next in order", KeyCode.Tab, null, "East" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ArrowsAndTheDPadMoveTheSelectionToTheNearestControlThatWay(string name, KeyCode? key, GamepadButton? button, string expected)
    {
        var (scene, buttons) = Plus();
        // Confirms the starting point, since the expected names hold only for a move from Middle.
        Assert.Equal("Middle", scene.Engine.Ui.SelectedControl?.Name);

        Press(scene, key, button);

        Assert.True(expected == scene.Engine.Ui.SelectedControl?.Name, $"{name}: on {scene.Engine.Ui.SelectedControl?.Name}");
        Assert.True(scene.Engine.Ui.IsSelectionVisible);
        Assert.True(buttons[expected].IsSelected);
        Assert.False(buttons["Middle"].IsSelected);
    }

    [Fact]
    public void TabWrapsAroundAndShiftTabGoesBack()
    {
        var (scene, _) = Plus();
        var ui = scene.Engine.Ui;
        // SetHeld keeps Shift down across frames until it is cleared below, so the Tab in between
        // goes back from Middle to West.
        scene.Engine.Keyboard.SetHeld(KeyCode.Shift, true);
        Press(scene, KeyCode.Tab, null);
        Assert.Equal("West", ui.SelectedControl?.Name);
        scene.Engine.Keyboard.SetHeld(KeyCode.Shift, false);

        // Hierarchy order is Top, West, Middle, East, Bottom.
        Press(scene, KeyCode.Tab, null);
        Press(scene, KeyCode.Tab, null);
        Press(scene, KeyCode.Tab, null);
        Assert.Equal("Bottom", ui.SelectedControl?.Name);
        // Three Tabs led from West over Middle and East to Bottom, the last button, so this one
        // has to wrap to the first.
        Press(scene, KeyCode.Tab, null);
        Assert.Equal("Top", ui.SelectedControl?.Name);
    }

    public static TheoryData<KeyCode?, GamepadButton?> PressKeys => new()
    {
        { KeyCode.Enter, null },
        { KeyCode.Space, null },
        { null, GamepadButton.South },
    };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void EnterSpaceAndTheSouthButtonClickTheSelectedControl(KeyCode? key, GamepadButton? button)
    {
        var (scene, buttons) = Plus();
        var clicked = new List<string>();
        foreach (var (name, b) in buttons)
        {
            // The loop variables are new in each pass, so every handler adds the name of its own
            // button.
            b.Clicked += () => clicked.Add(name);
        }

        var reported = new List<string>();
        // ControlClicked is raised by the UI for whichever control was clicked, so it must report
        // the same single click as the button's own event.
        scene.Engine.Ui.ControlClicked += c => reported.Add(c.Name);

        Press(scene, key, button);

        Assert.Equal(["Middle"], clicked);
        Assert.Equal(["Middle"], reported);
    }

    [Fact]
    public void APanelOnAHigherCanvasTakesTheSelectionAndGivesItBackWhenItCloses()
    {
        var (scene, buttons) = Plus();
        var ui = scene.Engine.Ui;
        // Sort order 5 puts the panel above the canvas from Plus, which has the default 0.
        var panel = scene.AddCanvas("Panel", sortOrder: 5);
        var no = UiTestScene.AddButton(panel, "No", new Vector2(300, 300), new Vector2(200, 120));
        var yes = UiTestScene.AddButton(panel, "Yes", new Vector2(780, 300), new Vector2(200, 120));
        yes.SelectFirst = true;
        // The selection moves to the new panel during a frame, so SelectFirst is set before this
        // step.
        scene.Step();
        Assert.Equal("Yes", ui.SelectedControl?.Name);

        // Nothing under the panel can be reached from it.
        Press(scene, KeyCode.Up, null);
        Press(scene, KeyCode.Left, null);
        Assert.Equal("No", ui.SelectedControl?.Name);

        panel.GameObject.SetActive(false);
        scene.Step();
        // Middle is both the button selected before the panel opened and the one marked
        // SelectFirst.
        Assert.Equal("Middle", ui.SelectedControl?.Name);
        Assert.True(buttons["Middle"].SelectFirst);
    }

    [Fact]
    public void AControlThatCannotBeClickedIsSkippedAndNothingToSelectLeavesTheArrowsToTheGame()
    {
        var (scene, buttons) = Plus();
        buttons["East"].Interactable = false;
        Press(scene, KeyCode.Right, null);
        // East is the only button straight to the right of Middle; with it disabled the selection
        // stays put instead of jumping to Top or Bottom.
        Assert.Equal("Middle", scene.Engine.Ui.SelectedControl?.Name);

        // Disabling the canvas removes all five buttons at once. The selection becomes null only
        // when the next frame looks for controls.
        buttons["Middle"].GetComponentInParent<Canvas>()!.Enabled = false;
        scene.Step();
        Assert.Null(scene.Engine.Ui.SelectedControl);
        Assert.False(scene.Engine.Ui.HasSelectableControls);
    }

    [Fact]
    public void APointerPressMovesTheSelectionThereAndHidesTheRingUntilAKeyIsUsed()
    {
        var (scene, buttons) = Plus();
        var ui = scene.Engine.Ui;
        Press(scene, KeyCode.Down, null);
        Assert.True(ui.IsSelectionVisible);

        scene.Tap(UiTestScene.Screen(540, 1500));

        Assert.Equal("Top", ui.SelectedControl?.Name);
        Assert.False(ui.IsSelectionVisible);
        // Top is the selected control, yet IsSelected is false: a button reports it only while the
        // selection is visible, and the tap has hidden it.
        Assert.False(buttons["Top"].IsSelected);
        Assert.Equal(buttons["Top"].NormalColor, buttons["Top"].CurrentTint);
    }

    [Fact]
    public void ATapWhosePressAndReleaseArriveInOneFrameStillClicks()
    {
        var (scene, buttons) = Plus();
        var clicks = 0;
        buttons["Top"].Clicked += () => clicks++;
        var onTop = UiTestScene.Screen(540, 1500);

        scene.Engine.Touch.SetFingerState(0, onTop, down: true);
        // No frame runs between press and release, so the touch input has to keep the short press
        // instead of only the last state. Two frames are allowed for the click to arrive.
        scene.Engine.Touch.SetFingerState(0, onTop, down: false);
        scene.Step(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SliderStepsWithLeftAndRightWhileSelectedAndFollowsAFinger()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var slider = UiTestScene.AddImage(canvas, "Volume", new Vector2(540, 960), new Vector2(800, 80)).GameObject.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        // Lets the UI pick the slider, the only control in the scene, before the arrow keys are
        // sent to it.
        scene.Step();

        Press(scene, KeyCode.Right, null);
        Press(scene, KeyCode.Right, null);
        Press(scene, null, GamepadButton.DPadLeft);
        // One step is 0.1: 0.5 goes to 0.6, 0.7 and back to 0.6.
        Assert.Equal(0.6f, slider.Value, 3);

        // The track spans canvas x 140..940: a press at a quarter of it, then a drag to the far end.
        scene.Down(0, UiTestScene.Screen(340, 960));
        // The track is 800 units wide, so (340 - 140) / 800 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        // Canvas x 2000 is screen x 1000, outside the 540-pixel screen. The value holds at 0.25
        // there instead of jumping to the end.
        scene.Engine.Touch.SetFingerState(0, UiTestScene.Screen(2000, 960), down: true);
        scene.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        scene.Engine.Touch.SetFingerState(0, UiTestScene.Screen(930, 960), down: true);
        scene.Step();
        // Back on the screen the same drag goes on: (930 - 140) / 800 = 0.9875.
        Assert.Equal(0.9875f, slider.Value, 3);
        // Three key steps, the press and the last drag each notify once. The silent set at the
        // start and the drag outside the screen add nothing.
        Assert.Equal(5, values.Count);
    }

    /// <summary>Five buttons in a plus; the middle one is where the selection starts.</summary>
    private static (UiTestScene Scene, Dictionary<string, Button> Buttons) Plus()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        // The order of these entries is the order of creation, and so the hierarchy order that Tab
        // walks through; changing it breaks the Tab tests.
        var buttons = new Dictionary<string, Button>
        {
            ["Top"] = UiTestScene.AddButton(canvas, "Top", new Vector2(540, 1500), new Vector2(200, 120)),
            ["West"] = UiTestScene.AddButton(canvas, "West", new Vector2(200, 960), new Vector2(200, 120)),
            ["Middle"] = UiTestScene.AddButton(canvas, "Middle", new Vector2(540, 960), new Vector2(200, 120)),
            ["East"] = UiTestScene.AddButton(canvas, "East", new Vector2(880, 960), new Vector2(200, 120)),
            ["Bottom"] = UiTestScene.AddButton(canvas, "Bottom", new Vector2(540, 420), new Vector2(200, 120)),
        };
        // Set before the step, so that the first frame already selects Middle.
        buttons["Middle"].SelectFirst = true;
        scene.Step();
        return (scene, buttons);
    }

    private static void Press(UiTestScene scene, KeyCode? key, GamepadButton? button)
    {
        if (key is { } k)
        {
            scene.Engine.Keyboard.Press(k);
        }

        if (button is { } b)
        {
            // The gamepad is connected before its button is pressed, and it stays connected for
            // the rest of the test.
            scene.Engine.Gamepad.SetConnected(true);
            scene.Engine.Gamepad.Press(b);
        }

        scene.Step();
    }
}
