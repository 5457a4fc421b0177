/*
 * Checks where looping tweens place their value and when they end. The tests step a TweenFixture
 * to chosen times and compare with positions worked out from the loop type. Finite loops must come
 * to rest on the right end value, and endless ones must stay in phase and active.
 */
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class LoopTests
{
    // A linear 0 -> 10 move over 1 s looped three times, sampled at increasing times.
    public static TheoryData<LoopType, float[], float[]> Samples => new()
    {
        { LoopType.Restart, [0.5f, 1.25f, 2.75f, 3.5f], [5f, 2.5f, 7.5f, 10f] },
        { LoopType.Yoyo, [0.5f, 1.25f, 2.25f, 3.5f], [5f, 7.5f, 2.5f, 10f] },
        { LoopType.Incremental, [0.5f, 1.5f, 2.5f, 3.5f], [5f, 15f, 25f, 30f] },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void EachLoopTypePlacesTheValueByTime(LoopType loopType, float[] times, float[] expected)
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType);

        var now = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The table holds times since the start, while Step takes the time to add.
            fixture.Step(times[i] - now);
            now = times[i];
            TweenFixture.AssertClose(expected[i], fixture.Transform.LocalPosition.X);
        }

        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The second loop leads back, so the resting value is the start, 3, and not the target, 5. The
    /// 2.4 s stepped in total run past the end at 2 s.
    /// </summary>
    [Fact]
    public void AnEvenNumberOfYoyoLoopsEndsBackAtTheStart()
    {
        var fixture = new TweenFixture();
        fixture.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 3f);
        fixture.Tweens.LocalMoveZ(fixture.Transform, 5f, 1f).SetLoops(2, LoopType.Yoyo);

        fixture.Step(0.9f);
        Assert.True(fixture.Transform.LocalPosition.Z > 4.9f);
        fixture.Step(1.5f);

        Assert.Equal(3f, fixture.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// 1.8 s mirrors 0.2 s around the turn, so both read 10 * 0.36 = 3.6. Easing the way back as a
    /// fresh curve would give 0.4 instead.
    /// </summary>
    [Fact]
    public void AYoyoLoopPlaysTheEasedCurveBackwardsInTime()
    {
        var fixture = new TweenFixture();
        fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        fixture.Step(0.2f);
        var before = fixture.Transform.LocalPosition.X;
        fixture.Step(1.6f);

        TweenFixture.AssertClose(before, fixture.Transform.LocalPosition.X);
    }

    [Fact]
    public void ForeverLoopsKeepRunningAndStayInPhase()
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.LocalMoveY(fixture.Transform, 2f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Many small steps land where one would: the value depends on time alone.
        fixture.StepMany(100f * 3f + 1.5f, 30_090);

        TweenFixture.AssertClose(1f, fixture.Transform.LocalPosition.Y, 1e-3f);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// A loop count of 0 is treated as 1, so the tween still moves and completes.
    /// </summary>
    [Fact]
    public void ZeroLoopsPlayOnce()
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 1f).SetLoops(0, LoopType.Restart);

        fixture.Step(1f);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, fixture.Transform.LocalPosition.X);
    }
}
