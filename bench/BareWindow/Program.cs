using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace PodiumRush.BareWindow;

/// <summary>
/// The reference the game's start-up, frame time and memory are measured against: a Raylib-cs window with
/// the game's flags that clears N frames and prints the same kind of JSON line as the game's --stats.
/// Usage: BareWindow [frames] [WIDTHxHEIGHT] [--uncapped]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var size = args.Length > 1 ? args[1].Split('x') : ["540", "960"];
        var uncapped = args.Contains("--uncapped");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "Podium Rush");
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var times = new double[frames];
        var firstFrameSinceStart = 0.0;
        var previous = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            times[frame] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
            if (frame == 0)
            {
                firstFrameSinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
        }

        Raylib.CloseWindow();
        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"{{\"stats\":\"bare\",\"frames\":{frames},\"firstFrameSinceStartMs\":{firstFrameSinceStart:F1},\"frameMs\":{{\"mean\":{times.Average():F3},\"p50\":{times[frames / 2]:F2},\"p99\":{times[Math.Min(frames - 1, frames * 99 / 100)]:F2},\"worst\":{times[^1]:F2}}},\"peakWorkingSetMiB\":{Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}}}"));
        return 0;
    }
}
