using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        DesktopApp.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
}
