using BenchmarkDotNet.Running;

namespace PodiumRush.Benchmarks;

internal static class Program
{
    /// <summary>
    /// Every job runs in this process, the ones asked for on the command line (<c>--job short</c>) too: a
    /// generated project would not find this one, whose assembly is named differently.
    /// </summary>
    private static void Main(string[] args)
    {
        var inProcess = args.Contains("--inProcess", StringComparer.OrdinalIgnoreCase) ? args : [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(inProcess);
    }
}
