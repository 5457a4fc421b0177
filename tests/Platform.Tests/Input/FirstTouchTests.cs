/*
 * Exercises the rule that starts a race from the menu, using a scene with one button and simulated
 * fingers. Each test puts fingers down or moves them, then asks FirstTouchStarts, which looks at
 * nothing but the first entry of the touch list.
 */
using System.Numerics;
using PodiumRush.Platform.Tests.Ui;

namespace PodiumRush.Platform.Tests.Input;

/// <summary>The menu's start rule, read from the touch service: the first touch, on the frame it began, not over UI.</summary>
public sealed class FirstTouchTests
{
    /// <summary>
    /// The same point is given to the button in MenuScene, so the two must change together.
    /// </summary>
    private static readonly Vector2 OnButton = UiTestScene.Screen(540, 1700);
    private static readonly Vector2 OnWorld = UiTestScene.Screen(540, 600);

    [Fact]
    public void AHeldTouchCountsOnlyOnTheFrameItBegan()
    {
        var scene = MenuScene();

        scene.Down(0, OnWorld);
        Assert.True(FirstTouchStarts(scene));

        scene.Step();
        Assert.False(FirstTouchStarts(scene));
    }

    [Fact]
    public void ATouchThatBeganOverAControlDoesNotCountEvenAfterItMovesOff()
    {
        var scene = MenuScene();

        scene.Down(0, OnButton);
        Assert.False(FirstTouchStarts(scene));

        scene.Engine.Touch.SetFingerState(0, OnWorld, down: true);
        scene.Step();
        Assert.False(FirstTouchStarts(scene));
    }

    [Fact]
    public void OnlyTheFirstTouchCountsWhileTwoFingersAreDown()
    {
        var scene = MenuScene();

        scene.Down(0, OnButton);
        scene.Down(1, OnWorld);
        Assert.False(FirstTouchStarts(scene));

        scene.Up(0, OnButton);
        Assert.Equal(1, scene.Engine.Touch.Touches[0].Id);
        // Finger 1 has moved up to first place, but it landed on an earlier frame, so WentDown is
        // already false.
        Assert.False(FirstTouchStarts(scene));

        scene.Down(0, OnWorld);
        // A finger that lands again joins the end of the list; its fresh press over the world is
        // second and is ignored.
        Assert.Equal([1, 0], scene.Engine.Touch.Touches.Select(f => f.Id));
        Assert.False(FirstTouchStarts(scene));
    }

    /// <summary>
    /// The count is tested first because indexing an empty touch list would fail.
    /// </summary>
    private static bool FirstTouchStarts(UiTestScene scene)
    {
        var touch = scene.Engine.Touch;
        return touch.TouchCount > 0 && touch.Touches[0].WentDown && !touch.IsOverUi(touch.Touches[0]);
    }

    private static UiTestScene MenuScene()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        UiTestScene.AddButton(canvas, "Settings", new Vector2(540, 1700), new Vector2(300, 150));
        return scene;
    }
}
