namespace PodiumRush.Desktop.Hosting;

/// <summary>Either the options or the reason the command line was refused.</summary>
internal sealed record CommandLineResult(DesktopOptions? Options, string? Error)
{
    public static CommandLineResult Success(DesktopOptions options) => new(options, null);

    public static CommandLineResult Failure(string error) => new(null, error);
}
