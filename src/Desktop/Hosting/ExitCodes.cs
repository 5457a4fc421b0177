namespace PodiumRush.Desktop.Hosting;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not go on: no display, or a screenshot that could not be written.</summary>
    public const int Failure = 1;

    /// <summary>Unknown or malformed command line.</summary>
    public const int Usage = 2;
}
