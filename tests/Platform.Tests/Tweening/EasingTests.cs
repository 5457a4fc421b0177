/*
 * Checks the easing curves on their own and then as tweens apply them. One table of samples feeds
 * both a direct call to Easing.Evaluate and a tween stepped to the same progress, so a mismatch in
 * only the second points at the tween's timing. Further tests cover the ends and middles of curves
 * and the service's default easing.
 */
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Rows hold the curve, the progress and the eased value. For OutQuad at 0.3 that is 1 - 0.7 *
    /// 0.7 = 0.51, and for InOutCubic at 0.25 it is 4 * 0.25^3 = 0.0625.
    /// </summary>
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.InQuad, 0.3f, 0.09f },
        { Ease.OutQuad, 0.3f, 0.51f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 1f - MathF.Pow(2f, -5f) },
        { Ease.OutBounce, 0.5f, 0.765625f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void CurvesMatchTheirFormulas(Ease ease, float t, float expected) =>
        TweenFixture.AssertClose(expected, Easing.Evaluate(ease, t));

    /// <summary>
    /// Walks the enum, so a newly added curve is covered too. The tolerance is tight enough to
    /// matter: 1 - 2^-10 misses one by about 0.001 and would fail.
    /// </summary>
    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-4f, $"{ease} at 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-4f, $"{ease} at 1");
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBack)]
    public void InOutCurvesPassTheMiddleAtOneHalf(Ease ease) =>
        TweenFixture.AssertClose(0.5f, Easing.Evaluate(ease, 0.5f));

    [Theory]
    [MemberData(nameof(Samples))]
    public void ATweenFollowsItsEasingOverTime(Ease ease, float t, float expected)
    {
        var fixture = new TweenFixture();
        fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 2f).SetEase(ease);

        // Stepping 2 * t of a 2 s tween brings its progress to t; OutQuad at 0.3 then stands at
        // 5.1 of 10.
        fixture.Step(2f * t);

        TweenFixture.AssertClose(10f * expected, fixture.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void NewTweensTakeTheServiceDefaultEasingUnlessTheySetTheirOwn()
    {
        var fixture = new TweenFixture();
        Assert.Equal(Ease.OutQuad, fixture.Tweens.DefaultEase);
        var first = fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 1f);

        // Changing the default affects only tweens made from here on; the first keeps OutQuad. At
        // half time the three axes therefore read 0.75, 0.125 and 0.5.
        fixture.Tweens.DefaultEase = Ease.InCubic;
        var second = fixture.Tweens.LocalMoveY(fixture.Transform, 1f, 1f);
        var third = fixture.Tweens.LocalMoveZ(fixture.Transform, 1f, 1f).SetEase(Ease.Linear);
        fixture.Step(0.5f);

        Assert.Equal(Ease.OutQuad, first.Ease);
        Assert.Equal(Ease.InCubic, second.Ease);
        TweenFixture.AssertClose(new System.Numerics.Vector3(0.75f, 0.125f, 0.5f), fixture.Transform.LocalPosition);
    }
}
