/*
 * Checks that a level's LevelLook reaches the camera and the main menu, that the deck colour keeps
 * its distance from the player's, and that looks change in blocks of five levels. The first test
 * starts one level and compares the look's colours and title with what the engine and the menu
 * hold. The second walks all levels in order, reading each title through LookOf.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.World;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Game.Tests.Content;

public sealed class LevelLookTests
{
    /// <summary>
    /// Length of a block of levels sharing one look: 1 to 5, 6 to 10 and so on.
    /// </summary>
    private const int LevelsPerLook = 5;

    /// <summary>How far (in RGB) the deck stays from the player's blue, so the player never melts into the road.</summary>
    private const float MinDeckDistance = 0.35f;

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void TheLevelPaintsItsLookTheMenuNamesItAndThePlayerStandsOutOnTheRoad(int level)
    {
        var game = ContentGame.Start(level);
        var look = game.Level.GameObject.GetComponentInChildren<LevelLook>();
        Assert.NotNull(look);
        Assert.NotEmpty(look.Title);

        var camera = game.Engine.Scene.MainCamera!;
        Assert.Equal(look.SkyColor, camera.BackgroundColor);
        Assert.Equal(look.FogColor, camera.FogColor);
        // The menu state is looked up by name, so its text can be read whichever state is on top.
        var menu = (MainMenuState)GameManager.Instance!.FindState(MainMenuState.StateName)!;
        Assert.Equal(look.Title, menu.LookNameText!.Value);

        var deck = game.Level.GameObject.GetComponentInChildren<TrackSurface>()!.DeckColor;
        Assert.True(Distance(deck, RunnerTemplates.PlayerColor) >= MinDeckDistance, $"Level {level}'s deck is too close to the player's colour.");
    }

    [Fact]
    public void EachLookDressesFiveLevelsInARowAndNoLookComesBack()
    {
        var seen = new List<string>();
        for (var first = 1; first <= RepositoryContent.LevelCount; first += LevelsPerLook)
        {
            var title = LookOf(first);
            // Only titles of earlier blocks are in the list here, so a look that returns after a
            // gap is caught as well as one that runs on.
            Assert.DoesNotContain(title, seen);
            seen.Add(title);
            // The second condition lets the last block be short: with 12 levels, the block
            // starting at 11 checks only level 12.
            for (var level = first + 1; level < first + LevelsPerLook && level <= RepositoryContent.LevelCount; level++)
            {
                Assert.True(LookOf(level) == title, $"Level {level} should keep the look of level {first} ({title}).");
            }
        }
    }

    private static string LookOf(int level) =>
        ContentGame.Start(level).Level.GameObject.GetComponentInChildren<LevelLook>()?.Title ?? string.Empty;

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha left out. For channels from 0 to
    /// 1 it runs from 0 to about 1.73, black to white.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
