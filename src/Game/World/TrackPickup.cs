using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.World;

/// <summary>
/// Something on the road that starts a condition on whoever runs into it, player or bot: a boost
/// (SpeedUp), a power-up (PowerUp), ice (Freeze), a slip (Fall) or a shock (Stun). Boosts and power-ups
/// are taken and come back a little later; hazards stay. Placed at (distance along the track, lateral);
/// the level's <see cref="PickupField"/> draws them.
/// </summary>
public sealed class TrackPickup : Component
{
    public const string PickupTag = "TrackPickup";

    /// <summary>How long a taken boost or power-up stays away.</summary>
    public const float RespawnDelay = 2.5f;

    public ConditionEffect Effect = ConditionEffect.SpeedUp;
    public Vector2 At;

    private Collider? _trigger;
    private float _awayFor;

    public bool IsHazard => IsHazardEffect(Effect);

    /// <summary>Whether the pickup is on the road now (a taken boost is away for a while).</summary>
    public bool IsAvailable => _awayFor <= 0f;

    public static bool IsHazardEffect(ConditionEffect effect) =>
        effect is ConditionEffect.Freeze or ConditionEffect.Fall or ConditionEffect.Stun;

    /// <summary>The half-width across the track that a runner touches it within (its size plus a runner's reach).</summary>
    public float HalfWidth => Size(Effect).X * 0.5f;

    /// <summary>A runner ran into it: the condition starts, with its popup, sound and (for the player) haptic.</summary>
    public void Touch(CoreCharacterController runner)
    {
        if (!IsAvailable || runner.UnitConditionsManager is not { } conditions)
        {
            return;
        }

        var isPlayer = runner is PlayerCharacterController;
        // Stopped first: the condition's own animation (the stun) must not be cleared by the stop.
        if (Effect is ConditionEffect.Stun or ConditionEffect.Fall)
        {
            runner.HoldStill(fallFlat: Effect == ConditionEffect.Fall);
        }

        conditions.ActivateCondition(Effect, isPlayer);
        var track = GameSession.Of(Engine).TrackManager;
        track?.ShowFloatingText(runner.Transform.Position + new Vector3(0f, 2.6f, 0f), 1f, PopupText(Effect), Tint(Effect));
        if (isPlayer)
        {
            Engine.Services.Audio.PlayEffect(IsHazard ? SoundEffects.Hazard : SoundEffects.Pickup, 1f, SoundEffects.PitchVariation);
            GameSession.Of(Engine).Vibration?.PlayVibrationPreviousMethod(Haptic(Effect));
        }

        if (!IsHazard)
        {
            _awayFor = RespawnDelay;
            if (_trigger is not null)
            {
                _trigger.Enabled = false;
            }
        }
    }

    public static string PopupText(ConditionEffect effect) => effect switch
    {
        ConditionEffect.SpeedUp => "SPEED!",
        ConditionEffect.PowerUp => "POWER!",
        ConditionEffect.Freeze => "FROZEN!",
        ConditionEffect.Fall => "SLIP!",
        _ => "STUNNED!",
    };

    protected override void OnStart()
    {
        var path = GetComponentInParent<LevelManager>()?.TrackPath;
        if (path is null)
        {
            return;
        }

        Transform.SetPositionAndRotation(TrackPlacement.Position(path, At.X, At.Y), TrackPlacement.Rotation(path, At.X));
        GameObject.Tag = PickupTag;
        var size = Size(Effect);
        var trigger = GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        trigger.Size = new Vector3(size.X, 1.2f, MathF.Max(size.Z, 0.8f));
        _trigger = trigger;
    }

    protected override void OnUpdate()
    {
        if (_awayFor <= 0f)
        {
            return;
        }

        _awayFor -= Engine.Time.DeltaTime;
        if (_awayFor <= 0f && _trigger is not null)
        {
            _trigger.Enabled = true;
        }
    }

    /// <summary>The shape of its look in its own space: a pad, a disc or a box standing off the road.</summary>
    public Matrix4x4 LookMatrix()
    {
        var size = Size(Effect);
        var turn = Effect is ConditionEffect.Stun or ConditionEffect.PowerUp ? Euler.ToQuaternion(45f, 45f, 0f) : Quaternion.Identity;
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation(0f, LookHeight(Effect), 0f) * Transform.LocalToWorldMatrix;
    }

    /// <summary>Sides of its look: a disc for a slip, boxes for the rest.</summary>
    public int LookSides => Effect == ConditionEffect.Fall ? 12 : 4;

    private static Vector3 Size(ConditionEffect effect) => effect switch
    {
        ConditionEffect.SpeedUp => new Vector3(1.1f, 0.06f, 1.6f),
        ConditionEffect.Freeze => new Vector3(1.6f, 0.04f, 2.2f),
        ConditionEffect.Fall => new Vector3(1.1f, 0.02f, 1.1f),
        _ => new Vector3(0.6f, 0.6f, 0.6f),
    };

    private static float LookHeight(ConditionEffect effect) => effect switch
    {
        ConditionEffect.SpeedUp or ConditionEffect.Freeze or ConditionEffect.Fall => 0.03f,
        _ => 0.8f,
    };

    public static Color Tint(ConditionEffect effect) => effect switch
    {
        ConditionEffect.SpeedUp => new Color(0.2f, 1f, 0.45f),
        ConditionEffect.PowerUp => new Color(1f, 0.6f, 0.1f),
        ConditionEffect.Freeze => new Color(0.7f, 0.92f, 1f),
        ConditionEffect.Fall => new Color(0.98f, 0.9f, 0.2f),
        _ => new Color(0.75f, 0.2f, 1f),
    };

    private static VibrationManager.Vibration Haptic(ConditionEffect effect) => effect switch
    {
        ConditionEffect.SpeedUp => VibrationManager.Vibration.SpeedUp,
        ConditionEffect.PowerUp => VibrationManager.Vibration.Grow,
        ConditionEffect.Freeze => VibrationManager.Vibration.Freeze,
        _ => VibrationManager.Vibration.Stun,
    };
}
