namespace PodiumRush.Platform.Ui;

/// <summary>A move of the selection: by screen direction (arrows, D-pad) or by order (Tab, Shift+Tab).</summary>
public enum UiNavigation
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
