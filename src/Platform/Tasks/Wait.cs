namespace PodiumRush.Platform.Tasks;

/// <summary>What a frame-stepped task waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    public WaitKind Kind { get; }

    public float Duration { get; }

    /// <summary>Seconds of game time; the task resumes in the first frame at or after that moment.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}
