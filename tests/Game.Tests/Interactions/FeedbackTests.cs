/*
 * Covers two kinds of feedback: the particle effects that UnitEffectsController hangs on a runner,
 * and the haptics that VibrationManager plays for game events. A runner has at most one
 * replaceable active effect, while one-shot effects come and go beside it. The effect tests share
 * Boot, which supplies a world with a single bot. The haptic tests boot a plain world, make one
 * call and compare the full list of recorded haptics, where a null in a table means silence.
 */
using System.Numerics;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;
using static PodiumRush.Game.Interactions.VibrationManager;

namespace PodiumRush.Game.Tests.Interactions;

/// <summary>Particle effects on a runner and the haptic tables.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The parameters are read only after
    /// the world has booted, since the manager behind Instance comes with the running game.
    /// </summary>
    private static (RaceWorld World, UnitEffectsController Effects, WorldParametersManager Parameters) Boot()
    {
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 1 }).Boot();
        return (world, world.Bots[0].UnitEffectsController!, WorldParametersManager.Instance!);
    }

    [Fact]
    public void ANewLastingEffectReplacesTheActiveOneWhichStopsEmittingAndFadesOut()
    {
        var (world, effects, parameters) = Boot();
        // A deconstructed tuple cannot be declared with using, so this second variable exists only
        // to dispose the world at the end of the test.
        using var _ = world;

        effects.AttachReplaceableEffect(parameters.ParticleFreeze!, new Vector3(0f, 1f, 0f), new Vector3(2.5f));
        var freeze = effects.ActiveParticle!;
        // Gives the freeze time to emit. Particles already in the air are what keep it alive below
        // after its emission has stopped.
        world.Step(10);
        effects.AttachReplaceableEffect(parameters.ParticleStunStars!, new Vector3(0f, 2f, 0f), new Vector3(0.45f));
        var stars = effects.ActiveParticle!;
        world.Step();

        Assert.NotSame(freeze, stars);
        Assert.False(freeze.IsEmitting);
        Assert.True(freeze.IsAlive);
        Assert.True(stars.IsEmitting);
        // The effect is a child of the runner and placed in local coordinates, so it travels with
        // the runner.
        Assert.Same(effects.Transform, stars.Transform.Parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), stars.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.45f), stars.Transform.LocalScale);
    }

    [Fact]
    public void DetachingWithNoActiveEffectAStoppedOneOrADestroyedOneIsHarmless()
    {
        var (world, effects, parameters) = Boot();
        using var _ = world;

        effects.DetachActiveEffect();
        effects.AttachReplaceableEffect(parameters.ParticlePowerUp!, Vector3.UnitY, Vector3.One);
        var active = effects.ActiveParticle!;
        effects.DetachActiveEffect();
        // The second call in a row meets an effect that is already stopped but still recorded as
        // active.
        effects.DetachActiveEffect();
        Assert.False(active.IsEmitting);

        // Destroying the object behind the controller's back must make ActiveParticle read as null
        // once a step has passed, so later calls do not touch a dead effect.
        active.GameObject.Destroy();
        world.Step();
        Assert.Null(effects.ActiveParticle);
        effects.DetachActiveEffect();
        // Harmless means more than not throwing: no error may be logged either.
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void AOneShotEffectLeavesTheActiveEffectAloneAndPutsItselfAway()
    {
        var (world, effects, parameters) = Boot();
        using var _ = world;
        effects.AttachReplaceableEffect(parameters.ParticleSlideDownInWater!, new Vector3(0f, 0.5f, 0f), Vector3.One);
        var water = effects.ActiveParticle!;
        // The runner already has children of its own, so the checks compare against this count and
        // not against a fixed number.
        var children = ActiveChildren(effects.Transform);

        effects.AttachAutoDestructibleEffect(parameters.ParticleSpeedUp!, new Vector3(0f, 1f, 0.25f), new Vector3(1f, 1.5f, 1f));
        Assert.Equal(children + 1, ActiveChildren(effects.Transform));
        // Long enough for the one-shot effect to play out and switch its object off, while the
        // lasting water effect goes on emitting.
        world.StepSeconds(1.5);

        Assert.Same(water, effects.ActiveParticle);
        Assert.True(water.IsEmitting);
        Assert.Equal(children, ActiveChildren(effects.Transform));

        // Played out, it is kept for the next effect of its kind rather than made again.
        var made = effects.Transform.ChildCount;
        effects.AttachAutoDestructibleEffect(parameters.ParticleSpeedUp!, Vector3.Zero, Vector3.One);
        Assert.Equal(children + 1, ActiveChildren(effects.Transform));
        // One more active child with the same total means that the switched-off object was used
        // again. The different position and scale in the second call do not prevent that.
        Assert.Equal(made, effects.Transform.ChildCount);
    }

    /// <summary>
    /// Looks at direct children only and at their own active flag. A one-shot effect that has been
    /// put away still counts in ChildCount but not here, and the reuse check relies on that
    /// difference.
    /// </summary>
    private static int ActiveChildren(Platform.Scenes.Transform parent)
    {
        var count = 0;
        foreach (var child in parent.Children)
        {
            count += child.GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    [Fact]
    public void ATemplateWithoutAParticleSystemIsLoggedAndLeavesNoActiveEffect()
    {
        var (world, effects, parameters) = Boot();
        using var _ = world;
        effects.AttachReplaceableEffect(parameters.ParticleFreeze!, Vector3.Zero, Vector3.One);
        var freeze = effects.ActiveParticle!;
        var plain = new Platform.Scenes.GameObject("Plain");

        // The previous effect is given up even though the new template turns out to be unusable.
        // Afterwards the freeze has stopped, nothing is active, and an object named Plain remains
        // under the runner.
        effects.AttachReplaceableEffect(plain, Vector3.Zero, Vector3.One);

        Assert.Equal(["Failed to initialize gm 'Plain' as a particle"], world.Log.Errors);
        Assert.Null(effects.ActiveParticle);
        Assert.False(freeze.IsEmitting);
        Assert.NotNull(effects.Transform.Find("Plain"));
    }

    /// <summary>
    /// Only the first three rows play anything. The cast 42 matches none of the other rows and
    /// checks that an unlisted value is silent instead of throwing.
    /// </summary>
    public static TheoryData<Vibration, string?> Presets => new()
    {
        { Vibration.Finish, nameof(HapticPreset.Success) },
        { Vibration.Stun, nameof(HapticPreset.RigidImpact) },
        { Vibration.UnitKick, nameof(HapticPreset.SoftImpact) },
        { Vibration.KickedByUnit, null },
        { Vibration.ItemPurchase, null },
        { Vibration.Freeze, null },
        { Vibration.SpeedUp, null },
        { Vibration.Grow, null },
        { Vibration.RegularItemPickUp, null },
        { (Vibration)42, null },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void EachGameVibrationPlaysItsPresetOrNothing(Vibration vibration, string? preset)
    {
        using var world = new RaceWorld().Boot();

        VibrationManager.Instance!.PlayVibration(vibration);

        // Comparing the whole list also proves that the preset plays only once and that booting
        // the world played nothing.
        Assert.Equal(preset is null ? [] : [preset], world.Haptics.Names());
    }

    /// <summary>
    /// Expected entries in the recorder's text form: three numbers for a continuous haptic, two for
    /// a transient one. The numbers are float values in interpolated strings, so they are formatted
    /// with the current culture and not as fixed text. Several rows that are silent in the preset
    /// table, such as Freeze, do play here.
    /// </summary>
    public static TheoryData<Vibration, string?> TunedHaptics => new()
    {
        { Vibration.Finish, $"continuous {0.4f} {0.35f} {0.4f}" },
        { Vibration.Stun, $"continuous {0.3f} {0.03f} {0.18f}" },
        { Vibration.UnitKick, $"continuous {0.15f} {0.25f} {0.05f}" },
        { Vibration.KickedByUnit, $"continuous {0.25f} {0.22f} {0.09f}" },
        { Vibration.ItemPurchase, $"transient {0.12f} {0.08f}" },
        { Vibration.Freeze, $"continuous {0.3f} {0.03f} {0.18f}" },
        { Vibration.SpeedUp, $"continuous {0.07f} {0.03f} {0.18f}" },
        { Vibration.Grow, $"continuous {0.07f} {0.03f} {0.18f}" },
        { Vibration.RegularItemPickUp, $"transient {0.07f} {0.07f}" },
        { (Vibration)42, null },
    };

    [Theory]
    [MemberData(nameof(TunedHaptics))]
    public void TheEarlierTunedHapticsKeepTheirIntensitiesSharpnessesAndDurations(Vibration vibration, string? haptic)
    {
        using var world = new RaceWorld().Boot();

        VibrationManager.Instance!.PlayVibrationPreviousMethod(vibration);

        Assert.Equal(haptic is null ? [] : [haptic], world.Haptics.Names());
    }

    [Theory]
    [InlineData(ConditionEffect.Stun, true)]
    [InlineData(ConditionEffect.Freeze, false)]
    [InlineData(ConditionEffect.SpeedUp, false)]
    [InlineData(ConditionEffect.None, false)]
    public void OnlyAStunConditionHasAHaptic(ConditionEffect condition, bool plays)
    {
        using var world = new RaceWorld().Boot();

        VibrationManager.Instance!.PlayConditionAnimation(condition);

        // A stun reached through its condition gives the same preset as Vibration.Stun played
        // directly.
        Assert.Equal(plays ? [nameof(HapticPreset.RigidImpact)] : [], world.Haptics.Names());
    }
}
