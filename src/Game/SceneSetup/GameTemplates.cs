/*
 * Supplies the game objects that are made in code and used as templates. Bots are built when
 * RegisterAll runs and are handed to the content loader under fixed names. The popup and the
 * effects are built lazily on first use and then kept in static fields, so successive levels share
 * the same template objects while each call to CreateWorldParameters returns a new manager
 * pointing at them. Inside EffectSet, each property passes its settings to the Effect helper, and
 * the short bursts start from the OneShot preset.
 */
using System.Numerics;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>Templates built in code: the bot, the floating text popup and the particle effects.</summary>
public static class GameTemplates
{
    /// <summary>
    /// Level files refer to the bot by this text, so changing it breaks the files that still use
    /// the old name.
    /// </summary>
    public const string BotTemplateName = "Bot";

    /// <summary>
    /// Lazy runs its factory once, on the first read of Value; if the factory throws, that
    /// exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<GameObject> Popup = new(CreateTextPopup);
    private static readonly Lazy<EffectSet> Effects = new(() => new EffectSet());

    public static GameObject TextPopup => Popup.Value;

    /// <summary>Makes the code-built templates available to level files by name.</summary>
    public static void RegisterAll(ContentLoader loader)
    {
        // Each call builds three new, separate bots, unlike the lazy templates; this one takes
        // CreateBot's default difficulty.
        loader.RegisterTemplate(BotTemplateName, RunnerTemplates.CreateBot());
        loader.RegisterTemplate("BotHigh", RunnerTemplates.CreateBot(Enums.BotDifficulty.High));
        loader.RegisterTemplate("BotLow", RunnerTemplates.CreateBot(Enums.BotDifficulty.Low));
    }

    public static WorldParametersManager CreateWorldParameters()
    {
        // The first call builds all nine effects at once; later calls reuse them.
        var effects = Effects.Value;
        // Ten slots draw on nine templates: the dropped item and the fruit splash share the
        // sparkle, so a change to it shows in both.
        return new WorldParametersManager
        {
            ParticleConfettiTemplate = effects.Confetti,
            ParticleFootstepInWater = effects.FootstepInWater,
            ParticleSlideDownInWater = effects.SlideDownInWater,
            ParticleSpeedUp = effects.SpeedUp,
            ParticleHitBurst = effects.HitBurst,
            ParticleStunStars = effects.StunStars,
            ParticleFreeze = effects.Freeze,
            ParticlePowerUp = effects.PowerUp,
            ParticleDropItemDissapear = effects.Sparkle,
            ParticleFruitSplash = effects.Sparkle,
            // Strength and magnet steps the player can feel: 1.05 a level would hide them for many races.
            BaseStrengthMultiplierPerLevel = 1.15f,
            BaseMagnetPowerMultiplierPerLevel = 1.2f,
        };
    }

    private static GameObject CreateTextPopup()
    {
        var popup = new GameObject("TextPopup");
        popup.Attach(new WorldLabel());
        // With raycasts off, a popup floating over the view does not catch pointer hits.
        popup.Attach(new Text { Value = string.Empty, FontSize = 0.6f, Bold = true, RaycastTarget = false });
        popup.Attach(new TextPopup());
        return popup;
    }

    /// <summary>The particle effects of the game, one template each.</summary>
    private sealed class EffectSet
    {
        /// <summary>
        /// The cap leaves headroom: 60 particles a second living at most 3.5 seconds gives about
        /// 210 alive, under 220. A higher rate or longer life needs a higher cap, or emission is
        /// held back.
        /// </summary>
        public GameObject Confetti { get; } = Effect("ParticleConfetti", p =>
        {
            p.Looping = true;
            p.Duration = 4f;
            p.MaxParticles = 220;
            p.EmissionRate = 60f;
            p.StartLifetime = new FloatRange(2.5f, 3.5f);
            p.StartSpeed = new FloatRange(2f, 5f);
            p.StartSize = new FloatRange(0.12f, 0.22f);
            p.StartColorA = new Color(1f, 0.3f, 0.35f);
            p.StartColorB = new Color(0.25f, 0.6f, 1f);
            p.GravityModifier = 0.25f;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(8f, 0.5f, 2f);
            // In world space, particles already emitted stay behind when the emitter moves instead
            // of being carried along.
            p.SimulationSpace = SimulationSpace.World;
        });

        public GameObject FootstepInWater { get; } = Effect("ParticleFootstepInWater", p =>
        {
            // The preset goes first and the look follows; setting the rate, bursts or cap after it
            // would override the single burst.
            OneShot(p, 0.4f, 10);
            p.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.StartSpeed = new FloatRange(1f, 2f);
            p.StartSize = new FloatRange(0.06f, 0.12f);
            p.StartColorA = new Color(0.85f, 0.95f, 1f, 0.9f);
            p.StartColorB = new Color(0.6f, 0.85f, 1f, 0.9f);
            // Fading to transparent white lets drops melt away instead of vanishing at the end of
            // their life.
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.GravityModifier = 0.6f;
            p.ConeAngle = 40f;
            p.SimulationSpace = SimulationSpace.World;
        });

        /// <summary>
        /// Loops for as long as it is left running, with at most about 40 × 0.7 = 28 drops alive,
        /// well below the cap of 80.
        /// </summary>
        public GameObject SlideDownInWater { get; } = Effect("ParticleSlideDownInWater", p =>
        {
            p.Looping = true;
            p.EmissionRate = 40f;
            p.MaxParticles = 80;
            p.StartLifetime = new FloatRange(0.4f, 0.7f);
            p.StartSpeed = new FloatRange(1.5f, 3f);
            p.StartSize = new FloatRange(0.08f, 0.16f);
            p.StartColorA = new Color(0.9f, 0.97f, 1f, 0.9f);
            p.StartColorB = new Color(0.55f, 0.8f, 1f, 0.8f);
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.GravityModifier = 0.5f;
            p.ConeAngle = 50f;
            p.SimulationSpace = SimulationSpace.World;
        });

        public GameObject SpeedUp { get; } = Effect("ParticleSpeedUp", p =>
        {
            // All 14 particles leave at once, and the longest-lived is gone after 0.45 seconds,
            // inside the 0.5 second duration.
            OneShot(p, 0.5f, 14);
            p.StartLifetime = new FloatRange(0.25f, 0.45f);
            p.StartSpeed = new FloatRange(4f, 7f);
            p.StartSize = new FloatRange(0.05f, 0.09f);
            p.StartColorA = new Color(1f, 1f, 1f, 0.95f);
            p.StartColorB = new Color(1f, 0.9f, 0.4f, 0.95f);
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.Shape = EmitterShape.Sphere;
            p.Radius = 0.4f;
        });

        /// <summary>A kick landing or a bar striking: a bright spray big enough to catch the eye on a phone-sized window.</summary>
        public GameObject HitBurst { get; } = Effect("ParticleHitBurst", p =>
        {
            // White and pale yellow read on every road colour, warm or cool.
            OneShot(p, 0.6f, 36);
            // Lifetimes stay below the 0.6 second duration, so the whole spray has faded before
            // the effect's time is up.
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.StartSpeed = new FloatRange(3f, 6f);
            p.StartSize = new FloatRange(0.18f, 0.4f);
            p.StartColorA = new Color(1f, 1f, 1f);
            p.StartColorB = new Color(1f, 0.95f, 0.55f);
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.GravityModifier = 0.3f;
            p.Shape = EmitterShape.Sphere;
            p.Radius = 0.25f;
            p.SimulationSpace = SimulationSpace.World;
        });

        /// <summary>
        /// Kept sparse on purpose of the numbers: 8 a second for at most 1.1 seconds is about 9
        /// stars alive. Being a loop, it has no end of its own.
        /// </summary>
        public GameObject StunStars { get; } = Effect("ParticleStunStars", p =>
        {
            p.Looping = true;
            p.EmissionRate = 8f;
            p.MaxParticles = 16;
            p.StartLifetime = new FloatRange(0.8f, 1.1f);
            p.StartSpeed = new FloatRange(0.3f, 0.6f);
            p.StartSize = new FloatRange(0.25f, 0.35f);
            p.StartColorA = new Color(1f, 0.92f, 0.2f);
            p.StartColorB = new Color(1f, 1f, 0.6f);
            p.Shape = EmitterShape.Sphere;
            p.Radius = 0.6f;
        });

        /// <summary>
        /// About 20 flakes at most are alive at a time (20 a second for up to 1 second), drifting
        /// slowly within a small sphere.
        /// </summary>
        public GameObject Freeze { get; } = Effect("ParticleFreeze", p =>
        {
            p.Looping = true;
            p.EmissionRate = 20f;
            p.MaxParticles = 50;
            p.StartLifetime = new FloatRange(0.6f, 1f);
            p.StartSpeed = new FloatRange(0.2f, 0.6f);
            p.StartSize = new FloatRange(0.06f, 0.12f);
            p.StartColorA = new Color(0.7f, 0.92f, 1f);
            p.StartColorB = Color.White;
            p.Shape = EmitterShape.Sphere;
            p.Radius = 0.4f;
        });

        /// <summary>
        /// Up to about 22 particles are alive at once (25 a second for at most 0.9 seconds),
        /// against a cap of 60.
        /// </summary>
        public GameObject PowerUp { get; } = Effect("ParticlePowerUp", p =>
        {
            p.Looping = true;
            p.EmissionRate = 25f;
            p.MaxParticles = 60;
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(0.8f, 1.5f);
            p.StartSize = new FloatRange(0.07f, 0.12f);
            p.StartColorA = new Color(1f, 0.8f, 0.2f);
            p.StartColorB = new Color(1f, 0.55f, 0.1f);
            p.Shape = EmitterShape.Sphere;
            p.Radius = 0.5f;
        });

        /// <summary>
        /// No start colours are set, so the particle system's defaults apply in both places that
        /// use this template.
        /// </summary>
        public GameObject Sparkle { get; } = Effect("ParticleSparkle", p =>
        {
            OneShot(p, 0.5f, 12);
            p.StartLifetime = new FloatRange(0.3f, 0.6f);
            p.StartSpeed = new FloatRange(1f, 2.5f);
            p.StartSize = new FloatRange(0.06f, 0.1f);
            p.Shape = EmitterShape.Sphere;
        });

        /// <summary>
        /// The settings are applied before the particle system is attached, so the object never
        /// carries a half-configured one. It is static because property initializers cannot call
        /// instance methods.
        /// </summary>
        private static GameObject Effect(string name, Action<ParticleSystem> configure)
        {
            var effect = new GameObject(name);
            var particles = new ParticleSystem();
            configure(particles);
            effect.Attach(particles);
            return effect;
        }

        /// <summary>
        /// Emits everything in one burst at time zero: the steady rate is 0 and the cap equals the
        /// burst, so a count of 12 gives exactly 12 particles. The stop action destroys the object
        /// when the effect stops, so spawned copies need no cleanup; looping effects here set no
        /// stop action.
        /// </summary>
        private static void OneShot(ParticleSystem particles, float duration, int count)
        {
            particles.Looping = false;
            particles.Duration = duration;
            particles.EmissionRate = 0f;
            particles.Bursts = [new ParticleBurst(0f, count)];
            particles.MaxParticles = count;
            particles.StopAction = ParticleStopAction.Destroy;
        }
    }
}
