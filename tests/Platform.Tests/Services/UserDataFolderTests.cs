/*
 * Checks how the data folder is chosen: an explicit override first, then an absolute
 * XDG_DATA_HOME, then .local/share under the home folder. The environment and the home path are
 * passed in as arguments, so the tests neither read nor change the real ones. Resolve must also
 * create the folder, while the Locate test looks only at the returned path.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public sealed class UserDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        // case, override (relative to the temp folder), XDG_DATA_HOME ("~" stands for the temp folder), expected
        { "override wins over everything", "custom/data", "~/xdg", "custom/data" },
        { "absolute XDG_DATA_HOME", null, "~/xdg", "xdg/podium-rush" },
        { "relative XDG_DATA_HOME is ignored", null, "relative/xdg", "home/.local/share/podium-rush" },
        { "empty XDG_DATA_HOME is ignored", null, "", "home/.local/share/podium-rush" },
        { "no XDG_DATA_HOME", null, null, "home/.local/share/podium-rush" },
    };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesAndCreatesTheFolder(string name, string? overrideFolder, string? dataHome, string expected)
    {
        // Not created here, so in the fallback cases Resolve has to make the whole chain from home
        // down to podium-rush.
        var home = _folder.File("home");
        // Answers for XDG_DATA_HOME alone. Replacing "~" with the temp path makes "~/xdg"
        // absolute, while "relative/xdg" stays relative and must be passed over.
        var environment = (string variable) =>
            variable == "XDG_DATA_HOME" ? dataHome?.Replace("~", _folder.Path, StringComparison.Ordinal) : null;
        // Null has to stay null, because it means that no override was given.
        var givenOverride = overrideFolder is null ? null : _folder.File(overrideFolder);

        var folder = UserDataFolder.Resolve(givenOverride, environment, home);

        Assert.Equal(Path.Combine(_folder.Path, expected), folder);
        Assert.True(Directory.Exists(folder), name);
    }

    /// <summary>
    /// Null selects the default, but blank text throws, so an override left empty by mistake does
    /// not silently write to the usual folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void BlankOverrideIsRefusedRatherThanTakenForTheDefault(string blank) =>
        Assert.Throws<ArgumentException>(() => UserDataFolder.Resolve(blank, _ => null, _folder.File("home")));

    [Fact]
    public void RelativeOverrideBecomesAbsolute()
    {
        var located = UserDataFolder.Locate("some/dir", _ => null, "/home/nobody");

        // A relative override is resolved against the current directory, not against the home
        // folder.
        Assert.Equal(Path.GetFullPath("some/dir"), located);
        Assert.True(Path.IsPathFullyQualified(located));
    }
}
