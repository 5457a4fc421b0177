using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Progress;

/// <summary>The scene-wide tuning record: upgrade prices and multipliers, effect templates, colours, drop timings.</summary>
public sealed class WorldParametersManager : Component
{
    public float DropItemSpawnHeight = 15f;
    public float DropItemFallTime = 1.5f;
    public float DropItemFloorDestroyDelay = 0.75f;
    public float DropItemMagnetTime = 0.3f;
    public Color[] StickmanBaseColors = [];
    public Color[] StickmanShadowColors = [];
    public GameObject? ParticleConfettiTemplate;
    public GameObject? ParticleFootstepInWater;
    public GameObject? ParticleSlideDownInWater;
    public GameObject? ParticleSpeedUp;

    /// <summary>The burst where a kick lands or a bar strikes.</summary>
    public GameObject? ParticleHitBurst;
    public GameObject? ParticleStunStars;
    public GameObject? ParticleFreeze;
    public GameObject? ParticlePowerUp;
    public GameObject? ParticleDropItemDissapear;
    public GameObject? ParticleFruitSplash;
    public int BaseSpeedUpgradePrice = 100;
    public int BaseStrengthUpgradePrice = 100;
    public int BaseMagnetPowerUpgradePrice = 100;
    public float BaseSpeedMultiplierPerLevel = 1.05f;
    public float BaseStrengthMultiplierPerLevel = 1.05f;
    public float BaseMagnetPowerMultiplierPerLevel = 1.05f;
    public int BaseSpeedStepPricePerLevel = 25;
    public int BaseStrengthStepPricePerLevel = 25;
    public int BaseMagnetStepPricePerLevel = 25;

    /// <summary>The record of the running scene.</summary>
    public static WorldParametersManager? Instance => GameSession.Current?.WorldParameters;

    /// <summary>The constructor defaults, for calculations made while no scene record exists.</summary>
    internal static WorldParametersManager Defaults { get; } = new();

    protected override void OnCreate() => GameSession.Of(Engine).WorldParameters = this;

    /// <summary>A record whose scene is gone must not go on tuning the game; calculations fall back to the defaults.</summary>
    protected override void OnDestroy()
    {
        var session = GameSession.Of(Engine);
        if (session.WorldParameters == this)
        {
            session.WorldParameters = null;
        }
    }
}
