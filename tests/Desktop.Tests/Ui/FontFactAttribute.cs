using PodiumRush.Desktop.Ui;

namespace PodiumRush.Desktop.Tests.Ui;

/// <summary>A test that needs the game's TrueType font where the distributions install it; skipped, with the reason, without it.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (FontLocator.FindKnown(FontLocator.KnownPaths) is null)
        {
            Skip = "DejaVu Sans Bold is not installed (fonts-dejavu-core).";
        }
    }
}
