namespace PodiumRush.Game.Race;

/// <summary>One runner's earnings from a race, part by part.</summary>
public readonly record struct PointsBreakdown(int Place, int PlacePoints, int Coins, int CoinPoints, int Kicks, int KickPoints)
{
    public int Total => PlacePoints + CoinPoints + KickPoints;
}
