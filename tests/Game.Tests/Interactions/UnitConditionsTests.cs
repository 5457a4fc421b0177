/*
 * Checks the timed conditions that UnitConditionsManager puts on a runner. ActivateCondition
 * applies its changes at once, stepping the world runs the duration down, and the end of the
 * condition undoes the changes. A runner has one active condition at a time, so starting another
 * first undoes the current one. The bot stands still on the menu, which leaves the condition as
 * the only cause of a changed speed, scale or flag.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Interactions;

public sealed class UnitConditionsTests
{
    /// <summary>A menu with one bot standing still: its MaxSpeed is 5 and nothing else changes it.</summary>
    private static (RaceWorld World, UnitController Bot, UnitConditionsManager Conditions) Boot()
    {
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 1 }).Boot();
        var bot = world.Bots[0];
        // Set by hand so that the stun and fall tests know the flag was on before the condition
        // switched it off.
        bot.InteractionsEnabled = true;
        return (world, bot, bot.UnitConditionsManager!);
    }

    public static TheoryData<ConditionEffect, float> Durations => new()
    {
        { ConditionEffect.Stun, 1.5f },
        { ConditionEffect.Fall, 1f },
        { ConditionEffect.Freeze, 3f },
        { ConditionEffect.SpeedUp, 3f },
        { ConditionEffect.PowerUp, 3f },
    };

    /// <summary>
    /// Looks 0.05 s on either side of the end: a stun of 1.5 s must still be active at 1.45 s and
    /// gone at 1.55 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Durations))]
    public void AConditionLastsItsDurationAndThenLeavesNone(ConditionEffect condition, float duration)
    {
        var (world, _, conditions) = Boot();
        using var _ = world;
        Assert.Equal(ConditionEffect.None, conditions.GetActiveConditionType());
        Assert.Equal(0f, conditions.GetActiveConditionDuration());

        conditions.ActivateCondition(condition, false);
        world.StepSeconds(duration - 0.05);
        Assert.Equal(condition, conditions.GetActiveConditionType());
        // The value reported is the full duration and not the time left. A stun still answers 1.5
        // when only 0.05 s of it remains.
        Assert.Equal(duration, conditions.GetActiveConditionDuration());

        world.StepSeconds(0.1);
        Assert.Equal(ConditionEffect.None, conditions.GetActiveConditionType());
        Assert.Equal(0f, conditions.GetActiveConditionDuration());
    }

    [Fact]
    public void ASpeedUpRaisesMaxSpeedByHalfForThreeSeconds()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;

        conditions.ActivateCondition(ConditionEffect.SpeedUp, false);
        // The base speed of 5 times 1.5. No step has run yet, so the speed changes inside the call
        // itself.
        Assert.Equal(7.5f, bot.MaxSpeed);
        Assert.Equal(WorldParametersManager.Instance!.ParticleSpeedUp!.Name, bot.UnitEffectsController!.ActiveParticle!.Name);
        world.StepSeconds(3.05);
        Assert.Equal(5f, bot.MaxSpeed);
    }

    [Fact]
    public void AFreezeDuringASpeedUpUndoesTheSpeedUpFirstAndRestoresTheSpeedItFound()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;
        conditions.ActivateCondition(ConditionEffect.SpeedUp, false);
        world.StepSeconds(1);

        conditions.ActivateCondition(ConditionEffect.Freeze, false);
        // A quarter of the base speed: 5 * 0.25 = 1.25. Had the freeze been applied on top of the
        // speed-up, the result would be 7.5 * 0.25 = 1.875.
        Assert.Equal(1.25f, bot.MaxSpeed);
        Assert.Equal(ConditionEffect.Freeze, conditions.GetActiveConditionType());

        // The speed-up's own end (2 s from now) no longer comes; the freeze runs its full 3 s.
        world.StepSeconds(2.5);
        Assert.Equal(1.25f, bot.MaxSpeed);
        // Changes the speed in the middle of the freeze to show how the end restores it: the
        // remembered 5 is written back, whatever the current value is. The next wait brings the
        // freeze to 3.1 s, just past its 3 s.
        bot.MaxSpeed = 9f;
        world.StepSeconds(0.6);
        Assert.Equal(5f, bot.MaxSpeed);
    }

    [Fact]
    public void TheSameConditionAgainStartsOverWithItsFullDuration()
    {
        var (world, _, conditions) = Boot();
        using var _ = world;
        conditions.ActivateCondition(ConditionEffect.Fall, false);
        world.StepSeconds(0.8);

        conditions.ActivateCondition(ConditionEffect.Fall, false);
        // 1.6 s after the first fall, well past its 1 s, but only 0.8 s into the second. The 0.25
        // s that follow bring the second to 1.05 s.
        world.StepSeconds(0.8);
        Assert.Equal(ConditionEffect.Fall, conditions.GetActiveConditionType());
        world.StepSeconds(0.25);
        Assert.Equal(ConditionEffect.None, conditions.GetActiveConditionType());
    }

    [Theory]
    [InlineData(ConditionEffect.Stun)]
    [InlineData(ConditionEffect.Fall)]
    public void StunAndFallSwitchInteractionsOffWhileTheyLast(ConditionEffect condition)
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;

        conditions.ActivateCondition(condition, false);
        Assert.False(bot.InteractionsEnabled);
        // Covers both rows, as a stun lasts 1.5 s and a fall 1 s.
        world.StepSeconds(1.6);
        Assert.True(bot.InteractionsEnabled);

        // Replaced by another kind, the interactions come back at once.
        conditions.ActivateCondition(condition, false);
        conditions.ActivateCondition(ConditionEffect.SpeedUp, false);
        // No step lies between the two activations, so the flag is restored by the replacement
        // itself and not by a timer.
        Assert.True(bot.InteractionsEnabled);
    }

    [Fact]
    public void AStunPlaysTheStunAnimationAndStarsAndTheRigidHapticOnlyWhenThePlayerIsInvolved()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;

        conditions.ActivateCondition(ConditionEffect.Stun, false);
        // The animator needs a frame to enter the new state, whereas the effect and the haptic can
        // be checked straight after the call.
        world.Step();
        Assert.Equal("Stunned", bot.AnimationsController!.Animator!.CurrentState.Name);
        var stars = bot.UnitEffectsController!.ActiveParticle!;
        Assert.Equal(new Vector3(0f, 2f, 0f), stars.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.45f), stars.Transform.LocalScale);
        Assert.Empty(world.Haptics.Names());

        conditions.ActivateCondition(ConditionEffect.Stun, true);
        Assert.Equal([nameof(HapticPreset.RigidImpact)], world.Haptics.Names());
        conditions.ActivateCondition(ConditionEffect.Freeze, true);
        // The recorded list is never cleared here, so a single entry means that the freeze added
        // nothing to the stun's haptic, even with the player involved.
        Assert.Single(world.Haptics.Names());
    }

    [Fact]
    public void APowerUpGrowsBothScalesFromTheirInitialValuesAndShrinksThemBack()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;
        // Two separate objects have to grow together: the visible model, and the zone that detects
        // contact with other runners.
        var model = bot.StickmanBodyCustomizer!.Transform;
        var zone = bot.GetComponentInChildren<UnitInteraction>()!.Transform;

        conditions.ActivateCondition(ConditionEffect.PowerUp, false);
        // The growth takes time, unlike the change of speed, and is complete after 0.3 s.
        world.StepSeconds(0.3);
        Assert.Equal(new Vector3(1.4f), model.LocalScale);
        Assert.Equal(new Vector3(1.4f), zone.LocalScale);

        // A second one grows from the recorded scales, not the grown ones.
        conditions.ActivateCondition(ConditionEffect.PowerUp, false);
        world.StepSeconds(0.3);
        // Starting from the grown scale would give 1.4 * 1.4 = 1.96.
        Assert.Equal(new Vector3(1.4f), model.LocalScale);

        // With the 0.3 s already run, this is 3.3 s into the second power-up: its 3 s duration and
        // then 0.3 s in which to shrink.
        world.StepSeconds(3);
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(Vector3.One, zone.LocalScale);
    }

    [Fact]
    public void NoneOnlyBlinksTheBodyAndLeavesTheActiveConditionRunning()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;
        conditions.ActivateCondition(ConditionEffect.Freeze, false);
        // The blink is a tween on this material, so asking whether the material is being tweened
        // is how the test detects it.
        var costume = bot.StickmanBodyCustomizer!.ActiveCostumeMaterial!;

        conditions.ActivateCondition(ConditionEffect.None, true);

        Assert.True(world.Engine.Tweens.IsTweening(costume));
        // Passing None does not clear the active condition; RemoveActiveCondition is the call for
        // that.
        Assert.Equal(ConditionEffect.Freeze, conditions.GetActiveConditionType());
        Assert.Equal(1.25f, bot.MaxSpeed);
        Assert.Empty(world.Haptics.Names());
    }

    [Fact]
    public void RemovingTheActiveConditionUndoesItAtOnceAndIsHarmlessWithNone()
    {
        var (world, bot, conditions) = Boot();
        using var _ = world;
        // Called with nothing active, which must neither throw nor disturb the speed-up started
        // next.
        conditions.RemoveActiveCondition();

        conditions.ActivateCondition(ConditionEffect.SpeedUp, false);
        conditions.RemoveActiveCondition();

        Assert.Equal(5f, bot.MaxSpeed);
        Assert.Equal(ConditionEffect.None, conditions.GetActiveConditionType());
        // Runs past the moment when the removed speed-up would have ended, to show that no
        // leftover timer changes the speed a second time.
        world.StepSeconds(3.5);
        Assert.Equal(5f, bot.MaxSpeed);
    }

    [Fact]
    public void AManagerWithoutARunnerIsLoggedWithItsObjectsName()
    {
        using var world = new RaceWorld().Boot();
        var lonely = new GameObject("Lonely");
        var conditions = new UnitConditionsManager();
        // The manager is attached before the object joins the scene, and the object carries no
        // runner. The error is logged without a step, so adding the object is enough to make the
        // manager look for one.
        lonely.Attach(conditions);
        world.Engine.Scene.Add(lonely);

        Assert.Equal(["Failed to initialize UnitConditionsManager on gm Lonely"], world.Log.Errors);
        // The manager still answers queries after its failed start.
        Assert.Equal(ConditionEffect.None, conditions.GetActiveConditionType());
    }
}
