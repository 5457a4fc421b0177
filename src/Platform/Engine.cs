using PodiumRush.Platform.Input;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform;

/// <summary>
/// Owns the running scene and the engine's systems, and runs one frame at a time in a fixed order
/// (docs/engine.md). State that outlives a scene lives in the engine's <see cref="Session"/>, so a scene
/// reload keeps it and two engines in one process share nothing.
/// </summary>
public sealed class Engine
{
    // The engine this thread built or ran last: static accessors of the game reach "the running engine"
    // through it. Frames run synchronously on one thread, so each test thread sees its own engine.
    [ThreadStatic]
    private static Engine? _current;

    /// <summary>No more fixed steps than this per frame, so a long frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly Dictionary<int, Action<Scene>> _sceneBuilders = [];
    private int? _pendingSceneLoad;
    private string? _pendingHandoff;
    private float _fixedAccumulator;

    public Engine(EngineServices services)
    {
        Services = services;
        Time = new GameClock(services.UtcClock);
        Tasks = new TaskRunner(Time);
        Tweens = new TweenService(this);
        Physics = new PhysicsWorld(this);
        Touch = new TouchInput();
        Ui = new UiSystem(this);
        Scene = new Scene(this);
        _current = this;
    }

    /// <summary>The engine this thread created, loaded a scene in or ran a frame of most recently.</summary>
    public static Engine? Current => _current;

    public EngineServices Services { get; }

    /// <summary>The game's state for the life of this engine (set by the game when the host configures it).</summary>
    public object? Session { get; set; }

    public IEngineLog Log => Services.Log;

    public IRandomService Random => Services.Random;

    public GameClock Time { get; }

    public TaskRunner Tasks { get; }

    public TweenService Tweens { get; }

    public PhysicsWorld Physics { get; }

    public TouchInput Touch { get; }

    public KeyboardInput Keyboard { get; } = new();

    public GamepadInput Gamepad { get; } = new();

    /// <summary>The arrow keys, D-pad and stick as a virtual finger, while no screen offers a control to select.</summary>
    public SteeringFinger Steering { get; } = new();

    /// <summary>The host reports whether its window has the focus; the game pauses a race when it loses it.</summary>
    public bool IsAppFocused { get; set; } = true;

    public UiSystem Ui { get; }

    public Scene Scene { get; private set; }

    public int CurrentSceneIndex { get; private set; } = -1;

    public IInputProvider? Input { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// False when the host never draws a frame (the headless loop): work that only changes how the scene
    /// looks, such as fading scenery out of the camera's way, is left out there. Tests keep it on, so that
    /// work runs and can be checked without a window.
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    /// <summary>
    /// Collects garbage between scenes, once the old scene is let go and before the new one is built: there
    /// little is alive, so the collection takes a few milliseconds, and the new scene's allocations start
    /// from an empty young generation, so no collection falls later in the frames a player watches (one
    /// after a load copies the whole new level and can take 15 ms). The window turns it on; the headless
    /// loop, which only counts throughput, leaves it off.
    /// </summary>
    public bool CollectsBetweenScenes { get; set; }

    /// <summary>Off-screen rendering for developer captures; none without a window.</summary>
    public IOffscreenRenderer? Offscreen { get; set; }

    /// <summary>The game asked to leave; the host ends its loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Registers the code that builds the scene with a build index.</summary>
    public void RegisterScene(int buildIndex, Action<Scene> build) => _sceneBuilders[buildIndex] = build;

    /// <summary>Builds a scene now (at start-up, before any frame).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_sceneBuilders.TryGetValue(buildIndex, out var build))
        {
            throw new InvalidOperationException($"No scene is registered with build index {buildIndex}.");
        }

        _current = this;
        UnloadScene();
        SceneHandoff = null;
        Scene = new Scene(this);
        CurrentSceneIndex = buildIndex;
        if (CollectsBetweenScenes)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        }

        build(Scene);
    }

    /// <summary>
    /// Runs the before-first-frame hooks of the scene loaded now, ahead of the first frame, so a host can
    /// start the scene while its window is still opening. Components added later start in a frame as usual.
    /// </summary>
    public void StartScene()
    {
        _current = this;
        Scene.RunStarts();
    }

    /// <summary>
    /// A word the scene that asked for the current load left for the new one (for example "start the race at
    /// once"); none for an ordinary load. It lasts until the next load.
    /// </summary>
    public string? SceneHandoff { get; private set; }

    /// <summary>
    /// Raised between frames when a scene asked for with <see cref="LoadScene"/> is about to replace the
    /// current one, before anything is torn down: the last moment the old scene's state can be read.
    /// </summary>
    public event Action? SceneReplacing;

    /// <summary>Replaces every loaded scene by the scene with that build index, between frames, with an optional handoff word.</summary>
    public void LoadScene(int buildIndex, string? handoff = null)
    {
        _pendingSceneLoad = buildIndex;
        _pendingHandoff = handoff;
    }

    /// <summary>Runs one frame of the given length, in the documented order.</summary>
    public void RunFrame(float deltaTime)
    {
        _current = this;
        Input?.ReadInput(this);
        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        var steerable = !Ui.HasSelectableControls && !Ui.HasKeyboardFocus;
        Steering.Update(SteeringFinger.Lean(Keyboard, Gamepad), steerable, Ui.ScreenSize, deltaTime, Touch);
        Touch.BeginFrame();
        Ui.ProcessPointers(Touch);
        Ui.ProcessKeys(Keyboard, Gamepad, deltaTime);
        Touch.RaiseEvents();

        Time.BeginFrame(deltaTime);
        var paused = Time.IsPaused;
        var gameDelta = Time.FrameDeltaTime;
        RunFixedSteps(gameDelta);

        Scene.RunStarts();
        Scene.RunUpdates();
        if (!paused)
        {
            Tasks.ResumeFrame();
            Tweens.Step(gameDelta, TweenUpdate.Frame);
        }

        Scene.RunLateUpdates();
        Ui.RefreshSelection();

        Renderer?.Draw(this);

        if (!paused)
        {
            Tasks.ResumeEndOfFrame();
        }

        Scene.ProcessDestroys();

        if (_pendingSceneLoad is { } index)
        {
            _pendingSceneLoad = null;
            var handoff = _pendingHandoff;
            _pendingHandoff = null;
            SceneReplacing?.Invoke();
            LoadSceneNow(index);
            SceneHandoff = handoff;
            // What the old scene saved is on disk before the new one runs a frame; waiting only once the new
            // scene is built lets the disk work meanwhile.
            Services.Preferences.Flush();
        }
    }

    internal void OnComponentDestroyed(Component component)
    {
        Tasks.StopOwnedBy(component);
        Physics.OnComponentDestroyed(component);
    }

    private void RunFixedSteps(float deltaTime)
    {
        _fixedAccumulator += deltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        // A small tolerance keeps 1/60 s frames from drifting a step late.
        while (_fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            Scene.RunFixedUpdates();
            Physics.Step(step);
            Tweens.Step(step, TweenUpdate.Fixed);
            Time.InFixedStep = false;
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0f;
        }
    }

    private void UnloadScene()
    {
        Scene.DestroyAll();
        Tweens.KillAll(complete: false);
        Tasks.StopAll();
        Physics.Clear();
        Touch.ClearListeners();
        Time.TimeScale = 1f;
    }
}
