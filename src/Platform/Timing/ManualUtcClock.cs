namespace PodiumRush.Platform.Timing;

/// <summary>A clock that moves only when told to; headless runs tie it to game time.</summary>
public sealed class ManualUtcClock(DateTime start) : IUtcClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => UtcNow += span;
}
