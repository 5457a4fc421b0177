using System.Globalization;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// Reads "[validate] [options]". Options take their value as the next word or after '=';
/// each may be given once.
/// </summary>
internal static class CommandLineParser
{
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
          --points N          add N points to the balance, to try the shop (N >= 0)
          --render-check      draw a fixed check scene (red box right, blue box left) instead of the game
          --dev               developer tools: F captures still images, holding T captures every frame
          --help              show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var start = 0;
        if (args.Count > 0 && args[0] == "validate")
        {
            options = options with { Validate = true };
            start = 1;
        }

        for (var i = start; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal) && word != "-h")
            {
                return CommandLineResult.Failure($"unexpected argument '{word}'");
            }

            var (name, inlineValue) = SplitInlineValue(word);
            if (!seen.Add(name == "-h" ? "--help" : name))
            {
                return CommandLineResult.Failure($"{name} is given more than once");
            }

            if (IsFlag(name))
            {
                if (inlineValue is not null)
                {
                    return CommandLineResult.Failure($"{name} takes no value");
                }

                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--render-check" => options with { RenderCheck = true },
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
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return CommandLineResult.Failure($"{name} needs a value");
                }

                value = args[++i];
            }

            var applied = Apply(options, name, value);
            if (applied.Error is not null)
            {
                return applied;
            }

            options = applied.Options!;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            return CommandLineResult.Failure("--screenshot needs a window; it cannot be used with --headless");
        }

        return CommandLineResult.Success(options);
    }

    private static bool IsFlag(string name) => name is "--headless" or "--autoplay" or "--render-check" or "--dev" or "--help" or "-h";

    private static bool IsValueOption(string name) =>
        name is "--frames" or "--data-dir" or "--seed" or "--screenshot" or "--points";

    private static (string Name, string? Value) SplitInlineValue(string word)
    {
        var equals = word.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (word, null) : (word[..equals], word[(equals + 1)..]);
    }

    private static CommandLineResult Apply(DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                return TryInteger(value, out var frames) && frames >= 1
                    ? CommandLineResult.Success(options with { Frames = frames })
                    : CommandLineResult.Failure($"--frames needs a whole number of at least 1, not '{value}'");
            case "--seed":
                return TryInteger(value, out var seed)
                    ? CommandLineResult.Success(options with { Seed = seed })
                    : CommandLineResult.Failure($"--seed needs a whole number, not '{value}'");
            case "--points":
                return TryInteger(value, out var points) && points >= 0
                    ? CommandLineResult.Success(options with { Points = points })
                    : CommandLineResult.Failure($"--points needs a whole number of at least 0, not '{value}'");
            case "--data-dir":
                return value.Length > 0
                    ? CommandLineResult.Success(options with { DataDir = value })
                    : CommandLineResult.Failure("--data-dir needs a folder");
            default:
                return value.Length > 0
                    ? CommandLineResult.Success(options with { Screenshot = value })
                    : CommandLineResult.Failure("--screenshot needs a file name");
        }
    }

    private static bool TryInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
