using System.Runtime.InteropServices;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Services;
using Raylib_cs;

namespace PodiumRush.Desktop.Audio;

/// <summary>
/// The game's sound through raylib. <see cref="Open"/> opens the audio device on a worker thread; once it
/// is open, every effect and music loop is made in code on worker threads (<see cref="SoundSynthesis"/>)
/// and <see cref="Update"/> loads them when made. Until then every call plays nothing, music asked for
/// waiting. Without a device (a machine with no sound card, CI, Xvfb) it logs one information line and
/// every call plays nothing. Each effect has a few voices, so a repeat does not cut itself off.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    public const string NoDeviceMessage = "No audio device could be opened: the game plays on without sound";

    public const string SoundsNotMadeMessage = "The game's sounds could not be made, so it plays on without sound";

    private const int VoicesPerEffect = 4;

    private readonly IEngineLog _log;
    private readonly Dictionary<string, EffectVoices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Music Music, nint Data)> _music = new(StringComparer.Ordinal);
    private readonly Random _pitch = new();
    private string? _playing;

    /// <summary>The music asked for before the sounds were loaded (the menu starts while the window opens).</summary>
    private string? _waitingMusic;
    private Task<bool>? _opening;
    private bool _deviceOpen;
    private Task<SoundSynthesis>? _making;
    private bool _loaded;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;

    public RaylibAudio(IEngineLog log)
    {
        _log = log;
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>
    /// Starts opening the audio device on a worker thread: the sound server's answer (or the search for one
    /// that is not there) takes milliseconds the frames shown would otherwise wait for.
    /// </summary>
    public void Open() => _opening ??= Task.Run(OpenDevice);

    public void PlayEffect(string name, float volume = 1f, float pitchVariation = 0f)
    {
        if (!_loaded || !_effects.TryGetValue(name, out var voices))
        {
            return;
        }

        var voice = voices.Next();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f) * EffectsVolume * _masterVolume);
        var spread = Math.Clamp(pitchVariation, 0f, 0.9f);
        Raylib.SetSoundPitch(voice, 1f + (((float)_pitch.NextDouble() * 2f) - 1f) * spread);
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string name)
    {
        if (!_loaded)
        {
            _waitingMusic = name;
            return;
        }

        if (name == _playing || !_music.TryGetValue(name, out var track))
        {
            return;
        }

        StopMusic();
        _playing = name;
        Raylib.PlayMusicStream(track.Music);
        ApplyMusicVolume();
    }

    public void StopMusic()
    {
        _waitingMusic = null;
        if (_playing is not null && _music.TryGetValue(_playing, out var track))
        {
            Raylib.StopMusicStream(track.Music);
        }

        _playing = null;
    }

    /// <summary>Once a frame: loads the sounds once they are made, and feeds the playing music stream.</summary>
    public void Update()
    {
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            Opened(opening.IsCompletedSuccessfully && opening.Result);
        }

        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            if (made.IsCompletedSuccessfully)
            {
                Load(made.Result);
            }
            else
            {
                _log.Error($"{SoundsNotMadeMessage}: {made.Exception?.GetBaseException().Message}");
            }
        }

        if (_playing is not null && _music.TryGetValue(_playing, out var track))
        {
            Raylib.UpdateMusicStream(track.Music);
        }
    }

    public void Dispose()
    {
        if (_opening is { } opening)
        {
            // A device that opens after all is closed with the rest.
            _opening = null;
            ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
            _deviceOpen = opening.IsCompletedSuccessfully && opening.Result;
        }

        if (!_deviceOpen)
        {
            return;
        }

        _deviceOpen = false;
        _loaded = false;
        foreach (var voices in _effects.Values)
        {
            voices.Unload();
        }

        foreach (var (music, data) in _music.Values)
        {
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free((void*)data);
        }

        _effects.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice()
    {
        // raylib reports a missing device in warnings of its own; the game's one line says it better.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    private void Opened(bool ready)
    {
        if (!ready)
        {
            _log.Info(NoDeviceMessage);
            return;
        }

        _deviceOpen = true;
        _making = SoundSynthesis.Start();
    }

    private void Load(SoundSynthesis sounds)
    {
        foreach (var (name, wav) in sounds.Effects)
        {
            _effects[name] = LoadEffect(wav);
        }

        foreach (var (name, wav) in sounds.Music)
        {
            _music[name] = LoadMusic(wav);
        }

        _loaded = true;
        if (_waitingMusic is { } waiting)
        {
            _waitingMusic = null;
            PlayMusic(waiting);
        }
    }

    private static EffectVoices LoadEffect(byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return new EffectVoices(sound, VoicesPerEffect);
    }

    /// <summary>A looping stream over a WAV in native memory, which the stream reads from until it is unloaded.</summary>
    private static (Music, nint) LoadMusic(byte[] wav)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
        music.Looping = true;
        return (music, (nint)data);
    }

    private void ApplyMusicVolume()
    {
        if (_playing is not null && _music.TryGetValue(_playing, out var track))
        {
            Raylib.SetMusicVolume(track.Music, _musicVolume * _masterVolume);
        }
    }
}
