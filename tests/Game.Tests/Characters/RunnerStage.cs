using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>
/// A headless stage for runners: an engine with scripted randomness, a straight 100-unit track along z,
/// the scene's tuning record with the three runner effects, the haptics manager and a track manager
/// whose race camera follows the player.
/// </summary>
internal sealed class RunnerStage
{
    public const float Frame = GameClock.HeadlessDeltaTime;
    public const string FootstepName = "Footstep";
    public const string SlideDownName = "SlideDownSplash";
    public const string SpeedUpName = "SpeedUpBurst";

    private readonly GameTestServices _services = new();
    private GameObject? _spawner;

    public RunnerStage(params Vector3[] trackPoints)
    {
        Engine = _services.CreateEngine(Random, new MemoryResourceStore());

        var track = new GameObject("Track");
        Track = new TrackPath { Points = trackPoints.Length > 0 ? trackPoints : [Vector3.Zero, new Vector3(0f, 0f, 100f)] };
        track.Attach(Track);
        Engine.Scene.Add(track);

        var world = new GameObject("World");
        Parameters = new WorldParametersManager
        {
            ParticleFootstepInWater = Effect(FootstepName),
            ParticleSlideDownInWater = Effect(SlideDownName),
            ParticleSpeedUp = Effect(SpeedUpName),
        };
        world.Attach(Parameters);
        world.Attach(new VibrationManager());
        Engine.Scene.Add(world);

        var rig = new GameObject("CameraRig");
        Camera = new SplineFollowCamera();
        rig.Attach(Camera);
        var lens = new GameObject("Camera");
        lens.Attach(new Camera());
        lens.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var manager = new GameObject("TrackManager");
        TrackManager = new TrackManager { MainCamera = Camera };
        manager.Attach(TrackManager);
        Engine.Scene.Add(rig);
        Engine.Scene.Add(manager);
    }

    public MemoryLog Log => _services.Log;

    public ScriptedRandom Random { get; } = new();

    public RecordingHaptics Haptics => _services.Haptics;

    public Engine Engine { get; }

    public TrackPath Track { get; }

    public WorldParametersManager Parameters { get; }

    public SplineFollowCamera Camera { get; }

    public TrackManager TrackManager { get; }

    public IEnumerable<string> Errors => Log.Errors;

    /// <summary>A state machine with every stickman parameter and no transitions, so fired triggers stay pending.</summary>
    public static AnimatorController QuietController { get; } = BuildQuietController();

    /// <summary>The player's runner on the track at 1 unit from the start, not yet moving.</summary>
    public PlayerCharacterController AddPlayer(float side = 0f)
    {
        var root = Quiet(RunnerTemplates.CreatePlayer());
        Engine.Scene.Add(root);
        var player = root.GetComponent<PlayerCharacterController>()!;
        TrackManager.PlayerCharacterController = player;
        Camera.TargetPathFollower = player.PathFollower;
        player.Initialize(Track, 1f, side);
        return player;
    }

    /// <summary>A bot copied from its template under a spawner, as levels make them, at 1 unit from the start, not yet moving.</summary>
    public UnitController AddBot(BotDifficulty difficulty = BotDifficulty.Medium, float side = 0f)
    {
        _spawner ??= Engine.Scene.CreateObject("Spawner");
        var template = Quiet(RunnerTemplates.CreateBot(difficulty));
        var root = Engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, _spawner.Transform);
        var bot = root.GetComponent<UnitController>()!;
        bot.Initialize(Track, 1f, side);
        return bot;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>The triggers waiting on the runner's state machine, in declaration order.</summary>
    public static List<string> PendingTriggers(CoreCharacterController runner)
    {
        var animator = runner.AnimationsController!.Animator!;
        var pending = new List<string>();
        foreach (var name in StickmanParameters.Triggers)
        {
            if (animator.IsTriggerSet(name))
            {
                pending.Add(name);
            }
        }

        return pending;
    }

    public static float Speed(CoreCharacterController runner) => runner.PathFollower!.FollowSpeed;

    public static float LabelZ(CoreCharacterController runner) => runner.StickmanTextController!.TextGM!.Transform.LocalPosition.Z;

    /// <summary>The runner's copies of an effect template that are playing, in creation order (idle and played-out ones wait for reuse).</summary>
    public static List<GameObject> Copies(CoreCharacterController runner, string name)
    {
        var copies = new List<GameObject>();
        foreach (var child in runner.Transform.Children)
        {
            var copy = child.GameObject;
            if (copy.Name == name && copy.ActiveSelf && copy.GetComponent<ParticleSystem>() is not { IsAlive: false } && !copy.IsDestroyPending && !copy.IsDestroyed)
            {
                copies.Add(copy);
            }
        }

        return copies;
    }


    private static GameObject Quiet(GameObject runner)
    {
        runner.GetComponentInChildren<Animator>(includeInactive: true)!.Controller = QuietController;
        return runner;
    }

    private static GameObject Effect(string name)
    {
        var template = new GameObject(name);
        // No emission, so effects never draw from the scripted randomness.
        template.Attach(new ParticleSystem { Looping = true, EmissionRate = 0f });
        return template;
    }

    private static AnimatorController BuildQuietController()
    {
        var parameters = new List<AnimatorParameter>();
        foreach (var name in StickmanParameters.Floats)
        {
            parameters.Add(AnimatorParameter.Float(name));
        }

        foreach (var name in StickmanParameters.Triggers)
        {
            parameters.Add(AnimatorParameter.Trigger(name));
        }

        return new AnimatorController("Quiet", parameters, [new AnimatorState("Idle", "idle")], [], "Idle");
    }
}
