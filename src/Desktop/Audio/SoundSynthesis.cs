using PodiumRush.Game.Sound;

namespace PodiumRush.Desktop.Audio;

/// <summary>
/// Every effect and music loop made in code and encoded as WAV, off the game's thread: making them takes
/// a few hundred milliseconds of arithmetic (the music most of it), which on the game's thread would hold
/// up the first frames the player sees. Made only once a device is open, so a machine without sound
/// carries none of it.
/// </summary>
internal sealed class SoundSynthesis
{
    private SoundSynthesis(IReadOnlyList<(string Name, byte[] Wav)> effects, IReadOnlyList<(string Name, byte[] Wav)> music)
    {
        Effects = effects;
        Music = music;
    }

    /// <summary>The effects that have a recipe, by name, as WAV files.</summary>
    public IReadOnlyList<(string Name, byte[] Wav)> Effects { get; }

    /// <summary>The music loops that have a score, by name, as WAV files.</summary>
    public IReadOnlyList<(string Name, byte[] Wav)> Music { get; }

    /// <summary>Makes every sound on worker threads: each music track on one of its own, the effects together on another.</summary>
    public static Task<SoundSynthesis> Start()
    {
        var music = MusicTracks.All.Select(name => Task.Run(() => Encode([name], MusicLoops.Create))).ToArray();
        var effects = Task.Run(() => Encode(SoundEffects.All, EffectRecipes.Create));
        return Task.WhenAll([effects, .. music]).ContinueWith(
            _ => new SoundSynthesis(effects.Result, music.SelectMany(track => track.Result).ToList()),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
    }

    private static List<(string Name, byte[] Wav)> Encode(IReadOnlyList<string> names, Func<string, float[]?> make)
    {
        var sounds = new List<(string, byte[])>(names.Count);
        foreach (var name in names)
        {
            if (make(name) is { } samples)
            {
                sounds.Add((name, WavEncoder.Encode(samples, SynthBuffer.SampleRate)));
            }
        }

        return sounds;
    }
}
