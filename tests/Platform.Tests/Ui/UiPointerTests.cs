/*
 * Drives fingers and a hovering pointer over buttons and a toggle, and checks clicks, tints and
 * the flag that tells whether a finger is over UI. A test queues input on Engine.Touch and then
 * runs a frame; states and events are read only after that frame, because the engine handles the
 * input there. The Down, Up and Tap helpers of UiTestScene step by themselves, while direct calls
 * to SetFingerState or SetHoverPosition need a Step, or a helper that steps, after them. Most
 * tests start from TwoButtons, whose positions match the screen points held in the static fields.
 */
using System.Numerics;
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

public sealed class UiPointerTests
{
    // Two buttons side by side and empty screen below them (canvas units).
    private static readonly Vector2 OnA = UiTestScene.Screen(300, 1500);
    private static readonly Vector2 OnB = UiTestScene.Screen(780, 1500);
    /// <summary>
    /// Canvas x 540 lies in the gap between A, which ends at 450, and B, which starts at 630, and y
    /// 400 is far below their lower edge at 1400.
    /// </summary>
    private static readonly Vector2 OffButtons = UiTestScene.Screen(540, 400);

    /// <summary>
    /// The last two columns are the clicks expected on A and on B. B expects 0 in every row, also
    /// where the finger is released over it, since the press began elsewhere.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, int, int> ClickCases => new()
    {
        { "press and release on the same button", OnA, OnA, true, 1, 0 },
        { "press on one button, release on another", OnA, OnB, true, 0, 0 },
        { "press on a button, release off it", OnA, OffButtons, true, 0, 0 },
        { "press off, slide onto a button, release there", OffButtons, OnB, true, 0, 0 },
        { "press and release on a button that is not interactable", OnA, OnA, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void AClickNeedsPressAndReleaseOverTheSameInteractableButton(string name, Vector2 press, Vector2 release, bool interactable, int clicksOnA, int clicksOnB)
    {
        var (scene, a, b) = TwoButtons();
        a.Interactable = interactable;
        var (countA, countB) = (0, 0);
        a.Clicked += () => countA++;
        b.Clicked += () => countB++;

        scene.Down(0, press);
        // Moves the finger while it is still held and gives that a frame of its own, so press,
        // slide and release reach the UI as three separate steps.
        scene.Engine.Touch.SetFingerState(0, release, down: true);
        scene.Step();
        scene.Up(0, release);

        // Checks both counts in one assertion so that the message can name the row and show which
        // button was clicked.
        Assert.True(clicksOnA == countA && clicksOnB == countB, $"{name}: A clicked {countA}, B clicked {countB}");
    }

    [Fact]
    public void AButtonThatIsNotInteractableStillCountsAsOverUiButNeverLooksPressed()
    {
        var (scene, a, _) = TwoButtons();
        // Must be set before the press, because Down already runs the frame that handles it.
        a.Interactable = false;

        scene.Down(0, OnA);

        var finger = scene.Engine.Touch.Touches[0];
        Assert.True(scene.Engine.Touch.IsOverUi(finger));
        Assert.False(a.IsPressed);
        Assert.Equal(a.DisabledColor, a.CurrentTint);
    }

    [Fact]
    public void EachFingerHasItsOwnOverUiFlagAndItsOwnClick()
    {
        var (scene, a, b) = TwoButtons();
        var clicks = new List<string>();
        a.Clicked += () => clicks.Add("A");
        b.Clicked += () => clicks.Add("B");
        var touch = scene.Engine.Touch;

        // Both fingers go down in the same frame. Their ids, 3 and 8, are not list positions, so
        // they are looked up with FindFinger.
        touch.SetFingerState(3, OnA, down: true);
        touch.SetFingerState(8, OffButtons, down: true);
        scene.Step();

        Assert.True(touch.IsOverUi(touch.FindFinger(3)!));
        Assert.False(touch.IsOverUi(touch.FindFinger(8)!));

        // The second finger slides onto B and lifts there: it never pressed B.
        touch.SetFingerState(8, OnB, down: true);
        scene.Step();
        // IsOverUi follows the finger's present position, while StartedOverUi keeps the answer
        // from the moment of the press; here the two differ.
        Assert.True(touch.IsOverUi(touch.FindFinger(8)!));
        Assert.False(touch.FindFinger(8)!.StartedOverUi);
        // Lifts finger 8 while finger 3 still holds A, so a release that ended the wrong press
        // would show up in the list of clicks.
        scene.Up(8, OnB);
        scene.Up(3, OnA);

        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void HoverFollowsThePointerAndPressedLastsWhileThePressingFingerStaysOverTheButton()
    {
        var (scene, a, b) = TwoButtons();
        var touch = scene.Engine.Touch;

        touch.SetHoverPosition(OnB);
        scene.Step();
        Assert.True(b.IsHovered);
        Assert.Equal(b.HighlightedColor, b.CurrentTint);

        // Hover and finger are separate inputs, so both are moved to A. The tint then shows that
        // pressed wins over highlighted.
        touch.SetHoverPosition(OnA);
        scene.Down(0, OnA);
        Assert.False(b.IsHovered);
        Assert.True(a.IsHovered && a.IsPressed);
        Assert.Equal(a.PressedColor, a.CurrentTint);

        touch.SetHoverPosition(OffButtons);
        touch.SetFingerState(0, OffButtons, down: true);
        scene.Step();
        Assert.False(a.IsPressed || a.IsHovered);

        // Only the finger comes back, the hover stays off the buttons: the press was suspended by
        // sliding off, not cancelled.
        touch.SetFingerState(0, OnA, down: true);
        scene.Step();
        Assert.True(a.IsPressed);

        // Null takes the hovering pointer away. Otherwise a pointer left over a button could keep
        // it highlighted after the finger lifts.
        touch.SetHoverPosition(null);
        scene.Up(0, OnA);
        Assert.False(a.IsPressed || a.IsHovered);
        Assert.Equal(a.NormalColor, a.CurrentTint);
    }

    [Fact]
    public void TheOverUiFlagIsKnownWhenFingerDownIsRaised()
    {
        var (scene, _, _) = TwoButtons();
        var seen = new List<(int Id, bool OverUi, bool Began)>();
        var touch = scene.Engine.Touch;
        // Reads the flag inside the handler, not after the frame, so the UI hit test must have run
        // before FingerDown is raised.
        touch.FingerDown += f => seen.Add((f.Id, touch.IsOverUi(f), f.WentDown));

        touch.SetFingerState(0, OnA, down: true);
        touch.SetFingerState(1, OffButtons, down: true);
        scene.Step();

        Assert.Equal([(0, true, true), (1, false, true)], seen);
    }

    [Fact]
    public void AClickThatHidesItsCanvasLeavesTheNextTapOnTheWorld()
    {
        var (scene, a, _) = TwoButtons();
        var canvas = a.GetComponentInParent<Canvas>()!;
        a.Clicked += () => canvas.Enabled = false;

        // The release raises Clicked, which disables the canvas; the next press at the same spot
        // must then miss the hidden button.
        scene.Tap(OnA);
        scene.Down(0, OnA);

        Assert.False(scene.Engine.Touch.IsOverUi(scene.Engine.Touch.Touches[0]));
    }

    [Fact]
    public void ToggleClicksFlipAndNotifyWhileCodeCanSetItWithOrWithoutNotice()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var image = UiTestScene.AddImage(canvas, "Toggle", new Vector2(300, 1500), new Vector2(200, 200));
        var check = UiTestScene.AddRect(image.GameObject, "Check", Vector2.Zero, new Vector2(50, 50)).GameObject.AddComponent<Image>();
        // The check mark sits at the centre of the toggle, exactly where OnA points, so it is
        // taken out of pointer hit testing.
        check.RaycastTarget = false;
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        scene.Tap(OnA);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);

        // The toggle is already off, so this adds no change, and neither does the silent set after
        // it. Of the whole test only the first tap and the later change from on to off notify,
        // which gives the two false entries.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        toggle.IsOn = false;
        toggle.Interactable = false;
        scene.Tap(OnA);

        Assert.Equal([false, false], changes);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Runs no frame itself, so a test can still change the buttons or subscribe before the first
    /// one.
    /// </summary>
    private static (UiTestScene Scene, Button A, Button B) TwoButtons()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var a = UiTestScene.AddButton(canvas, "A", new Vector2(300, 1500), new Vector2(300, 200));
        var b = UiTestScene.AddButton(canvas, "B", new Vector2(780, 1500), new Vector2(300, 200));
        return (scene, a, b);
    }
}
