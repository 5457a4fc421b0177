/*
 * Checks that calls on StickmanAnimationsController reach the right animator parameters and leave
 * the others alone. Apart from two tests, each takes a facade and animator pair from Created,
 * calls the facade and reads triggers or floats straight back without running a frame. That works
 * because RunnerStage.QuietController has no transitions, so a fired trigger stays pending for
 * Pending to list. The two exceptions build their own model: one writes before the model joins the
 * scene, the other has no animator at all.
 */
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;
using P = PodiumRush.Game.Presentation.StickmanParameters;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The animation facade: parameter handles, run styles, triggers and their reset.</summary>
public sealed class StickmanAnimationFacadeTests
{
    private readonly RunnerStage _stage = new();

    /// <summary>
    /// Pairs a facade method with the trigger it must fire. A new trigger method is covered only
    /// once it has a row here, and it must take no parameters to fit the test below.
    /// </summary>
    public static TheoryData<string, string> TriggerOperations => new()
    {
        { nameof(StickmanAnimationsController.RunAnimation), P.Running },
        { nameof(StickmanAnimationsController.InWaterRunning), P.InWaterRunning },
        { nameof(StickmanAnimationsController.CrawlAnimation), P.Crawling },
        { nameof(StickmanAnimationsController.WaterUpCrawlAnimation), P.WaterUpCrawl },
        { nameof(StickmanAnimationsController.FailSlideDownAnimation), P.FailSlideDown },
        { nameof(StickmanAnimationsController.SlideDownAnimation), P.SlideDown },
        { nameof(StickmanAnimationsController.RunDownAwareAnimation), P.RunDownAware },
        { nameof(StickmanAnimationsController.StunAnimation), P.Stun },
        { nameof(StickmanAnimationsController.StumbleBackwards), P.StumbleBackwards },
        { nameof(StickmanAnimationsController.FallFlat), P.FallFlat },
        { nameof(StickmanAnimationsController.LongObstacleHit), P.LongObstacleHit },
        { nameof(StickmanAnimationsController.StumbleKickVertical), P.StumbleKickVertical },
        { nameof(StickmanAnimationsController.StumbleKickHorizontal), P.StumbleKickHorizontal },
        { nameof(StickmanAnimationsController.DoFrontFlip), P.FrontFlip },
        { nameof(StickmanAnimationsController.VictoryAnimation), P.IsCheeringIdle },
        { nameof(StickmanAnimationsController.FailAnimation), P.IsAngryIdle },
    };

    [Theory]
    [MemberData(nameof(TriggerOperations))]
    public void EachTriggerOperationFiresItsOwnTriggerOnly(string operation, string trigger)
    {
        var (facade, animator) = Created();

        // GetMethod looks up public methods by name alone: a missing one gives null and fails at
        // Invoke, and an overloaded one throws as ambiguous.
        typeof(StickmanAnimationsController).GetMethod(operation)!.Invoke(facade, null);

        Assert.Equal([trigger], Pending(animator));
    }

    /// <summary>
    /// The last row casts 9, which none of the other rows use, and expects the regular velocity to
    /// be written, so an unknown style falls back to the default one.
    /// </summary>
    [Theory]
    [InlineData(StickmanRunAnimation.Default, P.RegularRunningVelocity)]
    [InlineData(StickmanRunAnimation.Goofy, P.GoofyRunningVelocity)]
    [InlineData(StickmanRunAnimation.Drunk, P.DrunkRunningVelocity)]
    [InlineData(StickmanRunAnimation.Hero, P.HeroRunningVelocity)]
    [InlineData(StickmanRunAnimation.Hands, P.HandsRunningVelocity)]
    [InlineData((StickmanRunAnimation)9, P.RegularRunningVelocity)]
    public void TheRunVelocityGoesToTheFloatOfTheRunStyleOnly(StickmanRunAnimation style, string parameter)
    {
        var (facade, animator) = Created();
        foreach (var name in P.Floats)
        {
            // The non-zero seed exposes a stray write, even a write of zero, because the floats of
            // the other styles must still read 0.1 at the end.
            animator.SetFloat(name, 0.1f);
        }

        facade.SetStickmanRunAnimation(style);
        facade.SetRunVelocity(0.75f);

        foreach (var name in P.Floats)
        {
            Assert.Equal(name == parameter ? 0.75f : 0.1f, animator.GetFloat(name));
        }
    }

    [Fact]
    public void AVelocityWrittenBeforeCreationStillFindsItsParameter()
    {
        var animator = new Animator { Controller = RunnerStage.QuietController };
        var facade = new StickmanAnimationsController { Animator = animator, StickmanRunAnimation = StickmanRunAnimation.Hero };
        var model = new GameObject("Model");
        model.Attach(animator);
        model.Attach(facade);

        // The model is not in a scene yet, so this write must find the hero parameter without any
        // setup done on joining one. InitHashes is then called by hand, and the 0.6 written after
        // joining must land in the same float while the regular one stays at 0.
        facade.SetRunVelocity(0.5f);
        Assert.Equal(0.5f, animator.GetFloat(P.HeroRunningVelocity));
        facade.InitHashes();
        _stage.Engine.Scene.Add(model);
        facade.SetRunVelocity(0.6f);

        Assert.Equal(0.6f, animator.GetFloat(P.HeroRunningVelocity));
        Assert.Equal(0f, animator.GetFloat(P.RegularRunningVelocity));
    }

    [Fact]
    public void TheFloatOperationsIgnoreTheRunStyle()
    {
        var (facade, animator) = Created();
        facade.SetStickmanRunAnimation(StickmanRunAnimation.Drunk);

        facade.RegularRunning(0.1f);
        facade.GoofyRunning(0.2f);
        facade.HeroRunning(0.3f);
        facade.HandsRunning(0.4f);
        facade.DrunkRunning(0.5f);

        // The values are listed in the order of StickmanParameters.Floats, which therefore has to
        // run regular, goofy, hero, hands, drunk. Reordering that list breaks this test even if
        // the writes are right.
        Assert.Equal(
            [0.1f, 0.2f, 0.3f, 0.4f, 0.5f],
            [.. P.Floats.Select(animator.GetFloat)]);
    }

    [Theory]
    [InlineData(ConditionEffect.Stun, true)]
    [InlineData(ConditionEffect.None, false)]
    [InlineData(ConditionEffect.Fall, false)]
    [InlineData(ConditionEffect.Freeze, false)]
    [InlineData(ConditionEffect.SpeedUp, false)]
    [InlineData(ConditionEffect.PowerUp, false)]
    [InlineData((ConditionEffect)12, false)]
    public void OnlyAStunConditionFiresAnAnimation(ConditionEffect condition, bool stuns)
    {
        var (facade, animator) = Created();

        facade.DoConditionAnimation(condition);

        Assert.Equal(stuns ? [P.Stun] : [], Pending(animator));
    }

    [Fact]
    public void ResetAllTriggersClearsEveryPendingTriggerAndKeepsTheFloats()
    {
        var (facade, animator) = Created();
        facade.SetRunVelocity(0.75f);
        facade.RunAnimation();
        facade.StunAnimation();

        facade.ResetAllTriggers();

        Assert.Empty(Pending(animator));
        Assert.Equal(0.75f, animator.GetFloat(P.RegularRunningVelocity));
    }

    [Fact]
    public void AKickDoesNotClearAPendingRun()
    {
        var (facade, animator) = Created();
        facade.RunAnimation();

        facade.StumbleKickVertical();

        // Pending follows the declaration order in StickmanParameters.Triggers, not the firing
        // order, so this also relies on Running being declared before StumbleKickVertical.
        Assert.Equal([P.Running, P.StumbleKickVertical], Pending(animator));
    }

    [Fact]
    public void StopAllReturnsToTheEntryStateWithDefaults()
    {
        var (facade, animator) = Created();
        facade.SetRunVelocity(0.75f);
        facade.CrawlAnimation();

        // Goes further than ResetAllTriggers: the velocity must drop from 0.75 to its default of 0
        // as well.
        facade.StopAll();

        Assert.Empty(Pending(animator));
        Assert.Equal(0f, animator.GetFloat(P.RegularRunningVelocity));
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void WithoutAStateMachineEveryOperationIsHarmless()
    {
        var model = new GameObject("Model");
        // No animator is assigned or attached, so the calls below must neither throw nor log an
        // error.
        var facade = new StickmanAnimationsController();
        model.Attach(facade);
        _stage.Engine.Scene.Add(model);

        facade.SetRunVelocity(1f);
        facade.RunAnimation();
        facade.ResetAllTriggers();
        facade.StopAll();

        Assert.Empty(_stage.Errors);
    }

    private (StickmanAnimationsController Facade, Animator Animator) Created()
    {
        var model = new GameObject("Model");
        var animator = new Animator { Controller = RunnerStage.QuietController };
        model.Attach(animator);
        var facade = new StickmanAnimationsController { Animator = animator };
        model.Attach(facade);
        _stage.Engine.Scene.Add(model);
        return (facade, animator);
    }

    private static List<string> Pending(Animator animator) => [.. P.Triggers.Where(animator.IsTriggerSet)];
}
