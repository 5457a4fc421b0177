/*
 * Runs the command-line parser over two tables, one of argument lists with the options they must
 * give and one of argument lists with the reason they must be refused. A result carries either
 * options or an error, and each test also checks that the other side is null. A new option needs
 * rows in both tables: its accepted spellings in the first, its missing, malformed or out-of-range
 * values in the second.
 */
using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop.Tests.Hosting;

public class CommandLineParserTests
{
    /// <summary>
    /// Each row states only what differs from the defaults, and no arguments at all gives plain
    /// defaults. A value may follow its option as the next argument or after an equals sign. The
    /// value after --seed may start with a single dash, so -42 is read as a number and not as an
    /// option.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodForms => new()
    {
        { [], new DesktopOptions() },
        { ["--headless"], new DesktopOptions { Headless = true } },
        { ["--headless", "--frames", "600"], new DesktopOptions { Headless = true, Frames = 600 } },
        { ["--frames=1"], new DesktopOptions { Frames = 1 } },
        { ["--data-dir", "/tmp/pr data"], new DesktopOptions { DataDir = "/tmp/pr data" } },
        { ["--data-dir=rel/dir"], new DesktopOptions { DataDir = "rel/dir" } },
        { ["--seed", "-42"], new DesktopOptions { Seed = -42 } },
        { ["--seed=7"], new DesktopOptions { Seed = 7 } },
        { ["--screenshot", "out.png", "--frames", "30"], new DesktopOptions { Screenshot = "out.png", Frames = 30 } },
        { ["--autoplay", "--points", "0"], new DesktopOptions { Autoplay = true, Points = 0 } },
        { ["--points=1500"], new DesktopOptions { Points = 1500 } },
        { ["--crowd", "100", "--autoplay"], new DesktopOptions { Crowd = 100, Autoplay = true } },
        { ["--dev", "--points", "5"], new DesktopOptions { Developer = true, Points = 5 } },
        { ["validate"], new DesktopOptions { Validate = true } },
        { ["validate", "--data-dir", "d"], new DesktopOptions { Validate = true, DataDir = "d" } },
        { ["--help"], new DesktopOptions { ShowHelp = true } },
        { ["-h"], new DesktopOptions { ShowHelp = true } },
        { ["--headless", "--stats"], new DesktopOptions { Headless = true, Stats = true } },
        { ["--uncapped", "--size", "1920x1080"], new DesktopOptions { Uncapped = true, WindowSize = (1920, 1080) } },
        { ["--frame-log", "frames.tsv"], new DesktopOptions { FrameLog = "frames.tsv" } },
    };

    /// <summary>
    /// Numeric limits are probed just outside the range: 0 for --frames, -1 for --points, 1 and 128
    /// for --crowd; 99999999999 is too large for an int and gets the same message as text. In
    /// "--frames --headless" the second option is not swallowed as a value, so the value counts as
    /// missing. The word validate is refused after --headless, though the good forms accept it in
    /// first place.
    /// </summary>
    public static TheoryData<string[], string> BadForms => new()
    {
        { ["--windowed"], "unknown option '--windowed'" },
        { ["-x"], "unexpected argument '-x'" },
        { ["play"], "unexpected argument 'play'" },
        { ["--headless", "validate"], "unexpected argument 'validate'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--frames", "ten"], "--frames needs a whole number of at least 1" },
        { ["--frames", "0"], "--frames needs a whole number of at least 1" },
        { ["--frames=-3"], "--frames needs a whole number of at least 1" },
        { ["--frames", "1.5"], "--frames needs a whole number of at least 1" },
        { ["--frames", "99999999999"], "--frames needs a whole number of at least 1" },
        { ["--seed", "x"], "--seed needs a whole number" },
        { ["--points", "-1"], "--points needs a whole number of at least 0" },
        { ["--crowd", "1"], "--crowd needs a whole number from 2 to 127" },
        { ["--crowd=128"], "--crowd needs a whole number from 2 to 127" },
        { ["--data-dir="], "--data-dir needs a folder" },
        { ["--data-dir", " "], "--data-dir needs a folder, not a blank name" },
        { ["--screenshot="], "--screenshot needs a file name" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--dev=1"], "--dev takes no value" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--headless", "--uncapped"], "--uncapped, --size and --frame-log need a window" },
        { ["--headless", "--frame-log", "f.tsv"], "--uncapped, --size and --frame-log need a window" },
        { ["--frame-log="], "--frame-log needs a file name" },
        { ["--size", "1080"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "8x960"], "--size needs WIDTHxHEIGHT" },
        { ["--stats=1"], "--stats takes no value" },
    };

    [Theory]
    [MemberData(nameof(GoodForms))]
    public void GoodFormsGiveTheirOptions(string[] args, DesktopOptions expected)
    {
        var result = CommandLineParser.Parse(args);

        // Checked before the options, so a wrongly refused form fails by showing the parser's own
        // message.
        Assert.Null(result.Error);
        // Compares the whole options object by value, so an option set by mistake fails as surely
        // as one left out.
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [MemberData(nameof(BadForms))]
    public void BadFormsAreRefusedWithTheReason(string[] args, string reason)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        // The reason need only be part of the message, so text around it can change freely, but a
        // short reason also matches a longer message that contains it: "--data-dir needs a folder"
        // would accept the blank-name message too.
        Assert.Contains(reason, result.Error);
    }
}
