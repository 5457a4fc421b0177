namespace PodiumRush.Game.Race;

/// <summary>
/// What a race pays: points by finishing place (much more on the podium), one per coin the player took
/// and a few per kick the player landed. docs/points.md has the table and why it is tuned so.
/// </summary>
public static class RacePoints
{
    public const int PointsPerCoin = 1;
    public const int PointsPerKick = 3;

    private static readonly int[] ByPlace = [40, 30, 24, 12, 8];

    /// <summary>Points for a finishing place from 1; places past the table pay what the last one does.</summary>
    public static int ForPlace(int place) => place < 1 ? 0 : ByPlace[Math.Min(place, ByPlace.Length) - 1];

    public static int ForCoins(int coins) => Math.Max(coins, 0) * PointsPerCoin;

    public static int ForKicks(int kicks) => Math.Max(kicks, 0) * PointsPerKick;
}
