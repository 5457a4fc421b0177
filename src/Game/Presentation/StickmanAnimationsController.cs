/*
 * Translates calls such as RunAnimation or StunAnimation into parameter writes on the Animator,
 * whose states and transitions StickmanAnimatorAsset builds. InitHashes must run before the ids
 * are used; OnCreate sees to that. Movements go through EnterMovement, which remembers a motion
 * number and a trigger and writes both to the Animator. One-off moves go through Fire alone, so
 * the remembered movement stays and the state machine can go back to it when a reaction ends.
 * StopAll and ReturnToMovement use the same remembered pair to restore the number or restart the
 * motion.
 */
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// The game's facade over a stickman's animation state machine: turns game events into writes of the
/// named parameters. Names become numeric ids once; only <see cref="ResetAllTriggers"/> works by name.
/// </summary>
public sealed class StickmanAnimationsController : Component
{
    /// <summary>
    /// May be null: every write here is then skipped. EnterMovement still records the movement in
    /// that case, so MovementMotion stays current.
    /// </summary>
    public Animator? Animator;
    /// <summary>
    /// Selects which velocity parameter SetRunVelocity writes. Changing it writes nothing to the
    /// Animator until the next SetRunVelocity call.
    /// </summary>
    public StickmanRunAnimation StickmanRunAnimation = StickmanRunAnimation.Default;

    private int _regularRunningVelocity;
    private int _goofyRunningVelocity;
    private int _heroRunningVelocity;
    private int _handsRunningVelocity;
    private int _drunkRunningVelocity;
    private int _runningAnimation;
    private int _inWaterRunning;
    private int _crawlAnimation;
    private int _waterUpCrawl;
    private int _failSlideDown;
    private int _slideDownAnimation;
    private int _runDownAware;
    private int _doStun;
    private int _stumbleBackwards;
    private int _fallFlat;
    private int _longObstacleHit;
    private int _stubleKickVertical;
    private int _stubleKickHorizontal;
    private int _doFrontFlip;
    private int _victoryAnimation;
    private int _failAnimation;
    private int _movement;
    /// <summary>
    /// The trigger that started the current movement. It changes together with _movementMotion, so
    /// that ReturnToMovement restarts the same movement that reactions settle into.
    /// </summary>
    private int _movementTrigger;
    /// <summary>
    /// Starts as Run, which is also the default the asset declares for the Movement parameter, so
    /// both sides agree before the first movement is entered.
    /// </summary>
    private int _movementMotion = StickmanMovementMotion.Run;
    private bool _isItnitialized;

    public void InitHashes()
    {
        // Makes repeated calls cheap and harmless. Without this guard, a later call from
        // SetRunVelocity would set _movementTrigger back to running in the middle of another
        // movement, such as a crawl.
        if (_isItnitialized)
        {
            return;
        }

        _isItnitialized = true;
        _regularRunningVelocity = Animator.StringToHash(StickmanParameters.RegularRunningVelocity);
        _goofyRunningVelocity = Animator.StringToHash(StickmanParameters.GoofyRunningVelocity);
        _heroRunningVelocity = Animator.StringToHash(StickmanParameters.HeroRunningVelocity);
        _handsRunningVelocity = Animator.StringToHash(StickmanParameters.HandsRunningVelocity);
        _drunkRunningVelocity = Animator.StringToHash(StickmanParameters.DrunkRunningVelocity);
        _runningAnimation = Animator.StringToHash(StickmanParameters.Running);
        _inWaterRunning = Animator.StringToHash(StickmanParameters.InWaterRunning);
        _crawlAnimation = Animator.StringToHash(StickmanParameters.Crawling);
        _waterUpCrawl = Animator.StringToHash(StickmanParameters.WaterUpCrawl);
        _failSlideDown = Animator.StringToHash(StickmanParameters.FailSlideDown);
        _slideDownAnimation = Animator.StringToHash(StickmanParameters.SlideDown);
        _runDownAware = Animator.StringToHash(StickmanParameters.RunDownAware);
        _doStun = Animator.StringToHash(StickmanParameters.Stun);
        _stumbleBackwards = Animator.StringToHash(StickmanParameters.StumbleBackwards);
        _fallFlat = Animator.StringToHash(StickmanParameters.FallFlat);
        _longObstacleHit = Animator.StringToHash(StickmanParameters.LongObstacleHit);
        _stubleKickVertical = Animator.StringToHash(StickmanParameters.StumbleKickVertical);
        _stubleKickHorizontal = Animator.StringToHash(StickmanParameters.StumbleKickHorizontal);
        _doFrontFlip = Animator.StringToHash(StickmanParameters.FrontFlip);
        _victoryAnimation = Animator.StringToHash(StickmanParameters.IsCheeringIdle);
        _failAnimation = Animator.StringToHash(StickmanParameters.IsAngryIdle);
        _movement = Animator.StringToHash(StickmanParameters.Movement);
        // Before any movement is entered, ReturnToMovement starts running, in line with the
        // initial _movementMotion. The running id has to be computed first, since this copies its
        // value.
        _movementTrigger = _runningAnimation;
    }

    /// <summary>The motion of the movement last started (a StickmanMovementMotion number).</summary>
    public int MovementMotion => _movementMotion;

    public void SetStickmanRunAnimation(StickmanRunAnimation runAnimation) => StickmanRunAnimation = runAnimation;

    /// <summary>Writes the velocity of the current run style only; the other styles keep their values.</summary>
    public void SetRunVelocity(float velocity)
    {
        // Computes the ids if OnCreate has not run yet. The other writers skip this step and would
        // pass id 0 before initialization.
        InitHashes();
        // The chosen style decides the id; a style without its own arm falls back to the regular
        // velocity.
        var parameter = StickmanRunAnimation switch
        {
            StickmanRunAnimation.Goofy => _goofyRunningVelocity,
            StickmanRunAnimation.Drunk => _drunkRunningVelocity,
            StickmanRunAnimation.Hero => _heroRunningVelocity,
            StickmanRunAnimation.Hands => _handsRunningVelocity,
            _ => _regularRunningVelocity,
        };
        Animator?.SetFloat(parameter, velocity);
    }

    /// <summary>
    /// Unlike SetRunVelocity, this and the four methods after it write a fixed style's velocity,
    /// whatever StickmanRunAnimation holds.
    /// </summary>
    public void RegularRunning(float velocity) => SetFloat(_regularRunningVelocity, velocity);

    public void GoofyRunning(float velocity) => SetFloat(_goofyRunningVelocity, velocity);

    public void HeroRunning(float velocity) => SetFloat(_heroRunningVelocity, velocity);

    public void HandsRunning(float velocity) => SetFloat(_handsRunningVelocity, velocity);

    public void DrunkRunning(float velocity) => SetFloat(_drunkRunningVelocity, velocity);

    /// <summary>
    /// Each movement method pairs a motion number with the trigger whose transition leads to the
    /// state of that number in StickmanMovementMotion.States. A mismatched pair would start one
    /// motion and return to another after a reaction.
    /// </summary>
    public void RunAnimation() => EnterMovement(StickmanMovementMotion.Run, _runningAnimation);

    public void InWaterRunning() => EnterMovement(StickmanMovementMotion.Wade, _inWaterRunning);

    public void CrawlAnimation() => EnterMovement(StickmanMovementMotion.Crawl, _crawlAnimation);

    public void WaterUpCrawlAnimation() => EnterMovement(StickmanMovementMotion.Swim, _waterUpCrawl);

    public void FailSlideDownAnimation() => EnterMovement(StickmanMovementMotion.SlideBack, _failSlideDown);

    public void SlideDownAnimation() => EnterMovement(StickmanMovementMotion.Slide, _slideDownAnimation);

    public void RunDownAwareAnimation() => EnterMovement(StickmanMovementMotion.RunDown, _runDownAware);

    /// <summary>
    /// Fires the trigger without touching the Movement number, so the Stunned state can leave for
    /// the movement that was under way. The stumble, fall, knockback and kick methods work the same
    /// way.
    /// </summary>
    public void StunAnimation() => Fire(_doStun);

    public void StumbleBackwards() => Fire(_stumbleBackwards);

    public void FallFlat() => Fire(_fallFlat);

    public void LongObstacleHit() => Fire(_longObstacleHit);

    public void StumbleKickVertical() => Fire(_stubleKickVertical);

    public void StumbleKickHorizontal() => Fire(_stubleKickHorizontal);

    /// <summary>
    /// The flip settles in Idle rather than in the current movement, so running on afterwards takes
    /// ReturnToMovement or a new movement call.
    /// </summary>
    public void DoFrontFlip() => Fire(_doFrontFlip);

    /// <summary>
    /// The Cheer state, like Angry for FailAnimation, has no timed exit in the asset: it holds
    /// until another trigger fires or the Animator is rebound.
    /// </summary>
    public void VictoryAnimation() => Fire(_victoryAnimation);

    public void FailAnimation() => Fire(_failAnimation);

    /// <summary>Fires "Stun" for a stun; the other conditions show through their own effects.</summary>
    public void DoConditionAnimation(ConditionEffect condition)
    {
        if (condition == ConditionEffect.Stun)
        {
            StunAnimation();
        }
    }

    /// <summary>Clears every pending trigger; floats and other parameters are left as they are.</summary>
    public void ResetAllTriggers()
    {
        if (Animator is null)
        {
            return;
        }

        // By index: a foreach over the read-only list would box its enumerator on every call.
        var parameters = Animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            if (parameter.Kind == AnimatorParameterKind.Trigger)
            {
                Animator.ResetTrigger(parameter.Name);
            }
        }
    }

    /// <summary>Back to the state machine's entry state; the movement that one-off moves return to is kept.</summary>
    public void StopAll()
    {
        // The number is written after the rebind so that it holds even if rebinding restores
        // parameter defaults. For a crawling runner this writes 2 again, and a later stun ends in
        // Crawl instead of Run. No trigger is fired, so the entry state stays until one is.
        Animator?.Rebind();
        Animator?.SetInt(_movement, _movementMotion);
    }

    /// <summary>Starts the motion of the movement last started again (after a reset that left the entry state).</summary>
    public void ReturnToMovement() => Fire(_movementTrigger);

    protected override void OnCreate() => InitHashes();

    /// <summary>
    /// Remembers the movement first, then writes its number and fires its trigger. For example,
    /// CrawlAnimation stores 2 and fires Crawling; a stun that follows leaves Stunned for
    /// States[2], which is "Crawl".
    /// </summary>
    private void EnterMovement(int motion, int trigger)
    {
        _movementMotion = motion;
        _movementTrigger = trigger;
        Animator?.SetInt(_movement, motion);
        Fire(trigger);
    }

    private void Fire(int trigger) => Animator?.SetTrigger(trigger);

    private void SetFloat(int parameter, float value) => Animator?.SetFloat(parameter, value);
}
