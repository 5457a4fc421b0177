using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Content;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.SceneSetup;
using PodiumRush.Game.Tests.Content;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.World;

/// <summary>
/// A straight track along +z from the origin, the game systems the runners' reactions reach (tuning
/// record with the effect templates, haptics), real runners from the runner templates, and the level
/// templates loaded from the repository's content folder.
/// </summary>
internal sealed class WorldFixture
{
    public const float Frame = GameClock.HeadlessDeltaTime;

    public WorldFixture()
    {
        Engine = Services.CreateEngine();
        var systems = new GameObject("GameSystems");
        systems.Attach(GameTemplates.CreateWorldParameters());
        systems.Attach(new VibrationManager());
        Scene.Add(systems);

        var track = new GameObject("Track");
        Track = new TrackPath { Points = [Vector3.Zero, new Vector3(0f, 0f, 200f)] };
        track.Attach(Track);
        Scene.Add(track);

        Loader = new ContentLoader(new FileResourceStore(ContentRoot, Services.Log), GameContent.CreateTypeRegistry());
    }

    public static string ContentRoot => RepositoryContent.Root;

    public GameTestServices Services { get; } = new();

    public Engine Engine { get; }

    public PodiumRush.Platform.Scenes.Scene Scene => Engine.Scene;

    public TrackPath Track { get; }

    public ContentLoader Loader { get; }

    public float Time => (float)Engine.Time.Time;

    /// <summary>A copy of a content template, placed in the scene.</summary>
    public GameObject Place(string template, Vector3 position, Transform? parent = null)
    {
        var loaded = Loader.LoadTemplate(template);
        Assert.True(loaded.Succeeded, loaded.Error);
        return Scene.Instantiate(loaded.Root!, position, Quaternion.Identity, parent);
    }

    /// <summary>A bot standing on the track at distance <paramref name="z"/>, lateral offset <paramref name="x"/>, not yet moving.</summary>
    public UnitController AddBot(float z, float x = 0f)
    {
        var bot = Scene.Add(RunnerTemplates.CreateBot()).GetComponent<UnitController>()!;
        bot.Initialize(Track, z, x);
        return bot;
    }

    public PlayerCharacterController AddPlayer(float z, float x = 0f)
    {
        var player = Scene.Add(RunnerTemplates.CreatePlayer()).GetComponent<PlayerCharacterController>()!;
        player.Initialize(Track, z, x);
        return player;
    }

    /// <summary>Starts a runner (running) and then switches it to the given movement.</summary>
    public static T Start<T>(T runner, Enums.UnitMovementType movement = Enums.UnitMovementType.Run) where T : CoreCharacterController
    {
        runner.StartMovement();
        if (movement != Enums.UnitMovementType.Run)
        {
            runner.UpdateMovementType(movement);
        }

        return runner;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed since the fixture was made.</summary>
    public void StepUntil(float seconds)
    {
        while (Engine.Time.Time < seconds - 1e-6)
        {
            Engine.RunFrame(Frame);
        }
    }

    /// <summary>Steps until the condition holds, failing after a number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Engine.RunFrame(Frame);
        }

        Assert.True(condition(), "the awaited moment never came");
    }

    public static float Speed(CoreCharacterController runner) => runner.PathFollower!.FollowSpeed;

    public static bool Forward(CoreCharacterController runner) => runner.PathFollower!.Direction == FollowDirection.Forward;

    public static string AnimationState(CoreCharacterController runner) =>
        runner.AnimationsController!.Animator!.CurrentState.Name;

    public static Animator Animator(CoreCharacterController runner) => runner.AnimationsController!.Animator!;
}
