namespace PodiumRush.Platform.Services;

/// <summary>The audio double for tests: remembers every effect played and the music now looping.</summary>
public sealed class RecordingAudio : IAudio
{
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Effect names in the order they were played.</summary>
    public List<string> Effects { get; } = [];

    /// <summary>Every music change in order: the track's name, or "stop".</summary>
    public List<string> MusicChanges { get; } = [];

    /// <summary>The looping track; none when stopped.</summary>
    public string? Music { get; private set; }

    public void PlayEffect(string name, float volume = 1f, float pitchVariation = 0f) => Effects.Add(name);

    public void PlayMusic(string name)
    {
        if (Music == name)
        {
            return;
        }

        Music = name;
        MusicChanges.Add(name);
    }

    public void StopMusic()
    {
        if (Music is not null)
        {
            Music = null;
            MusicChanges.Add("stop");
        }
    }
}
