/*
 * Checks that window settings survive a save and a load, and that unusable files fall back to the
 * default window. Each test works in its own folder, deleted in Dispose, and reads the outcome
 * from the loaded value and from the errors in the memory log.
 */
using PodiumRush.Desktop.Windowing;
using PodiumRush.Platform.Services;

namespace PodiumRush.Desktop.Tests.Windowing;

public sealed class WindowSettingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "podium-rush-window-settings", Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void WhatIsSavedComesBackAtTheNextLaunchAndNothingElseInTheFolderIsTouched()
    {
        Directory.CreateDirectory(_folder);
        var prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(prefs, "{\"CurrentLevel\": 4}");
        var saved = new WindowSettings(720, 1000, 30, 40, Fullscreen: true);

        new WindowSettingsFile(_folder, _log).Save(saved);

        // A second instance loads the settings, so they must come from the disk and not from a
        // field of the one that saved them.
        Assert.Equal(saved, new WindowSettingsFile(_folder, _log).Load());
        Assert.Equal("{\"CurrentLevel\": 4}", File.ReadAllText(prefs));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AWindowThatWasNeverPlacedKeepsNoPosition()
    {
        new WindowSettingsFile(_folder, _log).Save(WindowSettings.Default);

        Assert.Equal(WindowSettings.Default, new WindowSettingsFile(_folder, _log).Load());
    }

    /// <summary>
    /// The bad files fail in different ways: no JSON, a missing height, a width of the wrong type,
    /// and a well-formed size of 20 by 20 that is still refused.
    /// </summary>
    public static TheoryData<string?, bool> BadFiles => new()
    {
        // file contents (none: no file), whether one error line is logged
        { null, false },
        { "not json", true },
        { "{\"width\": 540}", true },
        { "{\"width\": \"wide\", \"height\": 960}", true },
        { "{\"width\": 20, \"height\": 20}", true },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AMissingOrBadFileGivesTheDefaultWindow(string? contents, bool logged)
    {
        Directory.CreateDirectory(_folder);
        if (contents is not null)
        {
            File.WriteAllText(Path.Combine(_folder, WindowSettingsFile.FileName), contents);
        }

        Assert.Equal(WindowSettings.Default, new WindowSettingsFile(_folder, _log).Load());
        // A missing file is normal at a first launch and logs nothing; a bad one logs exactly one
        // error.
        Assert.Equal(logged ? 1 : 0, _log.Errors.Count());
    }
}
