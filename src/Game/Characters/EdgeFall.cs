using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;

namespace PodiumRush.Game.Characters;

/// <summary>
/// A runner's fall off an open edge. Past the edge the runner leaves the track and drops; a bot comes
/// back onto the track a little behind after a short delay, the player's fall opens the death screen,
/// whose retry puts the player back near the edge.
/// </summary>
public sealed class EdgeFall : Component
{
    /// <summary>How far behind the edge a fallen runner comes back, along the track.</summary>
    public const float RespawnBehind = 4f;

    public const float BotRespawnDelay = 1.5f;
    public const float DeathScreenDelay = 1.2f;

    private const float DropDepth = 7f;
    private const float DropTime = 0.9f;

    private CoreCharacterController? _runner;
    private double _returnPosition;

    // Made with the runner, so a fall starts no new task.
    private DelayedCall? _comeBack;
    private DelayedCall? _openDeathScreen;

    public bool IsFalling { get; private set; }

    /// <summary>How many times this runner has fallen in this race.</summary>
    public int Falls { get; private set; }

    /// <summary>The player's return after the retry: back on the road, standing, on the centre line.</summary>
    public void ReturnToTrack()
    {
        if (!IsFalling || _runner is null)
        {
            return;
        }

        _openDeathScreen?.Stop();
        _comeBack?.Stop();
        PutBack();
    }

    protected override void OnCreate()
    {
        _runner = GetComponent<CoreCharacterController>();
        _comeBack = new DelayedCall(this, PutBack);
        _openDeathScreen = new DelayedCall(this, OpenDeathScreen);
    }

    protected override void OnUpdate()
    {
        var runner = _runner;
        if (IsFalling || runner is null || !runner.IsMoving || runner.PathFollower is not { Follow: true } follower)
        {
            return;
        }

        var level = GameSession.Of(Engine).TrackManager?.Level;
        if (level is { OpenEdges.Count: 0 })
        {
            // A level's open edges are there from its load on, and the next level comes with a new scene:
            // with none, nothing here can make the runner fall.
            RestUpdates();
            return;
        }

        var edge = level?.OpenEdgeAt((float)follower.Distance);
        if (edge is not null && edge.IsOffTheRoad((float)follower.Distance, follower.MotionOffset.X))
        {
            Fall(follower);
        }
    }

    private void Fall(Platform.Paths.PathFollower follower)
    {
        var runner = _runner!;
        var track = GameSession.Of(Engine).TrackManager;
        if (track?.Tally?.HasFinished(runner) == true)
        {
            return;
        }

        IsFalling = true;
        Falls++;
        var length = follower.Path?.Length ?? 0f;
        var back = length > 0f ? RespawnBehind / length : 0d;
        _returnPosition = Math.Max(follower.Position - back, 0d);

        runner.UnitConditionsManager?.RemoveActiveCondition();
        runner.InteractionsEnabled = false;
        var movement = runner.SplineMovementController!;
        movement.StopPush();
        movement.DeactivateSplineFollow();
        if (runner is UnitController bot)
        {
            bot.CancelSlide();
        }

        var isPlayer = runner is PlayerCharacterController;
        if (runner is PlayerCharacterController steered)
        {
            steered.SlideRotateMovement?.StopInput();
            track?.MainCamera?.StopFollow();
            Engine.Services.Audio.PlayEffect(SoundEffects.Fall);
            GameSession.Of(Engine).Vibration?.PlayVibration(VibrationManager.Vibration.Stun);
        }

        runner.AnimationsController?.ResetAllTriggers();
        runner.AnimationsController?.FailSlideDownAnimation();
        var slide = GameSession.Of(Engine).WorldParameters?.ParticleSlideDownInWater;
        if (slide is not null)
        {
            runner.UnitEffectsController?.AttachAutoDestructibleEffect(slide, new Vector3(0f, 0.5f, 0f), Vector3.One);
        }

        track?.ShowFloatingText(runner.Transform.Position + new Vector3(0f, 2.6f, 0f), 1f, "WHOOPS!", new Platform.Mathematics.Color(1f, 0.4f, 0.3f));
        var outward = MathF.Sign(follower.MotionOffset.X);
        var target = runner.Transform.Position + (runner.Transform.Right * outward * 1.5f) - new Vector3(0f, DropDepth, 0f);
        Engine.Tweens.Move(runner.Transform, target, DropTime);
        if (isPlayer)
        {
            _openDeathScreen!.Start(DeathScreenDelay);
        }
        else
        {
            _comeBack!.Start(BotRespawnDelay);
        }
    }

    private void OpenDeathScreen() => GameSession.Of(Engine).GameManager?.SwitchState(DeathMenuState.StateName);

    private void PutBack()
    {
        var runner = _runner!;
        Engine.Tweens.Kill(runner.Transform, complete: false);
        var movement = runner.SplineMovementController!;
        movement.SetMotionOffset(Vector3.Zero);
        movement.ActivateSplineFollow();
        runner.PathFollower?.JumpTo(_returnPosition);
        runner.InteractionsEnabled = true;
        IsFalling = false;
        runner.UpdateWaterEffects(false);
    }
}
