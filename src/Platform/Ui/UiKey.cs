namespace PodiumRush.Platform.Ui;

/// <summary>The editing keys a focused input field understands.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
}
