using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Sound;

/// <summary>
/// The volume sliders of the settings panel: at start-up the stored volumes reach the audio service and
/// the sliders; moving a slider stores its volume at once.
/// </summary>
public sealed class SoundSettingsMenu : Component
{
    public Slider? MusicSlider;
    public Slider? EffectsSlider;

    private VolumeSettings? _volumes;

    protected override void OnStart()
    {
        _volumes = new VolumeSettings(Engine.Services.Preferences, Engine.Services.Audio);
        _volumes.Apply();
        MusicSlider?.SetValueWithoutNotify(_volumes.Music);
        EffectsSlider?.SetValueWithoutNotify(_volumes.Effects);
        if (MusicSlider is not null)
        {
            MusicSlider.ValueChanged += _volumes.SetMusic;
        }

        if (EffectsSlider is not null)
        {
            EffectsSlider.ValueChanged += OnEffectsChanged;
        }
    }

    private void OnEffectsChanged(float volume)
    {
        _volumes!.SetEffects(volume);
        // A sample at the new volume, so the player hears what they chose.
        Engine.Services.Audio.PlayEffect(SoundEffects.Button);
    }
}
