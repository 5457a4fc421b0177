/*
 * Turns the argument words into a DesktopOptions or a message saying why they were refused. Parse
 * walks the words once, splits each at '=', and sorts the name with IsFlag and IsValueOption.
 * Flags are set in Parse itself, while values go through Apply, which checks the range and returns
 * a changed copy of the options. The first fault ends the walk. Rules about pairs of options are
 * checked after the last word, so the order of the options does not matter.
 */
using System.Globalization;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Reads "[validate] [options]". Options take their value as the next word or after '=';
/// each may be given once.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// DesktopApp prints this to stdout for --help and to stderr after a refused command line. The
    /// limits in it are plain text: a change to MostRunners or to a range in Apply has to be made
    /// here too.
    /// </summary>
    public const string Usage =
        """
        Usage: PodiumRush [validate] [options]

          validate            check the game's content and exit
          --headless          run without a window, 1/60 s per frame, as fast as possible
          --frames N          exit after N frames (N >= 1)
          --data-dir DIR      keep preferences, analytics and the log in DIR
          --seed N            seed the random numbers with the integer N
          --screenshot FILE   write a PNG of the last frame before exiting (not with --headless)
          --autoplay          let the game play itself
          --no-steer          let the game play itself without ever steering (taps and screen controls only)
          --points N          add N points to the balance, to try the shop (N >= 0)
          --crowd N           start every race with N runners, the player included, to try crowds (2 to 127)
          --render-check      draw a fixed check scene (red box right, blue box left) instead of the game
          --stats             print one JSON line of frame times, draw calls, allocation and memory at exit
          --frame-log FILE    windowed only: write each frame's times, draw calls and events to FILE at exit
          --uncapped          windowed only: do not wait for the frame-rate target (shows a frame's true cost)
          --size WxH          windowed only: open the window at W x H pixels instead of 540x960
          --dev               developer tools: F captures still images, holding T captures every frame
          --help              show this text
        """;

    /// <summary>The largest crowd: places up to the 127th are named without making a string in the race.</summary>
    private const int MostRunners = 127;

    /// <summary>
    /// Returns a result with exactly one of Options and Error set. Help does not cut the parse
    /// short: "--help --bogus" is still refused, for the unknown option.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names without their values, so "--seed 1 --seed=2" is refused at the second word.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var start = 0;
        // The command word counts only in first place and in lower case; in "--stats validate" it
        // is refused as an unexpected argument.
        if (args.Count > 0 && args[0] == "validate")
        {
            options = options with { Validate = true };
            start = 1;
        }

        for (var i = start; i < args.Count; i++)
        {
            var word = args[i];
            // "-h" is the one short form, and it must match whole: "-h=1" and "-x" both end here.
            if (!word.StartsWith("--", StringComparison.Ordinal) && word != "-h")
            {
                return CommandLineResult.Failure($"unexpected argument '{word}'");
            }

            var (name, inlineValue) = SplitInlineValue(word);
            // The short and long help names share one entry, so "-h --help" counts as a repeat.
            if (!seen.Add(name == "-h" ? "--help" : name))
            {
                return CommandLineResult.Failure($"{name} is given more than once");
            }

            if (IsFlag(name))
            {
                // "--stats=" is refused as well, because an empty inline value is not null.
                if (inlineValue is not null)
                {
                    return CommandLineResult.Failure($"{name} takes no value");
                }

                // The last arm serves --help and -h. A flag added to IsFlag needs its own arm
                // here, or it would show the help instead.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--no-steer" => options with { NoSteer = true },
                    "--render-check" => options with { RenderCheck = true },
                    "--stats" => options with { Stats = true },
                    "--uncapped" => options with { Uncapped = true },
                    "--dev" => options with { Developer = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }

            if (!IsValueOption(name))
            {
                return CommandLineResult.Failure($"unknown option '{name}'");
            }

            var value = inlineValue;
            if (value is null)
            {
                // A following word that starts with "--" is read as the next option, never as a
                // value, while a single dash passes: "--seed -5" gives -5. A value that does start
                // with two dashes can be given inline, as in "--screenshot=--a.png".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return CommandLineResult.Failure($"{name} needs a value");
                }

                // Moves the loop index past the value, so the next turn does not refuse it as an
                // unexpected argument.
                value = args[++i];
            }

            var applied = Apply(options, name, value);
            if (applied.Error is not null)
            {
                return applied;
            }

            // Options cannot be null here: a result without an Error comes from Success, which
            // carries the options.
            options = applied.Options!;
        }

        // Waits until every word is read, since either option may come first.
        if (options.Headless && options.Screenshot is not null)
        {
            return CommandLineResult.Failure("--screenshot needs a window; it cannot be used with --headless");
        }

        if (options.Headless && (options.Uncapped || options.WindowSize is not null || options.FrameLog is not null))
        {
            return CommandLineResult.Failure("--uncapped, --size and --frame-log need a window; they cannot be used with --headless");
        }

        return CommandLineResult.Success(options);
    }

    private static bool IsFlag(string name) => name is "--headless" or "--autoplay" or "--no-steer" or "--render-check" or "--stats" or "--uncapped" or "--dev" or "--help" or "-h";

    /// <summary>
    /// Apply must know each name listed here; a name that is missing is reported as unknown before
    /// Apply is reached.
    /// </summary>
    private static bool IsValueOption(string name) =>
        name is "--frames" or "--data-dir" or "--seed" or "--screenshot" or "--points" or "--crowd" or "--size" or "--frame-log";

    private static (string Name, string? Value) SplitInlineValue(string word)
    {
        // Splits at the first '=' only, so a value may hold more of them: "--data-dir=a=b" gives
        // "a=b". "--seed=" gives an empty value rather than null, which stops Parse from taking
        // the next word in its place.
        var equals = word.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (word, null) : (word[..equals], word[(equals + 1)..]);
    }

    /// <summary>
    /// Checks one value and returns a copy of the options with it set; the options passed in stay
    /// unchanged, as the record is copied by "with".
    /// </summary>
    private static CommandLineResult Apply(DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                // The range is tested only when the number parsed, so "0", "abc" and an empty
                // value get the same message.
                return TryInteger(value, out var frames) && frames >= 1
                    ? CommandLineResult.Success(options with { Frames = frames })
                    : CommandLineResult.Failure($"--frames needs a whole number of at least 1, not '{value}'");
            // Any 32-bit integer will do, negative ones included; 2147483648 is one too many and
            // is refused.
            case "--seed":
                return TryInteger(value, out var seed)
                    ? CommandLineResult.Success(options with { Seed = seed })
                    : CommandLineResult.Failure($"--seed needs a whole number, not '{value}'");
            case "--points":
                return TryInteger(value, out var points) && points >= 0
                    ? CommandLineResult.Success(options with { Points = points })
                    : CommandLineResult.Failure($"--points needs a whole number of at least 0, not '{value}'");
            case "--crowd":
                // Both ends are allowed: 2 and 127 pass, 1 and 128 do not.
                return TryInteger(value, out var crowd) && crowd is >= 2 and <= MostRunners
                    ? CommandLineResult.Success(options with { Crowd = crowd })
                    : CommandLineResult.Failure($"--crowd needs a whole number from 2 to {MostRunners}, not '{value}'");
            case "--size":
                return TrySize(value, out var size)
                    ? CommandLineResult.Success(options with { WindowSize = size })
                    : CommandLineResult.Failure($"--size needs WIDTHxHEIGHT in pixels (each 16 to 16384), not '{value}'");
            case "--frame-log":
                // Only an empty name, as from "--frame-log=", is refused here; whether the file
                // can be written is not tested.
                return value.Length > 0
                    ? CommandLineResult.Success(options with { FrameLog = value })
                    : CommandLineResult.Failure("--frame-log needs a file name");
            case "--data-dir":
                // A blank folder must not quietly fall back to the player's real data folder.
                return !string.IsNullOrWhiteSpace(value)
                    ? CommandLineResult.Success(options with { DataDir = value })
                    : CommandLineResult.Failure("--data-dir needs a folder, not a blank name");
            // Reached for --screenshot alone, because Parse lets through only the names in
            // IsValueOption. A new value option needs a case above, or its value would be stored
            // as the screenshot's file name.
            default:
                return value.Length > 0
                    ? CommandLineResult.Success(options with { Screenshot = value })
                    : CommandLineResult.Failure("--screenshot needs a file name");
        }
    }

    /// <summary>
    /// Reads "1080x1920" as width 1080 and height 1920. The separator is a lower-case 'x', so
    /// "1080X1920" fails. On failure the size is left at (0, 0).
    /// </summary>
    private static bool TrySize(string text, out (int Width, int Height) size)
    {
        size = default;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        // The test for a missing 'x' must come first, as slicing with -1 would throw. The split is
        // at the first 'x', so in "100x200x300" the height text is "200x300", which is no integer.
        if (x < 0 || !TryInteger(text[..x], out var width) || !TryInteger(text[(x + 1)..], out var height)
            || width is < 16 or > 16384 || height is < 16 or > 16384)
        {
            return false;
        }

        size = (width, height);
        return true;
    }

    /// <summary>
    /// Takes digits with an optional sign before them, the same under any system language. Spaces,
    /// decimal points and thousands separators fail, as in "1,000", and so does a number too large
    /// for an int.
    /// </summary>
    private static bool TryInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
