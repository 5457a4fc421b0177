using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Sound;

/// <summary>
/// The music and effects volumes, kept in the preference store as whole percentages under their own keys
/// (beside the progress keys, never in them) and handed to the audio service.
/// </summary>
public sealed class VolumeSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int DefaultMusicPercent = 70;
    public const int DefaultEffectsPercent = 100;

    private readonly IPreferenceStore _store;
    private readonly IAudio _audio;

    public VolumeSettings(IPreferenceStore store, IAudio audio)
    {
        _store = store;
        _audio = audio;
    }

    public float Music => Read(MusicVolumeKey, DefaultMusicPercent);

    public float Effects => Read(EffectsVolumeKey, DefaultEffectsPercent);

    /// <summary>Gives the stored volumes to the audio service (at every scene load).</summary>
    public void Apply()
    {
        _audio.MusicVolume = Music;
        _audio.EffectsVolume = Effects;
    }

    public void SetMusic(float volume)
    {
        _store.SetInt(MusicVolumeKey, ToPercent(volume));
        _audio.MusicVolume = Music;
    }

    public void SetEffects(float volume)
    {
        _store.SetInt(EffectsVolumeKey, ToPercent(volume));
        _audio.EffectsVolume = Effects;
    }

    private float Read(string key, int defaultPercent) => Math.Clamp(_store.GetInt(key, defaultPercent), 0, 100) / 100f;

    private static int ToPercent(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f);
}
