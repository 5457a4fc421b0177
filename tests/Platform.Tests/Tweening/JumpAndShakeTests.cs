/*
 * Checks jumps, which add hops to an eased path, and rotation shakes, which tilt around a starting
 * rotation. Tests step a TweenFixture and compare positions or the angle from the starting
 * rotation. Because shakes are random, they are checked by bounds, by their return to the start,
 * and by repeating a seed.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class JumpAndShakeTests
{
    /// <summary>
    /// The hop follows plain time while the path is eased. One jump at 0.4 of 1.6 s is a quarter
    /// through, so its parabola gives 4 * 0.25 * 0.75 * 1.7 = 1.275. Two jumps at 0.8 s are between
    /// hops, at height 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f, 1.7f)]
    [InlineData(2, 0.4f, 1.7f)]
    [InlineData(2, 0.8f, 0f)]
    [InlineData(2, 1.2f, 1.7f)]
    [InlineData(1, 0.4f, 1.275f)]
    public void AJumpHopsItsHeightOnTopOfTheEasedPath(int jumps, float time, float expectedHop)
    {
        var fixture = new TweenFixture();
        var target = new Vector3(4f, -0.5f, 2f);
        fixture.Tweens.Jump(fixture.Transform, target, 1.7f, jumps, 1.6f).SetEase(Ease.InOutQuad);

        fixture.Step(time);

        var along = Easing.Evaluate(Ease.InOutQuad, time / 1.6f);
        TweenFixture.AssertClose(target * along + Vector3.UnitY * expectedHop, fixture.Transform.Position);
    }

    [Fact]
    public void AJumpLandsExactlyOnItsTarget()
    {
        var fixture = new TweenFixture();
        fixture.Transform.Position = new Vector3(1f, 1f, 1f);
        var target = new Vector3(3f, 0.5f, -2f);
        var landed = false;
        fixture.Tweens.Jump(fixture.Transform, target, 1.7f, 1, 1.6f).SetUpdate(TweenUpdate.Fixed).OnComplete(() => landed = true);

        // 80 steps of 0.02 s make up just the 1.6 s duration. The tween is set to the fixed
        // update, so it is stepped with that kind directly.
        for (var i = 0; i < 80; i++)
        {
            fixture.Tweens.Step(0.02f, TweenUpdate.Fixed);
        }

        Assert.True(landed);
        TweenFixture.AssertClose(target, fixture.Transform.Position);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthAndReturnsToTheOriginalRotation()
    {
        var fixture = new TweenFixture();
        var original = Euler.ToQuaternion(0f, 30f, 0f);
        fixture.Transform.LocalRotation = original;
        fixture.Tweens.ShakeRotation(fixture.Transform, 0.5f, 15f, vibrato: 1, randomness: 1f, fadeOut: true);

        var largest = 0f;
        // 30 steps cover the 0.5 s, so 29 stop just short of the end. The largest angle is
        // gathered along the way because the peak lies somewhere between the ends.
        for (var i = 0; i < 29; i++)
        {
            fixture.Step(GameClock.HeadlessDeltaTime);
            largest = MathF.Max(largest, TweenFixture.AngleBetween(original, fixture.Transform.LocalRotation));
        }

        // The extra 0.01 leaves room for rounding in the angle; the lower bound shows that the
        // shake really tilted.
        Assert.InRange(largest, 10f, 15.01f);
        fixture.Step(GameClock.HeadlessDeltaTime);
        Assert.True(TweenFixture.AngleBetween(original, fixture.Transform.LocalRotation) < 1e-3f);
        Assert.False(fixture.Tweens.IsTweening(fixture.Transform));
    }

    [Fact]
    public void AFadingShakeDiesDownTowardsItsEnd()
    {
        var fixture = new TweenFixture();
        fixture.Tweens.ShakeRotation(fixture.Transform, 1f, 15f, vibrato: 10, randomness: 90f, fadeOut: true);

        // Ten tilts falling by 1.5 degrees each: the last stretch stays within the last two.
        fixture.Step(0.1f);
        var early = TweenFixture.AngleBetween(Quaternion.Identity, fixture.Transform.LocalRotation);
        // Brings the time to 0.9 s. The tilts run 15, 13.5 and so on down to 3 and 1.5, so the
        // samples that follow may not exceed 3 degrees.
        for (var i = 0; i < 16; i++)
        {
            fixture.Step(0.05f);
        }

        for (var i = 0; i < 3; i++)
        {
            fixture.Step(0.04f);
            Assert.True(TweenFixture.AngleBetween(Quaternion.Identity, fixture.Transform.LocalRotation) <= 3.01f);
        }

        Assert.True(early > 10f);
    }

    [Fact]
    public void ShakesComeFromTheEngineRandomSource()
    {
        // Builds a new fixture per call, so two samples with one seed draw the same numbers from
        // the beginning.
        Quaternion Sample(int seed)
        {
            var fixture = new TweenFixture(seed);
            fixture.Tweens.ShakeRotation(fixture.Transform, 1f, 20f);
            fixture.Step(0.33f);
            return fixture.Transform.LocalRotation;
        }

        Assert.Equal(Sample(3), Sample(3));
        Assert.NotEqual(Sample(3), Sample(4));
    }
}
