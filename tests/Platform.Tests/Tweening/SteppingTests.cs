/*
 * Checks when tweens advance and when they are dropped, by running whole engine frames instead of
 * stepping the tween service directly. That brings in the physics step, the update hooks,
 * destruction at the end of a frame and scene loading, whose order relative to the tweens is what
 * matters here. The tests read positions, callback flags and ActiveCount afterwards.
 */
using System.Numerics;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Tweening;

public class SteppingTests
{
    private const float Frame = GameClock.HeadlessDeltaTime;

    [Fact]
    public void FixedTweensStepWithThePhysicsStepAndFrameTweensWithTheFrame()
    {
        var fixture = new TweenFixture();
        var physics = fixture.Engine.Scene.CreateObject("Physics").Transform;
        fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 0.1f).SetEase(Ease.Linear);
        fixture.Tweens.LocalMoveX(physics, 10f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);

        // Both tweens cover 10 units in 0.1 s, so 0.05 s gives 5 and two physics steps, 0.04 s,
        // give 4.
        for (var i = 0; i < 3; i++)
        {
            fixture.Engine.RunFrame(Frame);
        }

        // Three frames are 0.05 s of frame time but only two 0.02 s physics steps.
        TweenFixture.AssertClose(5f, fixture.Transform.LocalPosition.X, 1e-3f);
        TweenFixture.AssertClose(4f, physics.LocalPosition.X, 1e-3f);
    }

    /// <summary>
    /// The tween rises 1 unit in 1 s, so after one frame its height equals the frame time. This
    /// holds only if frame tweens step after the update hooks; otherwise the height would still be
    /// 0.
    /// </summary>
    [Fact]
    public void ATweenMadeInAnUpdateHookMovesInTheSameFrame()
    {
        var fixture = new TweenFixture();
        var starter = fixture.Subject.AddComponent<TweenStarter>();
        fixture.Engine.RunFrame(Frame);

        Assert.NotNull(starter.Made);
        TweenFixture.AssertClose(Frame, fixture.Transform.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void TweensOfDestroyedTargetsAreDroppedSilently()
    {
        var fixture = new TweenFixture();
        var text = fixture.Engine.Scene.CreateObject("Label").AddComponent<Text>();
        var callbacks = 0;
        // Three ways to tie a tween to an object: a transform target, a component target, and a
        // getter and setter pair with the text passed as its owner.
        fixture.Tweens.LocalMoveY(fixture.Transform, 1f, 1f).OnComplete(() => callbacks++);
        fixture.Tweens.TextAlpha(text, 0f, 1f).OnComplete(() => callbacks++);
        fixture.Tweens.Float(() => 0f, _ => { }, 1f, 1f, text).OnComplete(() => callbacks++);
        fixture.Engine.RunFrame(Frame);

        fixture.Subject.Destroy();
        text.GameObject.Destroy();
        fixture.Engine.RunFrame(Frame);

        // Destroyed at the end of that frame: completing now must not touch them.
        fixture.Tweens.KillAll(complete: true);
        fixture.Engine.RunFrame(Frame);

        Assert.Equal(0, fixture.Tweens.ActiveCount);
        Assert.Equal(0, callbacks);
        Assert.False(fixture.Tweens.IsTweening(text));
        Assert.Empty(fixture.Log.Errors);
    }

    [Fact]
    public void ADestroyedTargetStopsMovingAndNeverCompletes()
    {
        var fixture = new TweenFixture();
        var completed = false;
        fixture.Tweens.LocalMoveY(fixture.Transform, 1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        fixture.Engine.RunFrame(Frame);
        fixture.Subject.Destroy();
        fixture.Engine.RunFrame(Frame);
        // Read after the frame in which the object goes away, since the tween may still move it
        // during that frame.
        var whenDestroyed = fixture.Transform.LocalPosition.Y;

        // Ten more frames take the total to 0.2 s, twice the tween's duration, so a tween that was
        // still alive would have completed by now.
        for (var i = 0; i < 10; i++)
        {
            fixture.Engine.RunFrame(Frame);
        }

        Assert.Equal(whenDestroyed, fixture.Transform.LocalPosition.Y);
        Assert.False(completed);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    /// <summary>
    /// The target is destroyed from inside the tween step, while the service is working through its
    /// tweens. The text tween on the same object ends slightly earlier, at 0.7 s against 0.75 s,
    /// and 50 frames, about 0.83 s, are enough for both.
    /// </summary>
    [Fact]
    public void ACompletionCallbackMayDestroyTheTarget()
    {
        var fixture = new TweenFixture();
        fixture.Tweens.Move(fixture.Transform, new Vector3(0f, 0.5f, 0f), 0.75f).SetUpdate(TweenUpdate.Fixed).OnComplete(fixture.Subject.Destroy);
        fixture.Tweens.TextAlpha(fixture.Subject.AddComponent<Text>(), 0f, 0.7f).SetUpdate(TweenUpdate.Fixed);

        for (var i = 0; i < 50; i++)
        {
            fixture.Engine.RunFrame(Frame);
        }

        Assert.True(fixture.Subject.IsDestroyed);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    [Fact]
    public void LoadingASceneKillsTheTweensWithoutCompletingThem()
    {
        var fixture = new TweenFixture();
        var completed = false;
        fixture.Engine.RegisterScene(0, _ => { });
        // This tween has no owner, so it is the scene load itself that must end it, not the loss
        // of a target.
        fixture.Tweens.Float(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => completed = true);

        fixture.Engine.LoadSceneNow(0);
        fixture.Engine.RunFrame(Frame);

        Assert.False(completed);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }
}
