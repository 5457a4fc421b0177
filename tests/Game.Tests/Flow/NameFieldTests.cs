/*
 * Follows the player's name between the settings field and the stored preference, in both
 * directions. A world is booted with a given stored name, the field is reached by tapping through
 * the settings, and text goes in through the UI's own typing and key calls. The preference is then
 * read back, and a second world booted with the same name shows what the next start would display.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Tests.Flow;

public sealed class NameFieldTests
{
    /// <summary>
    /// Three emoji held together by two zero-width joiners: one visible symbol made of eight UTF-16
    /// units, which a cut or a filter working on single chars would break.
    /// </summary>
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";
    private const string Flag = "\U0001F1EF\U0001F1F5";

    /// <summary>
    /// 16 characters repeated 20 times, so 320 in all and ending in a space; it fails if the name
    /// is shortened or trimmed.
    /// </summary>
    private static readonly string VeryLong = string.Concat(Enumerable.Repeat("Speedy Gonzales ", 20));

    /// <summary>
    /// Null leaves the key unwritten, as on a first start, which is a different case from a stored
    /// empty name.
    /// </summary>
    private static RaceWorld BootWithName(string? stored)
    {
        var world = new RaceWorld();
        if (stored is not null)
        {
            world.Preferences.SetString(PlayerData.PlayerNameKey, stored);
        }

        return world.Boot();
    }

    private static InputField Field(RaceWorld world) => world.Find<InputField>("NameField");

    /// <summary>
    /// Gives null for a name that was never written, so a test can tell that from an empty string.
    /// </summary>
    private static string? Stored(RaceWorld world) =>
        world.Preferences[PlayerData.PlayerNameKey] as string;

    public static TheoryData<string?, string> StoredNames => new()
    {
        // No name typed yet: the field is empty and "Player" is only its placeholder, so typing replaces it.
        { null, string.Empty },
        { string.Empty, string.Empty },
        { "Zoë", "Zoë" },
        { "Racer " + Family + Flag, "Racer " + Family + Flag },
    };

    [Theory]
    [MemberData(nameof(StoredNames))]
    public void TheFieldShowsTheStoredNameAtStartWithoutWritingAnything(string? stored, string shown)
    {
        using var world = BootWithName(stored);
        var field = Field(world);

        Assert.Equal(shown, field.Text);
        Assert.Equal(shown, field.TextComponent!.Value);
        Assert.Equal(shown.Length == 0, field.Placeholder!.Enabled);
        Assert.Equal("Player", ((Text)field.Placeholder).Value);
        // For the null case this proves that filling the field did not store an empty name as a
        // side effect.
        Assert.Equal(stored, Stored(world));
    }

    public static TheoryData<string> TypedNames => new()
    {
        "  Ann  ",
        VeryLong,
        Family + " " + Flag + " \u00C5sa",
    };

    [Theory]
    [MemberData(nameof(TypedNames))]
    public void TypedTextIsStoredExactlyAsTypedAndShownAgainAtTheNextStart(string typed)
    {
        var world = BootWithName(string.Empty);
        world.TapOn("SettingsButton");
        world.TapOn("NameField");
        Assert.True(Field(world).IsFocused);
        world.Engine.Ui.TypeText(typed);
        world.Engine.Ui.PressKey(UiKey.Enter);

        Assert.Equal(typed, Stored(world));
        Assert.False(Field(world).IsFocused);
        world.Dispose();

        // The typed text is handed to a new world as its stored name, so the check does not rest
        // on the field that was typed into.
        using var again = BootWithName(typed);
        Assert.Equal(typed, Field(again).Text);
    }

    [Fact]
    public void ErasingTheNameStoresTheEmptyNameAndTheNextStartShowsAnEmptyField()
    {
        var world = BootWithName("Bo");
        world.TapOn("SettingsButton");
        world.TapOn("NameField");
        // One press per letter of "Bo"; the caret stands at the end once the field has the focus.
        world.Engine.Ui.PressKey(UiKey.Backspace);
        world.Engine.Ui.PressKey(UiKey.Backspace);
        world.TapOn("DoneButton");
        // The key must hold an empty string; had it been removed, Stored would give null and the
        // check would fail.
        Assert.Equal(string.Empty, Stored(world));
        world.Dispose();

        using var again = BootWithName(string.Empty);
        Assert.Equal(string.Empty, Field(again).Text);
        Assert.True(Field(again).Placeholder!.Enabled);
    }

    [Fact]
    public void EveryEditIsKeptAtOnceSoClosingTheWindowMidWordLosesNothing()
    {
        using var world = BootWithName("Al");
        world.TapOn("SettingsButton");
        world.TapOn("NameField");

        world.Engine.Ui.TypeText("ex");
        // Read before any key or tap ends the edit, so the write comes from typing alone. "ex"
        // lands after the stored "Al".
        Assert.Equal("Alex", Stored(world));

        // Closing the panel with the field still focused ends the edit; the name stays as typed.
        world.TapOn("DoneButton");
        Assert.False(Field(world).IsFocused);
        Assert.Equal("Alex", Stored(world));
    }
}
