using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Platform;
using PodiumRush.Platform.Timing;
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

    /// <summary>How far down the road the autopilot reads, in world units: about what the camera shows.</summary>
    private const float LookAhead = 16f;

    private readonly IInputProvider? _devices;
    private float _stateTime;
    private string? _lastState;
    private bool _fingerDown;
    private Vector2 _fingerPosition;
    private int _tapFrames;
    private float _steerTarget;
    private float _retargetIn;

    private readonly bool _steers;

    /// <param name="devices">The real devices, still read so the window stays usable; none headless.</param>
    /// <param name="steers">False plays without ever steering: it only taps to start and presses the screens' controls.</param>
    public Autopilot(IInputProvider? devices = null, bool steers = true)
    {
        _devices = devices;
        _steers = steers;
    }

    public void ReadInput(Engine engine)
    {
        _devices?.ReadInput(engine);
        // An unattended run plays on when the window loses the focus (which would pause a race).
        engine.IsAppFocused = true;
        var state = GameSession.Of(engine).GameManager is { IsDestroyed: false } manager ? manager.TopState?.GetName() : null;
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

        _stateTime += engine.Time.FrameDeltaTime > 0f ? engine.Time.FrameDeltaTime : GameClock.HeadlessDeltaTime;
        switch (state)
        {
            case MainMenuState.StateName when _stateTime >= TapPause:
                TapAt(engine, new Vector2(engine.Ui.ScreenSize.X * 0.5f, engine.Ui.ScreenSize.Y * 0.72f));
                break;
            case CoreGameState.StateName when _steers:
                Steer(engine);
                break;
            case DeathMenuState.StateName when _stateTime >= NextLevelDelay:
                PressButtonOf(engine, (GameSession.Of(engine).GameManager?.FindState(DeathMenuState.StateName) as DeathMenuState)?.DeathCanvas);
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

    private void PressNextLevel(Engine engine) =>
        PressButtonOf(engine, (GameSession.Of(engine).GameManager?.FindState(FinishMenuState.StateName) as FinishMenuState)?.FinishCanvas);

    private void PressButtonOf(Engine engine, Canvas? canvas)
    {
        var button = canvas?.GameObject.GetComponentInChildren<Button>();
        if (button is null)
        {
            return;
        }

        var rect = engine.Ui.GetScreenRect(button.GameObject);
        TapAt(engine, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    /// <summary>
    /// Drags towards the best lane for what lies ahead on the road (as a player sees it: hazards and open
    /// edges to avoid, boosts, coins and bots to kick to go for); with nothing ahead it weaves through the
    /// crowd, changing lane every couple of seconds.
    /// </summary>
    private void Steer(Engine engine)
    {
        var track = GameSession.Of(engine).TrackManager;
        var player = track?.PlayerCharacterController;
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

        if (track!.Level is { } level)
        {
            var distance = (float)movement.PathFollower.Distance;
            _steerTarget = GameSession.Of(engine).LineChooser.Choose(level, track.SplineMovementControllers, player, distance, _steerTarget, LookAhead);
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
