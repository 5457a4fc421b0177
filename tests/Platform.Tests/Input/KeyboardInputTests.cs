/*
 * Covers how key input reaches a frame. Press records a key going down and SetHeld records whether
 * it is held; neither the down nor its timing depends on the other. Tests set these between
 * frames, then step the engine and read GetKeyDown and GetKey.
 */
using PodiumRush.Platform.Input;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Input;

public sealed class KeyboardInputTests
{
    [Fact]
    public void APressIsSeenGoingDownForExactlyTheNextFrameWhileHoldingLastsUntilReleased()
    {
        var engine = TestEngine.Create();
        var keys = engine.Keyboard;

        keys.Press(KeyCode.F);
        keys.SetHeld(KeyCode.F, true);
        // The press waits for the next step; reading it before then gives false.
        Assert.False(keys.GetKeyDown(KeyCode.F));

        engine.Step();
        Assert.True(keys.GetKeyDown(KeyCode.F));
        Assert.True(keys.GetKey(KeyCode.F));
        Assert.False(keys.GetKeyDown(KeyCode.T));

        engine.Step(2);
        Assert.False(keys.GetKeyDown(KeyCode.F));
        Assert.True(keys.GetKey(KeyCode.F));

        keys.SetHeld(KeyCode.F, false);
        engine.Step();
        Assert.False(keys.GetKey(KeyCode.F));
    }

    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFramesStillGoesDownOnce()
    {
        var engine = TestEngine.Create();
        var keys = engine.Keyboard;

        keys.Press(KeyCode.Escape);
        // Releasing clears the held state but not the waiting press, so the next frame reports a
        // down for a key that is no longer held.
        keys.SetHeld(KeyCode.Escape, false);
        engine.Step();

        Assert.True(keys.GetKeyDown(KeyCode.Escape));
        Assert.False(keys.GetKey(KeyCode.Escape));
        engine.Step();
        Assert.False(keys.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void ThreeQuickPressesBeforeOneFrameGoDownOnThreeFramesInARow()
    {
        var engine = TestEngine.Create();
        var keys = engine.Keyboard;
        for (var i = 0; i < 3; i++)
        {
            keys.Press(KeyCode.Escape);
        }

        var downs = new List<bool>();
        // Presses are handed out one a frame, not merged: three presses fill frames 0 to 2, and
        // the fourth frame shows that nothing is left over.
        for (var frame = 0; frame < 4; frame++)
        {
            engine.Step();
            downs.Add(keys.GetKeyDown(KeyCode.Escape));
        }

        Assert.Equal([true, true, true, false], downs);
    }
}
