/*
 * Holds a finished program's exit code and output, printed whole in assertion messages.
 */
namespace PodiumRush.Desktop.Tests.Hosting;

internal sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
