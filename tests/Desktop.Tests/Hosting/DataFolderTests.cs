/*
 * Pins the order in which DataFolder.Resolve picks a folder, passing a lookup function in place of
 * the real environment.
 */
using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop.Tests.Hosting;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to home; the option's path
    /// is used as given, without "podium-rush" appended.
    /// </summary>
    [Theory]
    [InlineData("/data/given", "/xdg", "/home/ann", "/data/given")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/podium-rush")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/podium-rush")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/podium-rush")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/podium-rush")]
    public void Folder_comes_from_the_option_then_xdg_then_home(string? dataDir, string? xdg, string home, string expected)
    {
        var folder = DataFolder.Resolve(dataDir, name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, folder);
    }
}
