/*
 * Plays short stretches of the game and compares what the recording audio double collected with
 * the effects and music expected. Each test boots its own RaceWorld, and the recordings pile up
 * for as long as that world lives, so the order of actions and assertions within a test matters.
 * Knocks are caused directly on a runner through Happen, while music and button sounds come from
 * taps on the real screens. The volume test uses two worlds in turn, with a separate preference
 * store standing between them as the saved data.
 */
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Sound;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Sound;

/// <summary>What the player hears, through the recording audio double: the effect of each event and the music of each screen.</summary>
public sealed class GameSoundTests
{
    /// <summary>
    /// The first word of each pair selects a branch in Happen, where "water" is handled by the
    /// default branch.
    /// </summary>
    public static TheoryData<string, string> RunnerEvents => new()
    {
        { "kick", SoundEffects.Kick },
        { "kicked", SoundEffects.Kicked },
        { "bar", SoundEffects.BarHit },
        { "block", SoundEffects.BlockSmash },
        { "water", SoundEffects.Splash },
    };

    [Theory]
    [MemberData(nameof(RunnerEvents))]
    public void ThePlayersKnocksAreHeardAndTheBotsAreNot(string what, string effect)
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 2 }).Boot();
        world.Tap();
        world.StepSeconds(0.5);
        var bot = world.Bots[0];

        // The bot has to go first: effects are never cleared, so a sound from the player's knock
        // would still be in the list when the bot's silence is checked.
        Happen(world, bot, what);
        Assert.DoesNotContain(effect, world.Audio.Effects);

        Happen(world, world.Player, what);
        Assert.Contains(effect, world.Audio.Effects);
    }

    [Fact]
    public void RunningThroughWaterPlaysAStrokeWithEveryStep()
    {
        using var world = new RaceWorld().Boot();
        world.Tap();
        world.Player.DiveInWater(false);

        world.StepSeconds(1.1);

        // Three or four strokes in 1.1 s means one about every 0.28 to 0.37 s; the range leaves
        // room for a stroke that falls at either end of the time.
        Assert.InRange(world.Audio.Effects.Count(e => e == SoundEffects.SwimStroke), 3, 4);
    }

    [Fact]
    public void EachScreenHasItsMusicAndTheRaceStartsAndEndsWithItsSounds()
    {
        using var world = new RaceWorld().Boot();
        Assert.Equal(MusicTracks.Menu, world.Audio.Music);

        world.Tap();
        Assert.Equal(MusicTracks.Race, world.Audio.Music);
        Assert.Contains(SoundEffects.RaceStart, world.Audio.Effects);

        world.StepUntil(() => world.TopState == FinishMenuState.StateName, 60);
        Assert.Contains(SoundEffects.FinishLine, world.Audio.Effects);
        Assert.Null(world.Audio.Music);
        Assert.Contains(SoundEffects.Cheer, world.Audio.Effects);
        Assert.True(world.Track.IsVictory, "alone on the track, the player makes the podium");
        Assert.Contains(SoundEffects.Fanfare, world.Audio.Effects);

        world.TapOn("NextLevelButton");
        world.Step(2);
        // The history holds each change in order: menu at boot, race at the tap, "stop" at the
        // finish, and menu again after the next-level button.
        Assert.Equal([MusicTracks.Menu, MusicTracks.Race, "stop", MusicTracks.Menu], world.Audio.MusicChanges);
    }

    [Fact]
    public void EveryClickOnAControlPlaysTheButtonSound()
    {
        using var world = new RaceWorld().Boot();

        world.TapOn("SettingsButton");
        world.TapOn("DoneButton");
        // The title is not a control, so this third tap must add nothing and the count stays at
        // two.
        world.TapOn("Title");

        Assert.Equal(2, world.Audio.Effects.Count(e => e == SoundEffects.Button));
    }

    [Fact]
    public void VolumesAreStoredAsPercentagesAndReachTheAudioServiceAtTheNextLaunch()
    {
        // Lives outside the first world, which is disposed before the stored values are read.
        var preferences = new MemoryPreferenceStore();
        using (var world = new RaceWorld().Boot())
        {
            Assert.Equal(VolumeSettings.DefaultMusicPercent / 100f, world.Audio.MusicVolume);
            world.TapOn("SettingsButton");
            world.Find<Platform.Ui.Slider>("MusicSlider").Value = 0.25f;
            world.Find<Platform.Ui.Slider>("EffectsSlider").Value = 0f;
            // Copied after both sliders have moved, so that it holds the new values, and before
            // the world is disposed.
            world.Preferences.CopyTo(preferences);

            Assert.Equal(0.25f, world.Audio.MusicVolume);
            Assert.Equal(0f, world.Audio.EffectsVolume);
        }

        // The slider's 0.25 is stored as the whole number 25, and the next launch divides it back
        // to 0.25.
        Assert.Equal(25, preferences[VolumeSettings.MusicVolumeKey]);
        Assert.Equal(0, preferences[VolumeSettings.EffectsVolumeKey]);

        var next = new RaceWorld();
        // The preferences must be in place before Boot, because the volumes are expected to be
        // right straight after it.
        preferences.CopyTo(next.Preferences);

        using (next.Boot())
        {
            Assert.Equal(0.25f, next.Audio.MusicVolume);
            Assert.Equal(0f, next.Audio.EffectsVolume);
            Assert.Equal(0.25f, next.Find<Platform.Ui.Slider>("MusicSlider").Value);
        }
    }

    /// <summary>
    /// Applies one knock straight to the runner, with no real obstacle or opponent, then runs a
    /// frame before the caller reads the recording.
    /// </summary>
    private static void Happen(RaceWorld world, CoreCharacterController runner, string what)
    {
        switch (what)
        {
            case "kick":
                runner.Kick();
                break;
            case "kicked":
                runner.Stumble(null);
                break;
            case "bar":
                // The last argument is true only when the runner is the player.
                runner.LongObstacleHit(null, new GameObject("Bar"), runner is PlayerCharacterController);
                break;
            case "block":
                runner.DestructibleHit();
                break;
            default:
                runner.DiveInWater(false);
                break;
        }

        world.Step();
    }
}
