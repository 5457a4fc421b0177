using System.Numerics;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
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
    private const float SwimSpeed = 3f;

    /// <summary>The runner's nominal speed.</summary>
    public float MaxSpeed = 5f;

    /// <summary>The runner's current place, 1-based, written on every ranking refresh.</summary>
    [RuntimeOnly]
    public int Place;

    /// <summary>The order in which the runner crossed the finish line, 1-based; 0 while it races.</summary>
    [RuntimeOnly]
    public int FinishPlace;

    protected PathFollower? _pathFollower;
    protected UnitInteraction? _unitInteraction;
    protected bool _isInteractionsEnabled;
    protected bool _isMoving;
    protected Vector3 _initialCharacterModelScale = Vector3.One;
    protected Vector3 _initialUnitInteractionZoneScale = Vector3.One;
    protected UnitMovementType _currentMovementType = UnitMovementType.Crawl;
    protected bool _isInWater;
    protected bool _isWaterEntryFromBottom;
    protected TaskHandle? _waterStepsTask;
    protected TaskHandle? _extraSpeedResetTask;
    protected float _extraSpeedKickMultiplier = 1f;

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

    /// <summary>Where the runner's chest is: low while crawling or swimming, at shoulder height below otherwise.</summary>
    public Vector3 ChestPosition
    {
        get
        {
            var body = StickmanBodyCustomizer?.Transform ?? Transform;
            var height = _currentMovementType == UnitMovementType.Crawl ? 0.45f : 1.15f;
            return body.Position + new Vector3(0f, height * body.LossyScale.Y, 0f);
        }
    }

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

    /// <summary>The runner crossed the finish: it stops steering and stands up straight.</summary>
    public virtual void FinishRace()
    {
        _isMoving = false;
        var body = StickmanBodyCustomizer?.Transform;
        if (body is not null)
        {
            Engine.Tweens.LocalRotate(body, Vector3.Zero, 0.2f);
        }
    }

    public virtual void UpdateMovementType(UnitMovementType unitMovementType)
    {
        // A crawl marker met while already swimming changes nothing: the swimmer swims on.
        var keepsSwimming = _isInWater && _isWaterEntryFromBottom && unitMovementType == _currentMovementType;
        _currentMovementType = unitMovementType;
        _isWaterEntryFromBottom = keepsSwimming;
        UpdateWaterEffects(keepsSwimming);
    }

    public void DiveInWater(bool isWaterEntryFromBottom)
    {
        if (_isInWater)
        {
            return;
        }

        _isInWater = true;
        _isWaterEntryFromBottom = isWaterEntryFromBottom;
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

        if (_waterStepsTask is not null)
        {
            StopTask(_waterStepsTask);
        }

        var movement = SplineMovementController!;
        var animations = AnimationsController;
        var parameters = WorldParametersManager.Instance;
        switch (_currentMovementType)
        {
            case UnitMovementType.Crawl when !_isInWater:
                MoveLabel(label, 1f);
                movement.SetSpeed(4f, true, true);
                animations?.CrawlAnimation();
                break;
            case UnitMovementType.Crawl when isWaterEntryFromBottom:
                // Swimming: slower than wading, but on, or a swimmer would float in the pool for good.
                MoveLabel(label, 1f);
                movement.SetSpeed(SwimSpeed, true, false);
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
                _waterStepsTask = StartTask(DoSpawnFootsteps());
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
        StopPendingExtraSpeedReset();
        var speedUp = WorldParametersManager.Instance?.ParticleSpeedUp;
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
        if (Tag == TrackManager.MainCharacterTag)
        {
            // The player's own smash lands with a knock in the hands and on the screen.
            VibrationManager.Instance?.PlayVibration(VibrationManager.Vibration.KickedByUnit);
            TrackManager.Instance?.MainCamera?.Shake(0.18f, 0.3f);
        }

        StopPendingExtraSpeedReset();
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

        StartTask(DoAfterDelay(1f, () => RestoreMovement(completeCallback)));
    }

    /// <summary>A long obstacle hit this runner: pushed back along the track for one second.</summary>
    public void LongObstacleHit(Action? completeCallback, GameObject obstacle, bool isMainCharacter)
    {
        SplineMovementController!.SetSpeed(1.8f, false, false);
        if (isMainCharacter)
        {
            VibrationManager.Instance?.PlayVibration(VibrationManager.Vibration.Stun);
            TrackManager.Instance?.MainCamera?.Shake(0.28f, 0.4f);
        }

        AttachOneShot(WorldParametersManager.Instance?.ParticleHitBurst, new Vector3(0f, 1.3f, 0.3f), Vector3.One);
        AnimationsController?.ResetAllTriggers();
        AnimationsController?.LongObstacleHit();
        var shaken = obstacle.Transform.Parent;
        if (shaken is not null)
        {
            Engine.Tweens.ShakeRotation(shaken, 0.5f, 15f, 1, 1f, fadeOut: true);
        }

        StartTask(DoAfterDelay(1f, () => RestoreMovement(completeCallback)));
    }

    public void ApplyUpgradeMultipliers()
    {
        var progress = PlayerData.Instance;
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
        UnitInteraction.Forget(this);
        RegularInteraction.Forget(this);
    }

    /// <summary>Footprints in water, alternately left and right of centre every 0.35 s.</summary>
    protected IEnumerator<Wait> DoSpawnFootsteps()
    {
        var sideOffset = -0.15f;
        while (true)
        {
            var footstep = WorldParametersManager.Instance?.ParticleFootstepInWater;
            if (footstep is not null)
            {
                var copy = GameObject.Scene!.Instantiate(footstep, Transform);
                copy.Transform.LocalPosition = new Vector3(sideOffset, 0.65f, 0f);
            }

            sideOffset = -sideOffset;
            yield return Wait.Seconds(0.35f);
        }
    }

    protected static IEnumerator<Wait> DoAfterDelay(float delay, Action? action)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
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

    /// <summary>Back to the movement as it was entered, so a runner swimming up swims on after a hit.</summary>
    private void RestoreMovement(Action? completeCallback)
    {
        UpdateWaterEffects(_isInWater && _isWaterEntryFromBottom);
        completeCallback?.Invoke();
    }

    private void StopPendingExtraSpeedReset()
    {
        if (_extraSpeedResetTask is not null)
        {
            StopTask(_extraSpeedResetTask);
        }
    }

    private void ScheduleExtraSpeedReset() =>
        _extraSpeedResetTask = StartTask(DoAfterDelay(1f, () => SplineMovementController!.SetExtraSpeed(0f)));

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
