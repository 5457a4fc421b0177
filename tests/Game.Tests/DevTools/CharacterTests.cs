/*
 * Tests how Character drives an Animator, using a small controller with two states in place of the
 * game's own. Build assembles a character with a model child and runs one frame; the tests then
 * call the character and read the animator's state and velocity. Some effects show at once and
 * others only after another frame, so the places where frames are run are part of what is tested.
 */
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.DevTools;

public sealed class CharacterTests
{
    /// <summary>
    /// The Go trigger leads to Run and the idle trigger back to Idle, both with zero duration, so
    /// one frame completes a change. The default velocity of 0.25 differs from the values the tests
    /// set, which makes a reset visible.
    /// </summary>
    private static readonly AnimatorController Controller = new(
        "test character",
        [AnimatorParameter.Float(Character.VelocityParameter, 0.25f), AnimatorParameter.Trigger(Character.IdleParameter), AnimatorParameter.Trigger("Go")],
        [new AnimatorState("Idle", "idle"), new AnimatorState("Run", "run")],
        [AnimatorTransition.FromAnyState("Go", "Run", duration: 0f), AnimatorTransition.FromAnyState(Character.IdleParameter, "Idle", duration: 0f)],
        entryState: "Idle");

    /// <summary>
    /// SkinnedMesh is deliberately left unset, so the character has to find it itself by the time
    /// the first frame has run.
    /// </summary>
    private static (PodiumRush.Platform.Engine Engine, Character Character, Animator Animator) Build()
    {
        var engine = new GameTestServices().CreateEngine();
        var root = new GameObject("TestCharacter");
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Attach(new StickmanMesh());
        var animator = new Animator { Controller = Controller };
        model.Attach(animator);
        var character = new Character { Animator = animator };
        root.Attach(character);
        engine.Scene.Add(root);
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        return (engine, character, animator);
    }

    [Fact]
    public void TheCharacterFindsItsSkinnedMeshAmongItsChildrenAndDrivesVelocity()
    {
        var (_, character, animator) = Build();

        Assert.Same(animator.GameObject.GetComponent<StickmanMesh>(), character.SkinnedMesh);
        character.SetVelocity(0.8f);
        Assert.Equal(0.8f, animator.GetFloat(Character.VelocityParameter));
    }

    [Fact]
    public void StopJumpRunFiresIdleAndThenRunsAtVelocityOne()
    {
        var (engine, character, animator) = Build();
        animator.SetTrigger("Go");
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        Assert.Equal("Run", animator.CurrentState.Name);

        character.StopJumpRun();
        // The velocity is already 1 before the next frame, while the idle trigger takes effect
        // only when the animator is updated.
        Assert.Equal(1f, animator.GetFloat(Character.VelocityParameter));
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void StopAllReturnsTheStateMachineToItsEntryWithItsDefaults()
    {
        var (engine, character, animator) = Build();
        animator.SetTrigger("Go");
        engine.RunFrame(GameClock.HeadlessDeltaTime);
        // State and velocity are both moved off their defaults first; otherwise the checks below
        // would hold even if StopAll did nothing.
        character.SetVelocity(3f);

        character.StopAll();

        // No frame is run after StopAll, so the reset has to happen within the call.
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(0.25f, animator.GetFloat(Character.VelocityParameter));
    }
}
