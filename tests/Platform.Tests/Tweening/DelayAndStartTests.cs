/*
 * Checks when a tween reads its start value and when it first moves. The tests make tweens through
 * a TweenFixture, step its time by chosen amounts, and compare the transform with hand-worked
 * positions. They cover delays, tweens made during a step, and a duration of zero.
 */
using System.Numerics;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class DelayAndStartTests
{
    [Fact]
    public void TheStartValueIsReadWhenTheDelayEnds()
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        fixture.Step(0.5f);
        Assert.False(tween.HasStarted);
        Assert.True(fixture.Tweens.IsTweening(fixture.Transform));
        // Moved during the delay: the tween must go from 4 to 10 and stand at 4 + 6 * 0.5 = 7. A
        // start read at creation would give 5.
        fixture.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        fixture.Step(1f);

        // Half-way from where the object stood when the delay ended.
        Assert.True(tween.HasStarted);
        TweenFixture.AssertClose(7f, fixture.Transform.LocalPosition.X);
    }

    [Fact]
    public void ADelayedTwinRunsInOppositePhase()
    {
        var fixture = new TweenFixture();
        var other = fixture.Engine.Scene.CreateObject("Other").Transform;
        fixture.Tweens.LocalMoveY(fixture.Transform, 2f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        fixture.Tweens.LocalMoveY(other, 2f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetDelay(3f);

        // After 4 s the first is 1 s into its way back, at 2 - 2/3 = 4/3, while the delayed one is
        // 1 s into its way out, at 2/3.
        fixture.Step(4f);

        TweenFixture.AssertClose(4f / 3f, fixture.Transform.LocalPosition.Y);
        TweenFixture.AssertClose(2f / 3f, other.LocalPosition.Y);
    }

    [Fact]
    public void ATweenMadeInACompletionCallbackStartsOnTheNextStep()
    {
        var fixture = new TweenFixture();
        TransformVectorTween? second = null;
        fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => second = fixture.Tweens.LocalMoveY(fixture.Transform, 1f, 1f).SetEase(Ease.Linear));

        // The first tween ends at 0.5 s, but the remaining 0.25 s of this step is not handed to
        // the tween made in its callback.
        fixture.Step(0.75f);
        Assert.NotNull(second);
        Assert.False(second.HasStarted);
        Assert.Equal(0f, fixture.Transform.LocalPosition.Y);
        fixture.Step(0.25f);

        TweenFixture.AssertClose(0.25f, fixture.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// With no duration there is no loop to repeat, so even an endless loop count completes once
    /// and the tween is removed.
    /// </summary>
    [Fact]
    public void AZeroDurationTweenJumpsToItsEndOnItsFirstStep()
    {
        var fixture = new TweenFixture();
        var completed = 0;
        fixture.Tweens.LocalScale(fixture.Transform, new Vector3(2f), 0f).SetLoops(-1).OnComplete(() => completed++);

        fixture.Step(GameClock.HeadlessDeltaTime);

        Assert.Equal(new Vector3(2f), fixture.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }
}
