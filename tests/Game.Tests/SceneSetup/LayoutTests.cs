/*
 * Opens seven screens at three window sizes each in a headless game and measures what the UI would
 * draw. Each case boots its own world, sets the window size, and only then lets Show bring the
 * screen up, so the layout is worked out for that size. The first pass checks the graphics in the
 * draw list against the window edges and the type size; the second looks up the named blocks of
 * the screen's canvas and compares them in pairs. A screen is known by a short word that must
 * appear in ScreensAndSizes and Blocks, and in Show too unless it is the one visible after boot.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.SceneSetup;

/// <summary>Every screen at the portrait default, a narrow and a wide window: nothing off screen, nothing on top of anything else.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Seven screens at three sizes give 21 cases. A word added here without an entry in Blocks
    /// fails with a missing key once the draw list has been checked.
    /// </summary>
    public static TheoryData<string, float, float> ScreensAndSizes()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var screen in new[] { "menu", "settings", "race", "finish", "death", "pause", "quit" })
        {
            data.Add(screen, 540f, 960f);
            data.Add(screen, 400f, 960f);
            data.Add(screen, 1920f, 1080f);
        }

        return data;
    }

    /// <summary>The elements of each screen that must not touch one another, under the screen's canvas.</summary>
    private static readonly Dictionary<string, (string Canvas, string[] Elements)> Blocks = new()
    {
        ["menu"] = ("MainCanvas", ["PointsPanel", "QuitGameButton", "SettingsButton", "Title", "TitleRush", "LevelPill", "TapToPlay", "SwipeHint", "Shop"]),
        ["settings"] = ("SettingsCanvas", ["Title", "VibrationRow", "NameLabel", "NameField", "MusicRow", "EffectsRow", "SmoothEdgesRow", "DoneButton"]),
        ["pause"] = ("PauseCanvas", ["Title", "ResumeButton", "RestartButton", "PauseSettingsButton", "MainMenuButton", "QuitButton"]),
        ["quit"] = ("QuitCanvas", ["Question", "Line", "StayButton", "ConfirmQuitButton"]),
        ["race"] = ("RaceCanvas", ["LevelPill", "PlaceBadge", "InGameLeaderBoard"]),
        ["finish"] = ("FinishCanvas", ["Banner", "PointsSummary", "Leaderboard", "TimePill", "NextLevelButton"]),
        ["death"] = ("DeathCanvas", ["Badge", "LostText", "LostLine", "RetryButton"]),
    };

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void NothingIsCutOffAndNoBlockOverlapsAnother(string screen, float width, float height)
    {
        using var world = new RaceWorld().Boot();
        world.Engine.Ui.ScreenSize = new Vector2(width, height);
        Show(world, screen);
        var ui = world.Engine.Ui;

        foreach (var graphic in ui.BuildDrawList())
        {
            var rect = ui.GetScreenRect(graphic.GameObject);
            var what = $"{graphic.GameObject.Name} ({graphic.GetType().Name}) at {rect}";
            // A graphic that covers the whole window is exempt from the edge check, since a
            // backdrop may spill over. The half pixel here and in the check below absorbs
            // rounding.
            var isBackdrop = rect.Width >= width - 0.5f && rect.Height >= height - 0.5f;
            Assert.True(isBackdrop || (rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= width + 0.5f && rect.Y + rect.Height <= height + 0.5f), what + " leaves the screen");
            if (graphic is Text { Value.Length: > 0 } text)
            {
                // Dividing by the pixel scale turns the height back into canvas units, the unit of
                // FontSize. Type of size 40 needs a rectangle at least 38 high.
                Assert.True(rect.Height / ui.GetPixelScale(text.GameObject).Y >= text.FontSize * 0.95f, what + " is too short for its type");
            }
        }

        var (canvasName, elements) = Blocks[screen];
        var canvas = world.Find(canvasName);
        // Names are looked up under the screen's own canvas because several canvases have a child
        // called Title.
        var rects = elements.Select(name => (name, rect: ui.GetScreenRect(FindUnder(canvas, name)))).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a block with itself: four blocks
            // make six comparisons.
            for (var j = i + 1; j < rects.Length; j++)
            {
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect}");
            }
        }
    }

    /// <summary>
    /// Expects a freshly booted world. "menu" has no case because boot already ends there; the
    /// race, finish, death and pause screens first need the tap that starts the race.
    /// </summary>
    private static void Show(RaceWorld world, string screen)
    {
        switch (screen)
        {
            case "settings":
                world.TapOn("SettingsButton");
                // A name of 120 wide letters puts the field under strain: text that spilled out
                // would show up as leaving the screen.
                world.Find<InputField>("NameField").Text = new string('W', 120);
                break;
            case "race":
                world.Tap();
                break;
            case "finish":
                world.Tap();
                world.State<CoreGameState>(CoreGameState.StateName).TriggerFinish();
                break;
            case "death":
                world.Tap();
                world.Manager.SwitchState(DeathMenuState.StateName);
                break;
            case "pause":
                world.Tap();
                world.Engine.Scene.FindObjectOfType<PauseMenu>()!.Open();
                break;
            case "quit":
                world.Engine.Scene.FindObjectOfType<QuitPrompt>()!.Open();
                break;
        }

        world.Step();
    }

    /// <summary>
    /// The comparisons are strict, so blocks that only share an edge pass: with a from 0 to 100 and
    /// b starting at 100, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Searches depth first, looking at a child before its descendants, and the first match wins.
    /// It throws where TryFind returns null, so a renamed element fails by name.
    /// </summary>
    private static GameObject FindUnder(GameObject node, string name)
    {
        foreach (var child in node.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (TryFind(child.GameObject, name) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {name} under {node.Name}");
    }

    /// <summary>
    /// Null lets the caller go on to the next sibling when a branch holds no match.
    /// </summary>
    private static GameObject? TryFind(GameObject node, string name)
    {
        foreach (var child in node.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (TryFind(child.GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
