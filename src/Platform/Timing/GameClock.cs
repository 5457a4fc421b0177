namespace PodiumRush.Platform.Timing;

/// <summary>Game time: advanced by each frame's time, with a fixed physics step.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The frame time used by headless runs and tests.</summary>
    public const float HeadlessDeltaTime = 1f / 60f;

    public GameClock(IUtcClock utc)
    {
        Utc = utc;
    }

    /// <summary>Seconds of the current frame, or of the fixed step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Seconds of game time since the engine started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Game time of the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// 1 for normal play, 0 while the game is paused: game time, physics, tweens and tasks then stand still,
    /// while every-frame hooks still run (with a frame time of 0) so menus keep working.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The real length of this frame, paused or not (for menus and key repeat).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, paused frames included.</summary>
    public double UnscaledTime { get; private set; }

    public bool IsPaused => TimeScale <= 0f;

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the game asks for; the window honours it, headless runs use 1/60 s frames.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The current UTC time, for the rules that read the calendar clock.</summary>
    public IUtcClock Utc { get; }

    internal void BeginFrame(float deltaTime)
    {
        UnscaledDeltaTime = deltaTime;
        UnscaledTime += deltaTime;
        FrameDeltaTime = deltaTime * Math.Max(0f, TimeScale);
        Time += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
