using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Platform;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.DevTools;

/// <summary>
/// Plays the game through its real states with scripted input: taps the menu once the level is loaded,
/// steers the player with drags of a scripted finger, and presses the finish screen's next-level control
/// one second after it appears. An unattended run plays level after level.
/// </summary>
public sealed class Autopilot : IInputProvider
{
    public const int FingerId = 7;

    private const float TapPause = 0.5f;
    private const float NextLevelDelay = 1f;

    private readonly IInputProvider? _devices;
    private float _stateTime;
    private string? _lastState;
    private bool _fingerDown;
    private Vector2 _fingerPosition;
    private int _tapFrames;
    private float _steerTarget;
    private float _retargetIn;

    /// <param name="devices">The real devices, still read so the window stays usable; none headless.</param>
    public Autopilot(IInputProvider? devices = null)
    {
        _devices = devices;
    }

    public void ReadInput(Engine engine)
    {
        _devices?.ReadInput(engine);
        // An unattended run plays on when the window loses the focus (which would pause a race).
        engine.IsAppFocused = true;
        var state = GameManager.Instance is { IsDestroyed: false } manager ? manager.TopState?.GetName() : null;
        if (state != _lastState)
        {
            _lastState = state;
            _stateTime = 0f;
            Release(engine);
            if (state is not null)
            {
                engine.Log.Info("autoplay: " + state);
            }
        }

        _stateTime += engine.Time.FrameDeltaTime > 0f ? engine.Time.FrameDeltaTime : 1f / 60f;
        switch (state)
        {
            case MainMenuState.StateName when _stateTime >= TapPause:
                TapAt(engine, new Vector2(engine.Ui.ScreenSize.X * 0.5f, engine.Ui.ScreenSize.Y * 0.72f));
                break;
            case CoreGameState.StateName:
                Steer(engine);
                break;
            case FinishMenuState.StateName when _stateTime >= NextLevelDelay:
                PressNextLevel(engine);
                break;
        }
    }

    private void TapAt(Engine engine, Vector2 position)
    {
        // A tap is one frame down, then up, then a pause before the next.
        _tapFrames++;
        if (_tapFrames == 1)
        {
            _fingerPosition = position;
            _fingerDown = true;
        }
        else if (_tapFrames == 2)
        {
            _fingerDown = false;
        }
        else if (_tapFrames > 30)
        {
            _tapFrames = 0;
        }

        engine.Touch.SetFingerState(FingerId, _fingerPosition, _fingerDown);
    }

    private void PressNextLevel(Engine engine)
    {
        var finish = GameManager.Instance?.FindState(FinishMenuState.StateName) as FinishMenuState;
        var button = finish?.FinishCanvas?.GameObject.GetComponentInChildren<Button>();
        if (button is null)
        {
            return;
        }

        var rect = engine.Ui.GetScreenRect(button.GameObject);
        TapAt(engine, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    /// <summary>Drags towards a lane picked every couple of seconds, like a player weaving through the crowd.</summary>
    private void Steer(Engine engine)
    {
        var player = TrackManager.Instance?.PlayerCharacterController;
        var movement = player?.SplineMovementController;
        if (player is null || movement?.PathFollower is null || !player.IsMoving)
        {
            Release(engine);
            return;
        }

        _retargetIn -= engine.Time.FrameDeltaTime;
        if (_retargetIn <= 0f)
        {
            _retargetIn = engine.Random.Range(1.2f, 2.6f);
            _steerTarget = engine.Random.Range(-1.6f, 1.6f);
        }

        var error = _steerTarget - movement.GetMotionOffset().X;
        if (MathF.Abs(error) < 0.1f)
        {
            Release(engine);
            return;
        }

        var centre = new Vector2(engine.Ui.ScreenSize.X * 0.5f, engine.Ui.ScreenSize.Y * 0.8f);
        if (!_fingerDown)
        {
            _fingerPosition = centre;
            _fingerDown = true;
        }
        else
        {
            // Screen pixels per frame; the swipe input turns 200 px into one lateral unit.
            _fingerPosition.X += Math.Clamp(error * 60f, -14f, 14f);
        }

        engine.Touch.SetFingerState(FingerId, _fingerPosition, true);
    }

    private void Release(Engine engine)
    {
        if (_fingerDown)
        {
            engine.Touch.SetFingerState(FingerId, _fingerPosition, false);
        }

        _fingerDown = false;
        _tapFrames = 0;
    }
}
