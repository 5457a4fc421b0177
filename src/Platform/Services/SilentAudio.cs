namespace PodiumRush.Platform.Services;

/// <summary>Plays nothing: for hosts without sound and for services that never asked for it.</summary>
public sealed class SilentAudio : IAudio
{
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public void PlayEffect(string name, float volume = 1f, float pitchVariation = 0f)
    {
    }

    public void PlayMusic(string name)
    {
    }

    public void StopMusic()
    {
    }
}
