namespace PodiumRush.Platform.Ui;

/// <summary>
/// A text label in its rectangle. Labels are not raycast targets unless asked, so a caption over the
/// play area does not swallow taps.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 36f;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    public bool Bold;

    public Text()
    {
        RaycastTarget = false;
    }
}
