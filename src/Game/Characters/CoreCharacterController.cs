using System.Numerics;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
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
    private const float SwimSpeed = 3f;

    /// <summary>Sparkles a coin trail can have alive at once on the player (each lives about a second).</summary>
    private const int CoinSparkles = 6;

    /// <summary>
    /// The runner's nominal speed. Its ratio to the value the runner was created with scales every forward
    /// speed of the movement states, so upgrades and conditions reach the running speed.
    /// </summary>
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
    protected float _extraSpeedKickMultiplier = 1f;
    private float _baseMaxSpeed;

    // Timers made once per runner, so kicks, hits and water steps start no new tasks or closures.
    private DelayedCall? _extraSpeedReset;
    private DelayedCall? _stumbleEnd;
    private DelayedCall? _obstacleHitEnd;
    private DelayedCall? _waterStep;
    private Action? _stumbleCallback;
    private Action? _obstacleHitCallback;
    private float _footstepSide = -0.15f;

    public StickmanBodyCustomizer? StickmanBodyCustomizer
    {
        get;
        set
        {
            field = value;
            BodyTransform = value?.Transform;
        }
    }

    /// <summary>The body's transform, kept beside its customizer: a bot leans it every frame.</summary>
    protected Transform? BodyTransform { get; private set; }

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

    /// <summary>How much faster than its base the runner runs now: 1 at level 0 with no condition.</summary>
    public float SpeedFactor => _baseMaxSpeed > 0f ? MaxSpeed / _baseMaxSpeed : 1f;

    /// <summary>The runner's fall off an open edge, if it can fall.</summary>
    public EdgeFall? EdgeFall { get; private set; }

    /// <summary>Sets the nominal speed and applies it to the running speed at once.</summary>
    public void SetMaxSpeed(float maxSpeed)
    {
        MaxSpeed = maxSpeed;
        SplineMovementController?.RecalculateSpeed();
    }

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
        PlayPlayerSound(SoundEffects.Splash);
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

    /// <summary>
    /// Takes up the speed and motion of the current movement state again (after a stun or a slip), unless
    /// the runner has left the track: a finished or falling runner keeps its own pose.
    /// </summary>
    public void ResumeMovementState()
    {
        if (_isMoving && _pathFollower is { Follow: true })
        {
            UpdateWaterEffects(_isInWater && _isWaterEntryFromBottom);
        }
    }

    /// <summary>A shock or a slip stops the runner where it is until its condition ends (which resumes the movement).</summary>
    public void HoldStill(bool fallFlat)
    {
        SplineMovementController!.SetSpeed(0f, true, false);
        AnimationsController?.ResetAllTriggers();
        if (fallFlat)
        {
            AnimationsController?.FallFlat();
        }
    }

    /// <summary>This runner kicked another one: a speed bonus for one second.</summary>
    public void Kick()
    {
        PlayPlayerSound(SoundEffects.Kick);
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
        PlayPlayerSound(SoundEffects.BlockSmash);

        // A powered-up runner smashes through without losing speed.
        if (UnitConditionsManager?.GetActiveConditionType() == ConditionEffect.PowerUp)
        {
            return;
        }

        if (Tag == RunnerTags.Player)
        {
            // The player's own smash lands with a knock in the hands and on the screen.
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.KickedByUnit);
            GameSession.Of(Engine).TrackManager?.MainCamera?.Shake(0.18f, 0.3f);
        }

        _extraSpeedReset?.Stop();
        AnimationsController?.StunAnimation();
        SplineMovementController!.SetExtraSpeed(-3f);
        ScheduleExtraSpeedReset();
    }

    /// <summary>This runner was kicked: it stops and stumbles, then takes up its movement state again.</summary>
    public void Stumble(Action? completeCallback) => Stumble(completeCallback, 1f);

    /// <summary>A stumble of a given length: a stronger kick keeps the victim down longer.</summary>
    public void Stumble(Action? completeCallback, float duration)
    {
        PlayPlayerSound(SoundEffects.Kicked);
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
        _stumbleEnd.Start(duration);
        earlier?.Invoke();
    }

    /// <summary>A long obstacle hit this runner: pushed back along the track for one second.</summary>
    public void LongObstacleHit(Action? completeCallback, GameObject obstacle, bool isMainCharacter)
    {
        SplineMovementController!.SetSpeed(1.8f, false, false);
        if (isMainCharacter)
        {
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.Stun);
            Engine.Services.Audio.PlayEffect(SoundEffects.BarHit, 1f, SoundEffects.PitchVariation);
            GameSession.Of(Engine).TrackManager?.MainCamera?.Shake(0.28f, 0.4f);
        }

        AttachOneShot(GameSession.Of(Engine).WorldParameters?.ParticleHitBurst, new Vector3(0f, 1.3f, 0.3f), Vector3.One);
        AnimationsController?.ResetAllTriggers();
        AnimationsController?.LongObstacleHit();
        var shaken = obstacle.Transform.Parent;
        if (shaken is not null)
        {
            Engine.Tweens.ShakeRotation(shaken, 0.5f, 15f, 1, 1f, fadeOut: true);
        }

        // Strength shortens the player's knock-back; a bot is pushed for the full second.
        var strength = isMainCharacter ? GameSession.Of(Engine).PlayerData.GetUpgradeMultiplier(UpgradeItem.Strength) : 1f;
        SplineMovementController.Push(KnockSide(obstacle) * BarKnockDistance, 0.35f);
        var earlier = _obstacleHitEnd!.IsPending ? _obstacleHitCallback : null;
        _obstacleHitCallback = completeCallback;
        _obstacleHitEnd.Start(1f / strength);
        earlier?.Invoke();
    }

    /// <summary>How far a sweeping bar knocks a runner sideways, in lanes' units.</summary>
    public const float BarKnockDistance = 0.9f;

    /// <summary>
    /// The speed upgrade, always from the base value, so a race entered again (a retry after a fall)
    /// runs at the same speed as the first start.
    /// </summary>
    public void ApplyUpgradeMultipliers()
    {
        var progress = GameSession.Of(Engine).PlayerData;
        SetMaxSpeed(_baseMaxSpeed * progress.GetUpgradeMultiplier(UpgradeItem.Speed));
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

        _baseMaxSpeed = MaxSpeed;
        EdgeFall = GetComponent<EdgeFall>();
        SplineMovementController?.SetCoreCharacterController(this);
        SplineMovementController?.SetSpeed(MaxSpeed, true, true);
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
    /// (footprints live about a second, one every 0.35 s; a lasting effect that was replaced still fades
    /// while the next of its kind plays; a coin's sparkle lives about a second, and coins of a trail arrive
    /// close together), so no event mid-race makes a new one.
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
        Reserve(effects, parameters.ParticleHitBurst, 2);
        Reserve(effects, parameters.ParticleStunStars, 2);
        Reserve(effects, parameters.ParticleFreeze, 2);
        Reserve(effects, parameters.ParticlePowerUp, 2);
        if (this is PlayerCharacterController)
        {
            Reserve(effects, parameters.ParticleDropItemDissapear, CoinSparkles);
        }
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
        PlayPlayerSound(SoundEffects.SwimStroke, 0.6f);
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

    /// <summary>A bar knocks the runner away from its middle: to the side of the centre line the runner is on.</summary>
    private float KnockSide(GameObject obstacle)
    {
        var offset = SplineMovementController!.GetMotionOffset().X;
        var toRunner = Transform.Position - obstacle.Transform.Position;
        var side = Vector3.Dot(toRunner, Transform.Right);
        return MathF.Abs(side) > 0.05f ? MathF.Sign(side) : (offset >= 0f ? 1f : -1f);
    }

    /// <summary>Only the player's own knocks are heard; a crowd of bots would drown everything else.</summary>
    private void PlayPlayerSound(string effect, float volume = 1f)
    {
        if (this is PlayerCharacterController)
        {
            Engine.Services.Audio.PlayEffect(effect, volume, SoundEffects.PitchVariation);
        }
    }

    /// <summary>The end of a stumble or knock-back; back to the movement as it was entered (a runner swimming up swims on); a runner that fell or finished meanwhile keeps its own pose.</summary>
    private void RestoreMovement(ref Action? completeCallback)
    {
        var callback = completeCallback;
        completeCallback = null;
        ResumeMovementState();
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
