namespace PodiumRush.Balance;

/// <summary>How one race ended for the player.</summary>
internal readonly record struct RaceResult(int Place, int Points, bool Finished);
