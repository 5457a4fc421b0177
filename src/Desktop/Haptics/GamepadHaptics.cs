using PodiumRush.Platform.Services;
using SDL;
using static SDL.SDL3;

namespace PodiumRush.Desktop.Haptics;

/// <summary>
/// Plays the game's haptics as rumble on the first connected gamepad, through SDL3's gamepad subsystem
/// (which needs no window), from <see cref="Open"/> on. Pads may come and go at any time; with none
/// connected, or if SDL cannot start, every call does nothing. Nothing here throws toward the game.
/// </summary>
/// <remarks>
/// SDL's event queue is drained here (only device arrivals and removals matter), so no other part of the
/// game may read SDL events. Call <see cref="Update"/> once a frame; the play calls also catch up on
/// hot-plugging before they rumble.
/// </remarks>
public sealed unsafe class GamepadHaptics : IHaptics, IDisposable
{
    private const SDL_InitFlags Subsystems = SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_HAPTIC;

    private readonly IEngineLog _log;
    private bool _running;
    private bool _enabled = true;
    private SDL_Gamepad* _gamepad;
    private bool _rumbleFailureLogged;

    public GamepadHaptics(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>Starts SDL's gamepad subsystem (the host does it once the window sees a pad); until then every call does nothing.</summary>
    public void Open()
    {
        if (_running)
        {
            return;
        }

        try
        {
            // Our window is not SDL's, so SDL never sees focus: let device events through regardless.
            SDL_SetHint("SDL_JOYSTICK_ALLOW_BACKGROUND_EVENTS", "1");
            if (!SDL_InitSubSystem(Subsystems))
            {
                _log.Error($"Gamepad haptics are off: SDL could not start ({SDL_GetError()})");
                return;
            }

            _running = true;
            OpenFirstGamepad();
        }
        catch (Exception ex)
        {
            _log.Error($"Gamepad haptics are off: SDL could not start ({ex.Message})");
            _running = false;
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                // Switching off also stops a rumble that is still running.
                Rumble(RumblePattern.Silent, force: true);
            }
        }
    }

    /// <summary>Whether SDL started, so rumble is possible once a pad is connected.</summary>
    public bool IsRunning => _running;

    public bool HasGamepad => _gamepad != null;

    public void PlayPreset(HapticPreset preset) => Play(HapticRumbleMap.ForPreset(preset));

    public void PlayTransient(float intensity, float sharpness) => Play(HapticRumbleMap.ForTransient(intensity, sharpness));

    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        Play(HapticRumbleMap.ForContinuous(intensity, sharpness, duration));

    /// <summary>Follows gamepads being plugged in and pulled out.</summary>
    public void Update()
    {
        if (!_running)
        {
            return;
        }

        try
        {
            SDL_PumpEvents();
            SDL_Event sdlEvent;
            var deviceChanged = false;
            while (SDL_PollEvent(&sdlEvent))
            {
                var type = (SDL_EventType)sdlEvent.type;
                deviceChanged |= type is SDL_EventType.SDL_EVENT_GAMEPAD_ADDED or SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED;
            }

            if (_gamepad != null && !SDL_GamepadConnected(_gamepad))
            {
                CloseGamepad();
            }

            if (_gamepad == null && deviceChanged)
            {
                OpenFirstGamepad();
            }
        }
        catch (Exception ex)
        {
            Stop(ex);
        }
    }

    public void Dispose()
    {
        if (!_running)
        {
            return;
        }

        try
        {
            CloseGamepad();
            SDL_QuitSubSystem(Subsystems);
        }
        catch (Exception ex)
        {
            _log.Error($"Gamepad haptics could not shut down cleanly ({ex.Message})");
        }

        _running = false;
    }

    private void Play(RumblePattern pattern)
    {
        if (!_enabled || !_running || pattern.IsSilent)
        {
            return;
        }

        Update();
        Rumble(pattern, force: false);
    }

    private void Rumble(RumblePattern pattern, bool force)
    {
        if (!_running || _gamepad == null || (pattern.IsSilent && !force))
        {
            return;
        }

        try
        {
            // A new rumble replaces the one still running, as a newer haptic should.
            if (!SDL_RumbleGamepad(_gamepad, pattern.LowMotor, pattern.HighMotor, pattern.DurationMilliseconds) &&
                !_rumbleFailureLogged)
            {
                _rumbleFailureLogged = true;
                _log.Info($"Gamepad '{SDL_GetGamepadName(_gamepad)}' does not rumble ({SDL_GetError()})");
            }
        }
        catch (Exception ex)
        {
            Stop(ex);
        }
    }

    private void OpenFirstGamepad()
    {
        int count;
        var ids = SDL_GetGamepads(&count);
        if (ids == null)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count && _gamepad == null; i++)
            {
                var gamepad = SDL_OpenGamepad(ids[i]);
                if (gamepad != null)
                {
                    _gamepad = gamepad;
                    _rumbleFailureLogged = false;
                    _log.Info($"Gamepad haptics on '{SDL_GetGamepadName(gamepad)}'");
                }
            }
        }
        finally
        {
            SDL_free(ids);
        }
    }

    private void CloseGamepad()
    {
        if (_gamepad == null)
        {
            return;
        }

        SDL_CloseGamepad(_gamepad);
        _gamepad = null;
    }

    private void Stop(Exception ex)
    {
        _running = false;
        _gamepad = null;
        _log.Error($"Gamepad haptics stopped after an SDL failure ({ex.Message})");
    }
}
