namespace PodiumRush.Platform.Ui;

/// <summary>A filled rectangle, optionally textured and with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>The texture's resource key; none for a plain colour.</summary>
    public string? Sprite;

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius;
}
