namespace PodiumRush.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The "validate" command word: check content instead of playing.</summary>
    public bool Validate { get; init; }

    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    /// <summary>Exit after this many frames; none runs until the window closes (or forever headless).</summary>
    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>A PNG written from the last frame before exiting (windowed runs only).</summary>
    public string? Screenshot { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Play by itself without steering: the measure of how much steering matters.</summary>
    public bool NoSteer { get; init; }

    public int? Points { get; init; }

    /// <summary>Runners every race starts with, the player included (a developer's crowd); none: each level's own.</summary>
    public int? Crowd { get; init; }

    /// <summary>Draw the renderer's orientation check scene instead of the game.</summary>
    public bool RenderCheck { get; init; }

    /// <summary>Print the run's frame-time, draw and memory figures as one JSON line at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>A tab-separated file of every window frame's times, draws and events, written at exit.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Run the window without waiting for the frame-rate target.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window's size in pixels; none opens it at the default portrait size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>The developer tools (the still-image capture on F and T) are in the scene.</summary>
    public bool Developer { get; init; }
}
