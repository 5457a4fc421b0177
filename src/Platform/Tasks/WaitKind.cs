/*
 * Selects the wake test TaskRunner applies to a waiting task.
 */
namespace PodiumRush.Platform.Tasks;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
}
