using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.World;

/// <summary>
/// Something on the road that starts a condition on whoever runs into it, player or bot: a boost
/// (SpeedUp), a power-up (PowerUp), ice (Freeze), a slip (Fall) or a shock (Stun). Boosts and power-ups
/// are taken and come back a little later; hazards stay. Placed at (distance along the track, lateral).
/// </summary>
public sealed class TrackPickup : Component
{
    public const string PickupTag = "TrackPickup";

    /// <summary>How long a taken boost or power-up stays away.</summary>
    public const float RespawnDelay = 2.5f;

    public ConditionEffect Effect = ConditionEffect.SpeedUp;
    public Vector2 At;

    private MeshRenderer? _look;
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
        var track = TrackManager.Instance;
        track?.ShowFloatingText(runner.Transform.Position + new Vector3(0f, 2.6f, 0f), 1f, PopupText(Effect), Tint(Effect));
        if (isPlayer)
        {
            track?.Sounds?.Play(IsHazard ? SoundCues.Hazard : SoundCues.Pickup);
            VibrationManager.Instance?.PlayVibrationPreviousMethod(Haptic(Effect));
        }

        if (!IsHazard)
        {
            _awayFor = RespawnDelay;
            SetShown(false);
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
        var look = GameObject.Scene!.CreateObject("Look", Transform);
        look.Transform.LocalPosition = new Vector3(0f, LookHeight(Effect), 0f);
        look.Transform.LocalScale = size;
        if (Effect is ConditionEffect.Stun or ConditionEffect.PowerUp)
        {
            look.Transform.LocalRotation = Euler.ToQuaternion(45f, 45f, 0f);
        }

        _look = look.AddComponent<MeshRenderer>();
        _look.Shape = Effect == ConditionEffect.Fall ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
        _look.CastShadow = Effect is ConditionEffect.Stun or ConditionEffect.PowerUp;
        var material = new Material("Pickup" + Effect, Tint(Effect)) { Shader = MaterialShader.Rim };
        material.SetFloat("_RimMin", 0.2f);
        material.SetFloat("_RimMax", 0.9f);
        _look.Material = material;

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
            if (_look is not null && Effect is ConditionEffect.PowerUp or ConditionEffect.Stun)
            {
                _look.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Engine.Time.DeltaTime * 2f);
            }

            return;
        }

        _awayFor -= Engine.Time.DeltaTime;
        if (_awayFor <= 0f)
        {
            SetShown(true);
        }
    }

    private void SetShown(bool shown)
    {
        if (_look is not null)
        {
            _look.Enabled = shown;
        }

        if (_trigger is not null)
        {
            _trigger.Enabled = shown;
        }
    }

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
