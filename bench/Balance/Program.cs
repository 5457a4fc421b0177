using System.Globalization;
using PodiumRush.Balance;
using PodiumRush.Platform.Content;

// Plays every level over many seeds headless, once steering with the autopilot and once never steering,
// and prints per level and style the podium rate, the average place and the average points.
//   dotnet run -c Release --project bench/Balance -- [seeds] [level, or first and last level]
var seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var content = ContentPaths.FindContentFolderAbove(AppContext.BaseDirectory);
var levels = Directory.GetFiles(Path.Combine(content, "PrefabScenes"), "Level*.json").Length;
var first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var last = args.Length > 2 ? Math.Min(int.Parse(args[2], CultureInfo.InvariantCulture), levels) : args.Length > 1 ? first : levels;
Console.WriteLine($"{seeds} seeds per level and style");
Console.WriteLine("| Level | Autopilot podium | Autopilot place | Autopilot points | No-steer podium | No-steer place | No-steer points |");
Console.WriteLine("|---|---|---|---|---|---|---|");
for (var level = first; level <= last; level++)
{
    var steered = Tally(content, level, seeds, steers: true);
    var unsteered = Tally(content, level, seeds, steers: false);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {level} | {steered.Podiums}/{seeds} | {steered.Place:0.00} | {steered.Points:0.0} | {unsteered.Podiums}/{seeds} | {unsteered.Place:0.00} | {unsteered.Points:0.0} |"));
}

static (int Podiums, double Place, double Points) Tally(string content, int level, int seeds, bool steers)
{
    var podiums = 0;
    var places = 0;
    var points = 0;
    // Each race has an engine (and a game session) of its own, so the seeds run side by side.
    Parallel.For(1, seeds + 1, seed =>
    {
        var result = HeadlessRace.Play(content, level, seed, steers);
        Interlocked.Add(ref podiums, result.Place <= 3 ? 1 : 0);
        Interlocked.Add(ref places, result.Place);
        Interlocked.Add(ref points, result.Points);
    });

    return (podiums, places / (double)seeds, points / (double)seeds);
}
