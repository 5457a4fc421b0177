/*
 * Supplies UTC time, so calendar rules can run on a settable clock.
 */
namespace PodiumRush.Platform.Timing;

public interface IUtcClock
{
    DateTime UtcNow { get; }
}
