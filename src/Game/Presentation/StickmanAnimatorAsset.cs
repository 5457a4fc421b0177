/*
 * Builds the state machine that StickmanAnimationsController drives. Build declares the parameters
 * from the StickmanParameters lists, then the states, then the transitions that join them by name.
 * Each trigger can interrupt any state and leads to one target state. Reactions return by
 * themselves to the state chosen by the Movement number, which is why
 * StickmanMovementMotion.States must name states declared here. The result is built on the first
 * read of Controller and then reused.
 */
using PodiumRush.Platform.Animation;
using P = PodiumRush.Game.Presentation.StickmanParameters;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// The stickman's animation state machine: every parameter the game writes, a state for each trigger and
/// a run blend driven by the run velocity. Motion keys name the poses the renderer draws (StickmanMotions).
/// </summary>
public static class StickmanAnimatorAsset
{
    /// <summary>
    /// Building is deferred until Controller is read, when the static fields are already set.
    /// Calling Build directly in this initializer would run it before ReactionStates, declared
    /// below, has its value.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>
    /// States that return to the current movement when they end. Flip is left out because it goes
    /// to Idle, and Cheer and Angry because they hold.
    /// </summary>
    private static readonly string[] ReactionStates = ["KickHigh", "KickLow", "Stunned", "Stumble", "FallFlat", "Knockback"];

    /// <summary>One immutable controller shared by every stickman.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var parameters = new List<AnimatorParameter>();
        foreach (var name in P.Floats)
        {
            parameters.Add(AnimatorParameter.Float(name));
        }

        foreach (var name in P.Triggers)
        {
            parameters.Add(AnimatorParameter.Trigger(name));
        }

        // Declared apart from the two lists because it is the only integer. Its default matches
        // the controller's initial motion, so a reaction before any movement call ends in Run.
        parameters.Add(AnimatorParameter.Int(P.Movement, StickmanMovementMotion.Run));

        // The first argument is the name that transitions, ReactionStates and
        // StickmanMovementMotion.States use, so a rename must reach all of them. Run and WadeRun
        // both blend on RegularRunningVelocity.
        AnimatorState[] states =
        [
            new("Idle", StickmanMotions.Idle, length: 2.5f),
            AnimatorState.Blend("Run", P.RegularRunningVelocity, [new(StickmanMotions.Jog, 0.5f), new(StickmanMotions.Run, 0.75f)], speed: 1.9f),
            AnimatorState.Blend("WadeRun", P.RegularRunningVelocity, [new(StickmanMotions.Wade, 0.5f), new(StickmanMotions.Jog, 0.75f)], speed: 1.3f),
            new("Crawl", StickmanMotions.Crawl, speed: 1.4f),
            new("Swim", StickmanMotions.Swim, speed: 0.8f),
            new("SlideBack", StickmanMotions.SlideBack, speed: 1.4f),
            new("Slide", StickmanMotions.Slide),
            new("RunDown", StickmanMotions.RunDown, speed: 1.3f),
            new("Stunned", StickmanMotions.Stunned, length: 1f),
            new("Stumble", StickmanMotions.Stumble, length: 1f),
            new("FallFlat", StickmanMotions.FallFlat, length: 1f),
            new("Knockback", StickmanMotions.Knockback, length: 1f),
            new("KickHigh", StickmanMotions.KickHigh, length: 0.5f),
            new("KickLow", StickmanMotions.KickLow, length: 0.5f),
            new("Flip", StickmanMotions.Flip, length: 1.3f),
            new("Cheer", StickmanMotions.Cheer),
            new("Angry", StickmanMotions.Angry),
        ];

        // One any-state transition for each entry in StickmanParameters.Triggers; a new trigger
        // needs its own line here to have an effect. The last number is the blend time, shorter
        // for kicks and hits than for most movements.
        List<AnimatorTransition> transitions =
        [
            AnimatorTransition.FromAnyState(P.Running, "Run", 0.15f),
            AnimatorTransition.FromAnyState(P.InWaterRunning, "WadeRun", 0.2f),
            AnimatorTransition.FromAnyState(P.Crawling, "Crawl", 0.2f),
            AnimatorTransition.FromAnyState(P.WaterUpCrawl, "Swim", 0.2f),
            AnimatorTransition.FromAnyState(P.FailSlideDown, "SlideBack", 0.2f),
            AnimatorTransition.FromAnyState(P.SlideDown, "Slide", 0.2f),
            AnimatorTransition.FromAnyState(P.RunDownAware, "RunDown", 0.2f),
            AnimatorTransition.FromAnyState(P.Stun, "Stunned", 0.1f),
            AnimatorTransition.FromAnyState(P.StumbleBackwards, "Stumble", 0.1f),
            AnimatorTransition.FromAnyState(P.FallFlat, "FallFlat", 0.1f),
            AnimatorTransition.FromAnyState(P.LongObstacleHit, "Knockback", 0.08f),
            AnimatorTransition.FromAnyState(P.StumbleKickVertical, "KickHigh", 0.05f),
            AnimatorTransition.FromAnyState(P.StumbleKickHorizontal, "KickLow", 0.05f),
            AnimatorTransition.FromAnyState(P.FrontFlip, "Flip", 0.1f),
            AnimatorTransition.FromAnyState(P.IsCheeringIdle, "Cheer", 0.2f),
            AnimatorTransition.FromAnyState(P.IsAngryIdle, "Angry", 0.2f),
            AnimatorTransition.AfterExitTime("Flip", 1f, "Idle", 0.1f),
        ];

        // One-off moves play out, then settle into the motion of the movement the runner is in now.
        foreach (var reaction in ReactionStates)
        {
            // Adds one conditional exit for each motion, 6 reactions times 7 motions making 42.
            // With Movement at 3, Stunned plays to its end and only the exit to "Swim" matches.
            // The loop index serves as the motion number, so the order of States has to follow the
            // constants.
            for (var motion = 0; motion < StickmanMovementMotion.States.Length; motion++)
            {
                transitions.Add(AnimatorTransition.AfterExitTimeWhen(reaction, 1f, StickmanMovementMotion.States[motion], P.Movement, motion, 0.12f));
            }
        }

        // The last argument names the entry state, where a new or rebound Animator starts.
        return new AnimatorController("Stickman", parameters, states, transitions, "Idle");
    }
}
