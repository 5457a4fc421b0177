using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Sound;

/// <summary>Every click on a control, by pointer, key or gamepad, plays the button sound.</summary>
public sealed class ButtonSounds : Component
{
    protected override void OnEnable() => Engine.Ui.ControlClicked += OnControlClicked;

    protected override void OnDisable() => Engine.Ui.ControlClicked -= OnControlClicked;

    private void OnControlClicked(Selectable control) =>
        Engine.Services.Audio.PlayEffect(SoundEffects.Button, 0.8f, SoundEffects.PitchVariation);
}
