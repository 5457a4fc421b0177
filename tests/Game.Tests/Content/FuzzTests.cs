using System.Text;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Content;

/// <summary>
/// Mutated level files and preference files. A level file is either refused with one line, or accepted
/// and then loaded and raced headless with no error; a preference file is read or set aside, never a
/// crash. PODIUM_RUSH_FUZZ_ITERATIONS sets how many inputs (see docs/content-format.md).
/// </summary>
public sealed class FuzzTests
{
    [Fact]
    public void MutatedLevelsAreRefusedWithOneLineOrLoadAndRaceCleanly()
    {
        var original = Encoding.UTF8.GetBytes(MutatedContent.Level1Text);
        var iterations = Mutator.Iterations(quick: 150);
        for (var seed = 0; seed < iterations; seed++)
        {
            var text = Encoding.UTF8.GetString(Mutator.Mutate(original, seed));
            var result = MutatedContent.Validate("PrefabScenes/Level1", text);
            if (!result.Passed)
            {
                Assert.False(string.IsNullOrWhiteSpace(result.Fault), $"seed {seed}");
                Assert.DoesNotContain("unexpected fault", result.Fault!, StringComparison.Ordinal);
                continue;
            }

            // Accepted: the race must be built and run without a single error line.
            var game = ContentGame.Start(1, resources: MutatedContent.Store("PrefabScenes/Level1", text));
            Assert.True(game.Level is not null, $"seed {seed}");
            GameSession.Of(game.Engine).GameManager!.SwitchState(CoreGameState.StateName);
            game.RunFor(2f);
            Assert.True(!game.Log.Errors.Any(), $"seed {seed}: {string.Join(" | ", game.Log.Errors)}");
        }
    }

    [Fact]
    public void MutatedPreferenceFilesAreReadOrSetAsideNeverACrash()
    {
        var folder = Path.Combine(Path.GetTempPath(), "podium-rush-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var original = Encoding.UTF8.GetBytes("{\n  \"CurrentLevel\": 4,\n  \"PlayerName\": \"Zoë 🏁\",\n  \"EarnedPoints\": 350,\n  \"SpeedMultiplierLevel\": 2\n}\n");
            var path = Path.Combine(folder, JsonPreferenceStore.DefaultFileName);
            var log = new MemoryLog();
            var iterations = Mutator.Iterations(quick: 400);
            for (var seed = 0; seed < iterations; seed++)
            {
                File.WriteAllBytes(path, Mutator.Mutate(original, seed));
                log.Clear();

                using (var store = new JsonPreferenceStore(path, log, new ManualUtcClock(DateTime.UnixEpoch.AddSeconds(seed))))
                {
                    var data = PlayerData.Load(store, log);

                    Assert.InRange(data.CurrentLevel, 1, PlayerData.MaxLevel);
                    Assert.InRange(data.GetUpgradePrice(Enums.UpgradeItem.Speed), 0, int.MaxValue);
                    store.SetString(PlayerData.PlayerNameKey, data.PlayerName + "!");
                }

                // What was written back reads cleanly.
                log.Clear();
                using var reread = new JsonPreferenceStore(path, log, new ManualUtcClock(DateTime.UnixEpoch));
                Assert.True(!log.Errors.Any(), $"seed {seed}: {string.Join(" | ", log.Errors)}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
