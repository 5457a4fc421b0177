namespace PodiumRush.Platform.Tasks;

/// <summary>Small task bodies the game starts often.</summary>
public static class Routines
{
    /// <summary>Waits that many seconds of game time, then runs the action.</summary>
    public static IEnumerator<Wait> AfterDelay(float delay, Action? action)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }
}
