/*
 * Runs the same expectations against the JSON file store and the in-memory store, so that code
 * tested with the double behaves the same with the real one. Each theory takes a kind from Stores
 * and gets a new, empty store from Create. JSON stores are remembered and closed in Dispose before
 * their folder is deleted.
 */
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Platform.Tests.Services;

/// <summary>What the game relies on from any preference store, the real one and the test double alike.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Only JSON stores are added, since they are the ones Create gives a file and this class must
    /// dispose.
    /// </summary>
    private readonly List<JsonPreferenceStore> _opened = [];

    public static TheoryData<string> Stores => new() { "json", "memory" };

    public void Dispose()
    {
        foreach (var store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysGiveTheDefaultAndAreNotCreated(string kind)
    {
        var store = Create(kind);

        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        Assert.Equal("Player", store.GetString("PlayerName", "Player"));
        Assert.False(store.HasKey("CurrentLevel"));
        Assert.False(store.HasKey("PlayerName"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeyOfTheOtherTypeIsReadWhenItsTextIsAWholeNumberElseGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("Level", 5);
        store.SetString("Name", "Ann");
        // Spaces around the digits do not stop the text being read as a number: " -7 " gives -7,
        // while "Ann" gives the caller's default.
        store.SetString("Typed", " -7 ");

        Assert.Equal("5", store.GetString("Level", "none"));
        Assert.Equal(-1, store.GetInt("Name", -1));
        Assert.Equal(-7, store.GetInt("Typed", 0));
        Assert.Equal(5, store.GetInt("Level", 0));
        Assert.Equal("Ann", store.GetString("Name", ""));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAKeyAgainReplacesItsValueAndType(string kind)
    {
        var store = Create(kind);
        store.SetInt("Key", 1);
        store.SetInt("Key", 2);
        Assert.Equal(2, store.GetInt("Key", 0));

        store.SetString("Key", "text");
        Assert.Equal("text", store.GetString("Key", ""));
        // The earlier 2 must be gone: "text" is no whole number, so the default 0 comes back.
        Assert.Equal(0, store.GetInt("Key", 0));
    }

    private IPreferenceStore Create(string kind)
    {
        // Any kind but "json" gives the memory store, so a new name in Stores needs its own branch
        // here.
        if (kind != "json")
        {
            return new MemoryPreferenceStore();
        }

        var store = JsonPreferenceStore.InFolder(_folder.Path, new MemoryLog(), new ManualUtcClock(new DateTime(2025, 1, 1)));
        _opened.Add(store);
        return store;
    }
}
