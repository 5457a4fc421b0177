using System.Numerics;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>
/// The hub of one runner. It owns the movement state (movement type and whether in water), derives the
/// speed, direction, animation, label height and effects from it, and plays the short reactions to hits.
/// </summary>
public abstract class CoreCharacterController : Component
{
    /// <summary>The runner's nominal speed.</summary>
    public float MaxSpeed = 5f;

    /// <summary>The runner's current place, 1-based, written on every ranking refresh.</summary>
    [RuntimeOnly]
    public int Place;

    protected PathFollower? _pathFollower;
    protected UnitInteraction? _unitInteraction;
    protected bool _isInteractionsEnabled;
    protected bool _isMoving;
    protected Vector3 _initialCharacterModelScale = Vector3.One;
    protected Vector3 _initialUnitInteractionZoneScale = Vector3.One;
    protected UnitMovementType _currentMovementType = UnitMovementType.Crawl;
    protected bool _isInWater;
    protected float _extraSpeedKickMultiplier = 1f;

    // Timers made once per runner, so kicks, hits and water steps start no new tasks or closures.
    private DelayedCall? _extraSpeedReset;
    private DelayedCall? _stumbleEnd;
    private DelayedCall? _obstacleHitEnd;
    private DelayedCall? _waterStep;
    private Action? _stumbleCallback;
    private Action? _obstacleHitCallback;
    private float _footstepSide = -0.15f;

    public StickmanBodyCustomizer? StickmanBodyCustomizer { get; set; }

    public StickmanAnimationsController? AnimationsController { get; set; }

    public UnitEffectsController? UnitEffectsController { get; set; }

    public StickmanTextController? StickmanTextController { get; set; }

    public UnitConditionsManager? UnitConditionsManager { get; set; }

    public SplineMovementController? SplineMovementController { get; set; }

    public bool InteractionsEnabled
    {
        get => _isInteractionsEnabled;
        set => _isInteractionsEnabled = value;
    }

    public bool IsInWater
    {
        get => _isInWater;
        set => _isInWater = value;
    }

    public bool IsMoving => _isMoving;

    public PathFollower? PathFollower => _pathFollower;

    /// <summary>Takes this runner out of the session's kick contacts (made once: the callback of a stumble after a kick).</summary>
    public Action? LeaveKickContact { get; private set; }

    /// <summary>Takes this runner out of the session's obstacle contacts (the callback of a long obstacle's hit).</summary>
    public Action? LeaveObstacleContact { get; private set; }

    public virtual void Initialize(TrackPath trackPath, float forwardPosOffset, float sidePosOffset, Color? color = null)
    {
        SplineMovementController!.Initialize(_pathFollower!, trackPath, forwardPosOffset, sidePosOffset);
        StickmanBodyCustomizer?.Initialize(color, null);
    }

    public void StartMovement()
    {
        _isMoving = true;
        SplineMovementController!.Activate();
        UpdateMovementType(UnitMovementType.Run);
    }

    public UnitMovementType GetMovementType() => _currentMovementType;

    public virtual void UpdateMovementType(UnitMovementType unitMovementType)
    {
        _currentMovementType = unitMovementType;
        UpdateWaterEffects(false);
    }

    public void DiveInWater(bool isWaterEntryFromBottom)
    {
        if (_isInWater)
        {
            return;
        }

        _isInWater = true;
        UpdateWaterEffects(isWaterEntryFromBottom);
    }

    public void GetOutOfWater()
    {
        if (!_isInWater)
        {
            return;
        }

        _isInWater = false;
        UpdateWaterEffects(false);
    }

    /// <summary>Applies the speed, direction, animation, label height and effect of the current movement state.</summary>
    public void UpdateWaterEffects(bool isWaterEntryFromBottom)
    {
        UnitEffectsController?.DetachActiveEffect();
        AnimationsController?.ResetAllTriggers();
        var label = StickmanTextController?.TextGM;
        if (label is not null)
        {
            Engine.Tweens.Kill(label, complete: false);
        }

        _waterStep?.Stop();

        var movement = SplineMovementController!;
        var animations = AnimationsController;
        var parameters = GameSession.Of(Engine).WorldParameters;
        switch (_currentMovementType)
        {
            case UnitMovementType.Crawl when !_isInWater:
                MoveLabel(label, 1f);
                movement.SetSpeed(4f, true, true);
                animations?.CrawlAnimation();
                break;
            case UnitMovementType.Crawl when isWaterEntryFromBottom:
                MoveLabel(label, 1f);
                movement.SetSpeed(0f, true, false);
                animations?.WaterUpCrawlAnimation();
                ReplaceEffect(parameters?.ParticleSlideDownInWater, new Vector3(0f, 0.5f, 0.5f));
                break;
            case UnitMovementType.Crawl:
                MoveLabel(label, 1f);
                movement.SetSpeed(2f, false, false);
                animations?.FailSlideDownAnimation();
                ReplaceEffect(parameters?.ParticleSlideDownInWater, new Vector3(0f, 0.5f, 0.5f));
                break;
            case UnitMovementType.Run when !_isInWater:
                MoveLabel(label, 0f);
                movement.SetSpeed(7f, true, true);
                animations?.RunAnimation();
                animations?.SetRunVelocity(0.75f);
                break;
            case UnitMovementType.Run:
                MoveLabel(label, 0f);
                movement.SetSpeed(4f, true, true);
                animations?.InWaterRunning();
                animations?.SetRunVelocity(0.5f);
                _footstepSide = -0.15f;
                SpawnFootstep();
                break;
            case UnitMovementType.Slide when !_isInWater:
                MoveLabel(label, 0f);
                movement.SetSpeed(6f, true, true);
                animations?.RunDownAwareAnimation();
                break;
            case UnitMovementType.Slide:
                MoveLabel(label, 0f);
                movement.SetSpeed(12f, true, true);
                animations?.SlideDownAnimation();
                ReplaceEffect(parameters?.ParticleSlideDownInWater, new Vector3(0f, 0.5f, 0f));
                break;
            default:
                Engine.Log.Error("Failed to update water effects type");
                break;
        }
    }

    /// <summary>This runner kicked another one: a speed bonus for one second.</summary>
    public void Kick()
    {
        var speedUp = GameSession.Of(Engine).WorldParameters?.ParticleSpeedUp;
        if (_currentMovementType == UnitMovementType.Crawl)
        {
            AttachOneShot(speedUp, new Vector3(0f, 0.5f, 0.25f), new Vector3(2.3f, 1f, 1f));
            AnimationsController?.StumbleKickHorizontal();
            SplineMovementController!.SetExtraSpeed(_extraSpeedKickMultiplier);
        }
        else
        {
            AttachOneShot(speedUp, new Vector3(0f, 1f, 0.25f), new Vector3(1f, 1.5f, 1f));
            AnimationsController?.StumbleKickVertical();
            SplineMovementController!.SetExtraSpeed(_extraSpeedKickMultiplier * 1.5f);
        }

        ScheduleExtraSpeedReset();
    }

    /// <summary>This runner smashed a destructible obstacle: a speed penalty for one second.</summary>
    public void DestructibleHit()
    {
        _extraSpeedReset?.Stop();
        AnimationsController?.StunAnimation();
        SplineMovementController!.SetExtraSpeed(-3f);
        ScheduleExtraSpeedReset();
    }

    /// <summary>This runner was kicked: it stops and stumbles, then takes up its movement state again.</summary>
    public void Stumble(Action? completeCallback)
    {
        SplineMovementController!.SetSpeed(0f, true, false);
        AnimationsController?.ResetAllTriggers();
        if (_currentMovementType == UnitMovementType.Crawl)
        {
            AnimationsController?.FallFlat();
        }
        else
        {
            AnimationsController?.StumbleBackwards();
        }

        // A stumble still under way (only direct calls can overlap) hands its callback over now.
        var earlier = _stumbleEnd!.IsPending ? _stumbleCallback : null;
        _stumbleCallback = completeCallback;
        _stumbleEnd.Start(1f);
        earlier?.Invoke();
    }

    /// <summary>A long obstacle hit this runner: pushed back along the track for one second.</summary>
    public void LongObstacleHit(Action? completeCallback, GameObject obstacle, bool isMainCharacter)
    {
        SplineMovementController!.SetSpeed(1.8f, false, false);
        if (isMainCharacter)
        {
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.Stun);
        }

        AnimationsController?.ResetAllTriggers();
        AnimationsController?.LongObstacleHit();
        var shaken = obstacle.Transform.Parent;
        if (shaken is not null)
        {
            Engine.Tweens.ShakeRotation(shaken, 0.5f, 15f, 1, 1f, fadeOut: true);
        }

        var earlier = _obstacleHitEnd!.IsPending ? _obstacleHitCallback : null;
        _obstacleHitCallback = completeCallback;
        _obstacleHitEnd.Start(1f);
        earlier?.Invoke();
    }

    public void ApplyUpgradeMultipliers()
    {
        var progress = GameSession.Of(Engine).PlayerData;
        if (progress is not null)
        {
            MaxSpeed *= progress.GetUpgradeMultiplier(UpgradeItem.Speed);
        }
    }

    public void SetModulesScale(Vector3 characterModelScale, Vector3 interactionZoneScale, bool isAnimated, float animTime)
    {
        var model = StickmanBodyCustomizer?.Transform;
        var zone = _unitInteraction?.Transform;
        if (isAnimated)
        {
            if (model is not null)
            {
                Engine.Tweens.LocalScale(model, characterModelScale, animTime);
            }

            if (zone is not null)
            {
                Engine.Tweens.LocalScale(zone, interactionZoneScale, animTime);
            }

            return;
        }

        if (model is not null)
        {
            model.LocalScale = characterModelScale;
        }

        if (zone is not null)
        {
            zone.LocalScale = interactionZoneScale;
        }
    }

    public void GetInitialModulesScale(out Vector3 characterModelScale, out Vector3 interactionZoneScale)
    {
        characterModelScale = _initialCharacterModelScale;
        interactionZoneScale = _initialUnitInteractionZoneScale;
    }

    protected override void OnCreate()
    {
        _isInteractionsEnabled = true;
        _extraSpeedReset = new DelayedCall(this, () => SplineMovementController!.SetExtraSpeed(0f));
        _stumbleEnd = new DelayedCall(this, () => RestoreMovement(ref _stumbleCallback));
        _obstacleHitEnd = new DelayedCall(this, () => RestoreMovement(ref _obstacleHitCallback));
        _waterStep = new DelayedCall(this, SpawnFootstep);
        LeaveKickContact = () => GameSession.Of(Engine).Contacts.InKick.Remove(this);
        LeaveObstacleContact = () => GameSession.Of(Engine).Contacts.InObstacleHit.Remove(this);
        _pathFollower = GetComponent<PathFollower>();
        SplineMovementController = GetComponent<SplineMovementController>();
        UnitEffectsController = GetComponent<UnitEffectsController>();
        UnitConditionsManager = GetComponent<UnitConditionsManager>();
        _unitInteraction = FindInChildren<UnitInteraction>();
        StickmanBodyCustomizer = FindInChildren<StickmanBodyCustomizer>();
        AnimationsController = FindInChildren<StickmanAnimationsController>();
        StickmanTextController = FindInChildren<StickmanTextController>();

        SplineMovementController?.SetSpeed(MaxSpeed, true, true);
        SplineMovementController?.SetCoreCharacterController(this);
        ReserveEffects();

        if (StickmanBodyCustomizer is not null)
        {
            _initialCharacterModelScale = StickmanBodyCustomizer.Transform.LocalScale;
        }

        if (_unitInteraction is not null)
        {
            _initialUnitInteractionZoneScale = _unitInteraction.Transform.LocalScale;
        }
    }

    /// <summary>A runner destroyed mid-contact (a level unloaded during a stumble) must not block later runners.</summary>
    protected override void OnDestroy()
    {
        GameSession.Of(Engine).Contacts.Forget(this);
    }

    /// <summary>
    /// Idle copies of the effects this runner plays, made with the level: as many as can be alive at once
    /// (footprints live about a second, one every 0.35 s), so no event mid-race makes a new one.
    /// </summary>
    private void ReserveEffects()
    {
        var parameters = GameSession.Of(Engine).WorldParameters;
        var effects = GameObject.Scene?.Effects;
        if (parameters is null || effects is null)
        {
            return;
        }

        Reserve(effects, parameters.ParticleFootstepInWater, 3);
        Reserve(effects, parameters.ParticleSlideDownInWater, 2);
        Reserve(effects, parameters.ParticleSpeedUp, 2);
    }

    private void Reserve(ParticleEffectPool effects, GameObject? template, int count)
    {
        if (template is not null)
        {
            effects.Reserve(template, Transform, count);
        }
    }

    /// <summary>Footprints in water, alternately left and right of centre every 0.35 s.</summary>
    private void SpawnFootstep()
    {
        var footstep = GameSession.Of(Engine).WorldParameters?.ParticleFootstepInWater;
        if (footstep is not null)
        {
            GameObject.Scene!.Effects.Spawn(footstep, Transform, new Vector3(_footstepSide, 0.65f, 0f), footstep.Transform.LocalScale);
        }

        _footstepSide = -_footstepSide;
        _waterStep!.Start(0.35f);
    }


    private T? FindInChildren<T>() where T : class
    {
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void RestoreMovement(ref Action? completeCallback)
    {
        var callback = completeCallback;
        completeCallback = null;
        UpdateWaterEffects(false);
        callback?.Invoke();
    }

    private void ScheduleExtraSpeedReset() => _extraSpeedReset!.Start(1f);

    private void MoveLabel(GameObject? label, float localZ)
    {
        if (label is not null)
        {
            Engine.Tweens.LocalMoveZ(label.Transform, localZ, 0.5f);
        }
    }

    private void ReplaceEffect(GameObject? template, Vector3 position)
    {
        if (template is not null)
        {
            UnitEffectsController?.AttachReplaceableEffect(template, position, Vector3.One);
        }
    }

    private void AttachOneShot(GameObject? template, Vector3 position, Vector3 scale)
    {
        if (template is not null)
        {
            UnitEffectsController?.AttachAutoDestructibleEffect(template, position, scale);
        }
    }
}
