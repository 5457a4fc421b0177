/*
 * Drives the JSON preference store with a replacement write function, so a test can hold a write
 * open, make it fail or count it. HeldStore signals _writeStarted when a write begins and then
 * blocks it on _release. A test therefore sets a value, waits for the start signal, acts while the
 * write is stuck, releases it and flushes or disposes. Results are read through a second store
 * opened on the same path, which proves that they reached the disk.
 */
using System.Collections.Concurrent;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

/// <summary>The preferences file is written off the game's thread: sets never wait for the disk, bursts coalesce, flushes wait.</summary>
public sealed class PreferenceWriteBehindTests : IDisposable
{
    /// <summary>
    /// An upper bound that keeps a broken store from hanging the run. Tests assert on the wait for
    /// the start signal; a held write ignores the result and goes on once the time is up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualUtcClock _clock = new(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly ManualResetEventSlim _writeStarted = new();
    /// <summary>
    /// Stays set once set, so after the first release later writes pass straight through.
    /// </summary>
    private readonly ManualResetEventSlim _release = new();
    /// <summary>
    /// Filled by the thread that writes and read by the test, hence a concurrent collection.
    /// </summary>
    private readonly ConcurrentQueue<byte[]> _written = new();

    private string PrefsPath => _folder.File(JsonPreferenceStore.DefaultFileName);

    public void Dispose()
    {
        // Comes first so that a write still held after a failed assertion can go on before the
        // events and the folder disappear.
        _release.Set();
        _writeStarted.Dispose();
        _release.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void SetsMadeWhileAWriteIsUnderWayWaitForNothingAndMakeOneMoreWriteWithTheLastValues()
    {
        using var store = HeldStore();

        store.SetInt("CurrentLevel", 1);
        // The first write must already hold its contents before more sets follow; otherwise they
        // could join it and the count below would be 1 instead of 2.
        Assert.True(_writeStarted.Wait(Patience));
        for (var level = 2; level <= 50; level++)
        {
            store.SetInt("CurrentLevel", level);
            store.SetString("PlayerName", "Ann " + level);
        }

        _release.Set();
        store.Flush();

        // Write one carries level 1. The 98 sets made while it was held (49 levels, two keys each)
        // share write two, which carries level 50 and "Ann 50".
        Assert.Equal(2, _written.Count);
        using var reopened = Reopen();
        Assert.Equal(50, reopened.GetInt("CurrentLevel", 0));
        Assert.Equal("Ann 50", reopened.GetString("PlayerName", string.Empty));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void DisposingTheStoreAtExitWaitsForTheLastSetToReachTheFile()
    {
        var store = HeldStore();
        store.SetInt("EarnedPoints", 350);
        Assert.True(_writeStarted.Wait(Patience));
        // The held write has not yet reached AtomicFile.Replace, so there is no file at this
        // point.
        Assert.False(File.Exists(PrefsPath));

        // The release comes from another thread about 100 ms later, while Dispose is waiting. A
        // Dispose that returned early would leave no file, and the reopened store would give 0.
        using var releaser = Task.Delay(100).ContinueWith(_ => _release.Set(), TaskScheduler.Default);
        store.Dispose();

        using var reopened = Reopen();
        Assert.Equal(350, reopened.GetInt("EarnedPoints", 0));
    }

    /// <summary>
    /// A success ends a run of failures, so false, true, false logs two errors, while three
    /// failures in a row log one.
    /// </summary>
    public static TheoryData<string, bool[], int> FailureRuns => new()
    {
        { "one failure", [false], 1 },
        { "a run of failures", [false, false, false], 1 },
        { "a failure the next write mends", [false, true], 1 },
        { "two runs of failures", [false, true, false], 2 },
        { "all well", [true, true], 0 },
    };

    /// <summary>Each write's outcome in turn (true: it works); each set is flushed before the next.</summary>
    [Theory]
    [MemberData(nameof(FailureRuns))]
    public void AFailedWriteIsLoggedOnceARunOnTheGamesThreadAndTheValuesStayInMemory(string runs, bool[] outcomes, int errorLines)
    {
        var write = 0;
        using var store = new JsonPreferenceStore(PrefsPath, _log, _clock, (path, contents) =>
        {
            // The counter is raised before use, so the first write reads outcomes[0]. Flushing
            // after each set keeps sets from merging, which ties outcome i to set i.
            if (!outcomes[Interlocked.Increment(ref write) - 1])
            {
                throw new IOException("No space left on device");
            }

            AtomicFile.Replace(path, contents);
        });

        for (var i = 0; i < outcomes.Length; i++)
        {
            store.SetInt("EarnedPoints", i);
            store.Flush();
        }

        // The last value set is the last index, for example 2 for three outcomes, and it must be
        // readable even when its write failed.
        Assert.Equal(outcomes.Length - 1, store.GetInt("EarnedPoints", -1));
        Assert.True(_log.Errors.Count() == errorLines, $"{runs}: {_log.Errors.Count()} error lines, expected {errorLines}");
        Assert.All(_log.Errors, line => Assert.Contains("No space left on device", line, StringComparison.Ordinal));
    }

    [Fact]
    public void AFailureThatALaterWriteMendsBeforeTheGameLooksIsStillLogged()
    {
        var write = 0;
        using var store = new JsonPreferenceStore(PrefsPath, _log, _clock, (path, contents) =>
        {
            _writeStarted.Set();
            _release.Wait(Patience);
            // Only the first write throws; the second, already released, replaces the file.
            if (Interlocked.Increment(ref write) == 1)
            {
                throw new IOException("No space left on device");
            }

            AtomicFile.Replace(path, contents);
        });

        store.SetInt("EarnedPoints", 1);
        Assert.True(_writeStarted.Wait(Patience));
        // Set while the first write is held, so the failure and the write that mends it both
        // happen before Flush returns. The error must survive that later success and be logged
        // once.
        store.SetInt("EarnedPoints", 2);
        _release.Set();
        store.Flush();

        Assert.Single(_log.Errors);
        using var reopened = Reopen();
        Assert.Equal(2, reopened.GetInt("EarnedPoints", 0));
    }

    [Fact]
    public void ASceneChangeFlushesWhatTheOldSceneSaved()
    {
        var store = HeldStore();
        // Supplies every service except the preferences, which must be the held store for the
        // scene change to have a write to wait for.
        var memory = EngineServices.InMemory();
        var engine = new Engine(new EngineServices
        {
            Log = memory.Log,
            Random = memory.Random,
            Preferences = store,
            Analytics = memory.Analytics,
            Haptics = memory.Haptics,
            Resources = memory.Resources,
            UtcClock = memory.UtcClock,
            DataFolder = _folder.Path,
        });
        engine.RegisterScene(0, _ => { });
        engine.LoadSceneNow(0);
        engine.RunFrame(1f / 60);

        store.SetInt("CurrentLevel", 7);
        engine.LoadScene(0);
        // Makes sure the write is under way and blocked before the frame that changes scene runs.
        Assert.True(_writeStarted.Wait(Patience));
        using var releaser = Task.Delay(100).ContinueWith(_ => _release.Set(), TaskScheduler.Default);
        engine.RunFrame(1f / 60);

        // By the end of that frame the held write must have finished, and flushing must not have
        // added a second one.
        Assert.Single(_written);
        using var reopened = Reopen();
        Assert.Equal(7, reopened.GetInt("CurrentLevel", 0));
        store.Dispose();
    }

    /// <summary>A store whose writes wait until the test releases them, each write recorded.</summary>
    private JsonPreferenceStore HeldStore() => new(PrefsPath, _log, _clock, (path, contents) =>
    {
        _writeStarted.Set();
        _release.Wait(Patience);
        _written.Enqueue(contents);
        AtomicFile.Replace(path, contents);
    });

    /// <summary>
    /// Uses the store's own write function and a separate log, so nothing it reports can disturb
    /// the assertions on _log.
    /// </summary>
    private JsonPreferenceStore Reopen() => new(PrefsPath, new MemoryLog(), _clock);
}
