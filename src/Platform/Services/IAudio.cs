namespace PodiumRush.Platform.Services;

/// <summary>
/// Sound: short effects by name and one looping music track, under a master volume with separate music and
/// effects volumes (each 0 to 1). A name the implementation does not know plays nothing.
/// </summary>
public interface IAudio
{
    float MasterVolume { get; set; }

    float MusicVolume { get; set; }

    float EffectsVolume { get; set; }

    /// <summary>Plays an effect once at that volume, its pitch moved at random by up to ± <paramref name="pitchVariation"/> (0.1 = 10 %).</summary>
    void PlayEffect(string name, float volume = 1f, float pitchVariation = 0f);

    /// <summary>Loops that music; the track already playing carries on without a restart.</summary>
    void PlayMusic(string name);

    void StopMusic();
}
