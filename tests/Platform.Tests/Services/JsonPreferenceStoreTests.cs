/*
 * Checks a preference store that keeps its values in memory and saves them to a JSON file. Tests
 * put a file in place, open a store on it, and look at the values, the log and the folder. A file
 * that can't be read in full is moved aside under a dated name, and what could be read carries on.
 * Writes happen away from the caller, so a test calls Flush or closes the store before it trusts
 * the file. Saves go through a temporary file and a rename, which the later tests block, interrupt
 * and race against.
 */
using System.Text;
using System.Text.Json;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    /// <summary>
    /// The suffix is the fixed clock time above in compact UTC form, so the two must change
    /// together.
    /// </summary>
    private const string AsideName = "prefs.json.corrupt-20250304T050607Z";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualUtcClock _clock = new(Now);
    /// <summary>
    /// Stores opened through Open stay usable for the rest of the test and are closed in Dispose.
    /// </summary>
    private readonly List<JsonPreferenceStore> _opened = [];

    private string PrefsPath => _folder.File(JsonPreferenceStore.DefaultFileName);

    /// <summary>
    /// Nothing can be saved from these, so the store starts empty. The last one is well-formed
    /// JSON, two bytes over the size limit, and is turned away for its size alone.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x0A] },
        { "empty file", [] },
        { "truncated before the first key", Encoding.UTF8.GetBytes("{\"Curr") },
        { "a JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare number", Encoding.UTF8.GetBytes("42") },
        { "too large", Encoding.UTF8.GetBytes("{" + new string(' ', JsonPreferenceStore.MaxFileBytes) + "}") },
    };

    /// <summary>Files with one bad part: what is readable survives, the original goes aside.</summary>
    public static TheoryData<string, byte[]> SalvageableFiles => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3, \"PlayerName\": \"Pla") },
        { "a boolean value", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3, \"IsVibrationActive\": true}") },
        { "a fractional number", Encoding.UTF8.GetBytes("{\"EarnedPoints\": 1.5, \"CurrentLevel\": 3}") },
        { "a nested object", Encoding.UTF8.GetBytes("{\"PlayerName\": {\"first\": [\"Ann\"]}, \"CurrentLevel\": 3}") },
        { "a null value", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3, \"PlayerName\": null}") },
        { "a Latin-1 value", [.. "{\"PlayerName\": \"Jos"u8, 0xE9, .. "\", \"CurrentLevel\": 3}"u8] },
        { "a Latin-1 key", [.. "{\"Jos"u8, 0xE9, .. "\": 1, \"CurrentLevel\": 3}"u8] },
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes("{\"PlayerName\": \"a\\ud800b\", \"CurrentLevel\": 3}") },
        { "an escaped lone surrogate key", Encoding.UTF8.GetBytes("{\"\\udc00\": \"x\", \"CurrentLevel\": 3}") },
        { "text after the object", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3} {\"CurrentLevel\": 9}") },
    };

    /// <summary>Forms an editor may write that mean an int the game can use: read as it, with no error.</summary>
    public static TheoryData<string, byte[], int> IntForms => new()
    {
        { "a whole decimal", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 5.0}"), 5 },
        { "an exponent", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 3e0}"), 3 },
        { "a number in a string", Encoding.UTF8.GetBytes("{\"CurrentLevel\": \"5\"}"), 5 },
        { "a UTF-8 byte order mark", [0xEF, 0xBB, 0xBF, .. "{\"CurrentLevel\": 6}"u8], 6 },
        { "beyond the int range", Encoding.UTF8.GetBytes("{\"CurrentLevel\": 4294967296}"), int.MaxValue },
        { "below the int range", Encoding.UTF8.GetBytes("{\"CurrentLevel\": -1e30}"), int.MinValue },
    };

    /// <summary>
    /// Besides plain text these cover what JSON must escape, characters outside the basic plane,
    /// joined emoji, and spaces at the ends that a trim would lose.
    /// </summary>
    public static TheoryData<string> RoundTripStrings => new()
    {
        string.Empty,
        new string('x', 100_000),
        "Zoë Ørsted, Łódź, Ωμέγα, 日本語, עברית",
        "🏁🏃‍♀️👍🏽 racing",
        "quote \" backslash \\ tab \t newline \n slash / nul \0 end",
        "   padded   ",
    };

    public void Dispose()
    {
        // Stores are closed before the folder goes, so a write still under way doesn't meet a
        // folder that is being deleted.
        foreach (var store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideLoggedOnceAndPlayStartsFromDefaults(string fault, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = Open();

        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        // The default of 1 could hide a stored 1, so the key itself must be absent too.
        Assert.False(store.HasKey("CurrentLevel"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error, StringComparison.Ordinal);
        Assert.Contains(AsideName, error, StringComparison.Ordinal);
        Assert.False(File.Exists(PrefsPath), fault);
        // The file set aside must match byte for byte, so that it can still be repaired by hand.
        Assert.Equal(contents, File.ReadAllBytes(_folder.File(AsideName)));

        // The store must work normally after the loss: the new value is saved, and a second store
        // reads it without another log line.
        store.SetInt("CurrentLevel", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("CurrentLevel", 1));
        Assert.Single(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(SalvageableFiles))]
    public void ReadableKeysAreKeptTheOriginalGoesAsideAndOneLineSaysWhatWasDropped(string fault, byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = Open();

        // CurrentLevel is 3 in each row, before or after the bad part, so reading must go on past
        // a bad entry as well as keep what came before it. In the last row the 9 after the closed
        // object must not win.
        Assert.Equal(3, store.GetInt("CurrentLevel", 1));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("dropped", error, StringComparison.Ordinal);
        Assert.Contains(AsideName, error, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllBytes(_folder.File(AsideName)));
        // The salvaged entries are on disk at once and read cleanly from now on.
        Assert.Equal(3, Open().GetInt("CurrentLevel", 1));
        // The count is still one after a second open, so the repaired file raises no new
        // complaint.
        Assert.Single(_log.Errors);
        Assert.True(PreferenceFileCodec.Parse(File.ReadAllBytes(PrefsPath)).IsClean, fault);
    }

    /// <summary>
    /// Values outside the int range are held at its nearest end: 4294967296 is 2 to the power 32
    /// and reads as int.MaxValue, where a plain cut to 32 bits would give 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntForms))]
    public void WholeNumbersInOtherFormsAreReadAsInts(string form, byte[] contents, int expected)
    {
        File.WriteAllBytes(PrefsPath, contents);

        Assert.Equal(expected, Open().GetInt("CurrentLevel", 1));
        Assert.False(_log.Errors.Any(), form);
        // Reading an unusual form doesn't rewrite it; the file stays as the editor left it.
        Assert.Equal(contents, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// Opening a fifo to read waits for a writer, and /dev/zero never ends, so a store that simply
    /// read the path would hang on one and run on without end on the other.
    /// </summary>
    [Fact]
    public async Task AFifoOrADeviceInPlaceOfTheFileIsRefusedWithoutBlocking()
    {
        var fifo = _folder.File("fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo]))
        {
            mkfifo.WaitForExit();
        }

        foreach (var special in new[] { fifo, "/dev/zero" })
        {
            // Clears what the previous round left at the path, as creating a link fails when the
            // name is taken. File.Delete accepts a missing file, which is the case in the first
            // round.
            File.Delete(PrefsPath);
            File.CreateSymbolicLink(PrefsPath, special);
            // The open runs on another thread so that a hang becomes a timeout after ten seconds
            // and not a stuck test run.
            var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
            Assert.False(File.Exists(PrefsPath) || Directory.Exists(PrefsPath), special);
            // The clock stands still, so both rounds would use the same name for the file set
            // aside. Log and folder are emptied to let the second start like the first.
            _log.Clear();
            foreach (var aside in Directory.EnumerateFileSystemEntries(_folder.Path, "*.corrupt-*"))
            {
                // Deleting a symbolic link removes the link and leaves its target alone.
                File.Delete(aside);
            }
        }
    }

    [Fact]
    public void UnreadableFileIsKeptAsideAndLogged()
    {
        // Root reads any file regardless of its mode, so the unreadable file here is a folder in its place.
        Directory.CreateDirectory(PrefsPath);
        // A file inside shows that the folder is moved with its contents, not emptied or replaced.
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");

        var store = Open();

        Assert.Equal(7, store.GetInt("EarnedPoints", 7));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder.File(AsideName), "inside.txt")));
        store.SetInt("EarnedPoints", 8);
        store.Flush();
        Assert.Equal(8, Open().GetInt("EarnedPoints", 0));
    }

    [Fact]
    public void AnEarlierDamagedFileIsNeverOverwritten()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        // Both files are set aside at the same clock time and would get the same name; the second
        // has to take the suffix "-1".
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(AsideName + "-1")));
    }

    [Theory]
    [MemberData(nameof(RoundTripStrings))]
    public void StringsRoundTripUnchanged(string value)
    {
        Saved(store => store.SetString("PlayerName", value));

        Assert.Equal(value, Open().GetString("PlayerName", "default"));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTripAsJsonNumbers(int value)
    {
        Saved(store => store.SetInt("EarnedPoints", value));

        // The default differs from all the tested values, so a lost value can't pass for a saved
        // one.
        Assert.Equal(value, Open().GetInt("EarnedPoints", 12345));
        using var document = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        // A number in quotes would also read back as an int, so the kind in the file is checked
        // separately.
        Assert.Equal(JsonValueKind.Number, document.RootElement.GetProperty("EarnedPoints").ValueKind);
    }

    [Fact]
    public void ReadsWriteNothing()
    {
        Open().GetInt("CurrentLevel", 1);
        // Opening a store and asking for a default must not create the file.
        Assert.Empty(_folder.Entries());

        Saved(store => store.SetInt("CurrentLevel", 4));
        var before = File.ReadAllBytes(PrefsPath);
        var writtenAt = File.GetLastWriteTimeUtc(PrefsPath);
        var store = Open();
        store.GetInt("Missing", 0);
        // Asking for an int as a string is a mismatch the store meets while reading; it must not
        // repair or convert the file because of it.
        store.GetString("CurrentLevel", "wrong type");
        store.HasKey("Other");

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The bytes alone would not reveal a rewrite with the same content; the write time does.
        Assert.Equal(writtenAt, File.GetLastWriteTimeUtc(PrefsPath));
    }

    [Fact]
    public void EverySetReplacesTheFileWholeSoAReaderNeverSeesATornFile()
    {
        var store = Open();
        store.SetString("PlayerName", new string('a', 50_000));
        // The file must exist before the reader starts, since a missing file throws an IOException
        // and would be counted as torn.
        store.Flush();
        var torn = 0;
        var reads = 0;
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Only the reader thread changes the two counters, and the test looks at them
                // after Join, so they need no lock.
                reads++;
                try
                {
                    // Parsing finds a cut-off file because the closing quote and brace are then
                    // missing.
                    if (!PreferenceFileCodec.Parse(File.ReadAllBytes(PrefsPath)).IsClean)
                    {
                        torn++;
                    }
                }
                catch (IOException)
                {
                    // A file that shrinks or vanishes while read is torn too.
                    torn++;
                }
            }
        });
        reader.Start();

        for (var i = 0; i < 300; i++)
        {
            store.SetInt("EarnedPoints", i);
            // The text is about 50,000 characters long and changes its letter and length on each
            // pass, so a file written in place would spend time in a half-written state that the
            // reader could catch.
            store.SetString("PlayerName", new string((char)('a' + (i % 26)), 50_000 + i));
        }

        // The flush comes before the stop, so the reader is still at work while the last writes go
        // to disk.
        store.Flush();
        stop.Cancel();
        reader.Join();

        // Without a single read, a torn count of zero would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
        Assert.Equal(299, Open().GetInt("EarnedPoints", -1));
        Assert.Equal([JsonPreferenceStore.DefaultFileName], _folder.Entries());
    }

    [Fact]
    public void TemporaryFileLeftByAKilledProcessIsIgnoredAndRemoved()
    {
        Saved(store => store.SetInt("CurrentLevel", 3));
        // Two forms of leftover name are tried, one plain and one with a number in it. Opening
        // must clear both and still take the value from the real file.
        File.WriteAllText(PrefsPath + ".tmp", "{\"CurrentLev");
        File.WriteAllText(PrefsPath + ".4242.tmp", "{\"CurrentLev");

        Assert.Equal(3, Open().GetInt("CurrentLevel", 1));
        Assert.Equal([JsonPreferenceStore.DefaultFileName], _folder.Entries());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void FailedWriteLeavesTheOldFileWholeKeepsTheValueInMemoryAndLogsOnce()
    {
        Saved(store => store.SetInt("CurrentLevel", 3));
        var before = File.ReadAllBytes(PrefsPath);
        // The store opens while the folder is still in order, so the failure comes from saving and
        // not from loading.
        var store = Open();
        // A folder where the temporary file must go makes every write fail before the rename.
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(PrefsPath));

        store.SetInt("CurrentLevel", 4);
        store.SetString("PlayerName", "Ann");
        store.Flush();

        // The sets must take effect for the running game even though neither reached the disk.
        Assert.Equal(4, store.GetInt("CurrentLevel", 1));
        Assert.Equal("Ann", store.GetString("PlayerName", "Player"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each Flush ends one failed attempt before the next set, so five separate failures must still
    /// come to one log line, and the last value, 4, must remain readable.
    /// </summary>
    [Fact]
    public void UnwritableFolderLogsOnceAndKeepsValuesInMemory()
    {
        using var store = JsonPreferenceStore.InFolder(_folder.Unwritable(), _log, _clock);

        for (var i = 0; i < 5; i++)
        {
            store.SetInt("EarnedPoints", i);
            store.Flush();
        }

        Assert.Equal(4, store.GetInt("EarnedPoints", -1));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void WritesAfterARecoveryAreSavedAndANewFailureIsLoggedAgain()
    {
        var store = Open();
        var blocker = AtomicFile.TemporaryPathFor(PrefsPath);
        Directory.CreateDirectory(blocker);
        store.SetInt("CurrentLevel", 2);
        store.Flush();
        // With the blocker gone the next save can succeed without reopening the store.
        Directory.Delete(blocker);

        store.SetInt("CurrentLevel", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("CurrentLevel", 1));

        Directory.CreateDirectory(blocker);
        store.SetInt("CurrentLevel", 4);
        store.Flush();
        // One line for each run of failures: the successful save in between makes the store ready
        // to log again.
        Assert.Equal(2, _log.Errors.Count());
    }

    private JsonPreferenceStore Open()
    {
        var store = new JsonPreferenceStore(PrefsPath, _log, _clock);
        // Registered so that Dispose can close it; a test can thus open several stores on the same
        // path without closing them itself.
        _opened.Add(store);
        return store;
    }

    /// <summary>Opens a store, makes the sets and closes it, which waits for the write.</summary>
    private void Saved(Action<JsonPreferenceStore> sets)
    {
        using var store = new JsonPreferenceStore(PrefsPath, _log, _clock);
        sets(store);
    }
}
