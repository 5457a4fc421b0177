namespace PodiumRush.Platform.Ui;

/// <summary>A push button: <see cref="Clicked"/> fires when a finger presses and releases over it while interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    internal override void OnClick() => Clicked?.Invoke();
}
