using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Only a run that plays records its compiled methods: --help or validate would leave a profile of their own.
        if (CommandLineParser.Parse(args).Options is { ShowHelp: false, Validate: false } options)
        {
            JitProfile.Start(options.Headless);
        }

        return DesktopApp.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }
}
