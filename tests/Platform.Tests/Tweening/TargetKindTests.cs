/*
 * Covers tweens of values other than position and rotation: material colours, text alpha, anchored
 * UI positions, scales and plain floats. Each test starts one tween, steps it by exact times and
 * compares the value with one worked out from the ease. Channels or axes that the tween does not
 * own must keep their values.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Tweening;

public class TargetKindTests
{
    [Fact]
    public void AMaterialColourBlendsAllFourChannels()
    {
        var fixture = new TweenFixture();
        var material = new Material("Body", new Color(1f, 0f, 0f, 1f));
        fixture.Tweens.MaterialColor(material, new Color(0f, 1f, 0.5f, 0f), 1f).SetEase(Ease.Linear);

        fixture.Step(0.5f);

        // At half time each channel is midway between its ends, for example blue from 0 to 0.5
        // gives 0.25. These fractions are exact in binary, so no tolerance is needed.
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), material.Color);
    }

    [Fact]
    public void ATextFadeChangesOnlyTheAlpha()
    {
        var fixture = new TweenFixture();
        var text = fixture.Subject.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        fixture.Tweens.TextAlpha(text, 0f, 0.7f).SetEase(Ease.Linear);

        fixture.Step(0.35f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), text.Color);
        fixture.Step(0.35f);

        Assert.Equal(0f, text.Color.A);
    }

    [Fact]
    public void AnAnchoredXMoveKeepsYAndDoesNotSnapToWholeUnits()
    {
        var fixture = new TweenFixture();
        var rect = fixture.Subject.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -40f);
        fixture.Tweens.AnchoredPositionX(rect, 185f, 1f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);

        fixture.Step(0.3f);

        // In the first half InOutCubic is 4t³, so t = 0.3 gives 0.108 of 185, which is 19.98.
        // Snapping to whole units would give 20, outside the tolerance.
        TweenFixture.AssertClose(185f * 4f * 0.027f, rect.AnchoredPosition.X, 1e-3f);
        Assert.Equal(-40f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void APulsingScaleGrowsByATenthAndBack()
    {
        var fixture = new TweenFixture();
        fixture.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // The target is worked out once, here, as 1.1 times the starting scale. Yoyo then runs odd
        // loops forwards and even ones back, so 1 s is the peak and 2 s is the start again.
        fixture.Tweens.LocalScale(fixture.Transform, fixture.Transform.LocalScale * 1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        fixture.Step(1f);
        TweenFixture.AssertClose(new Vector3(2.2f, 1.1f, 1.1f), fixture.Transform.LocalScale);
        fixture.Step(1f);

        TweenFixture.AssertClose(new Vector3(2f, 1f, 1f), fixture.Transform.LocalScale);
    }

    [Fact]
    public void AFloatRampsThroughItsGetterAndSetter()
    {
        var fixture = new TweenFixture();
        var smoothed = 0f;
        fixture.Tweens.Float(() => smoothed, v => smoothed = v, 10f, 0.4f);

        fixture.Step(0.2f);
        // No ease is set, so this pins the default one: 7.5 is 1 - (1 - 0.5)² = 0.75 of the way,
        // where a linear ease would give 5.
        TweenFixture.AssertClose(7.5f, smoothed);
        fixture.Step(0.2f);

        Assert.Equal(10f, smoothed);
    }
}
