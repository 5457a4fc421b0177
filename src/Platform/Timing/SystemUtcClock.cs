/*
 * Reads the machine's clock on each access, so game pauses don't stop it.
 */
namespace PodiumRush.Platform.Timing;

public sealed class SystemUtcClock : IUtcClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
