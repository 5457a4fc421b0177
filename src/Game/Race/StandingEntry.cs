namespace PodiumRush.Game.Race;

/// <summary>One runner's line in the end-of-level standings.</summary>
public readonly record struct StandingEntry(int Place, string Name, string? Flag, int Points, bool IsPlayer);
