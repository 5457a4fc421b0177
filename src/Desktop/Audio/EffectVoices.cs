/*
 * Lets an effect overlap itself by rotating through one loaded sound and its aliases, which Unload
 * releases together.
 */
using Raylib_cs;

namespace PodiumRush.Desktop.Audio;

/// <summary>A sound and its aliases, handed out in turn.</summary>
internal sealed class EffectVoices
{
    private readonly Sound[] _sounds;
    private int _next;

    public EffectVoices(Sound sound, int count)
    {
        _sounds = new Sound[count];
        _sounds[0] = sound;
        for (var i = 1; i < count; i++)
        {
            _sounds[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    public Sound Next()
    {
        var sound = _sounds[_next];
        // With three voices the slots run 0, 1, 2, 0.
        _next = (_next + 1) % _sounds.Length;
        return sound;
    }

    public void Unload()
    {
        // Aliases go first because they share the sample data that slot 0 owns.
        for (var i = 1; i < _sounds.Length; i++)
        {
            Raylib.UnloadSoundAlias(_sounds[i]);
        }

        Raylib.UnloadSound(_sounds[0]);
    }
}
