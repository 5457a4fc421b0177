/*
 * Checks how tweens are ended early, one at a time, by target, or all together. A plain kill
 * leaves the value where it stands and skips the completion callback, while a completing kill
 * writes the end value and runs it. The tests start tweens on transforms, text, materials or plain
 * values, step part of the way, kill, and then look at the value, the callbacks and whether
 * anything is still active. Kill by target also returns how many tweens it matched.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Tweening;

public class KillTests
{
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillingByTargetStopsWhereItIsOrCompletes(bool complete, float expectedX, int expectedCallbacks)
    {
        var fixture = new TweenFixture();
        var callbacks = 0;
        fixture.Tweens.LocalMoveX(fixture.Transform, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        fixture.Step(0.25f);

        Assert.Equal(1, fixture.Tweens.Kill(fixture.Transform, complete));
        // A further step shows that the killed tween no longer writes: x stays at 2.5, or at 10
        // when completed.
        fixture.Step(0.25f);

        TweenFixture.AssertClose(expectedX, fixture.Transform.LocalPosition.X);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.False(fixture.Tweens.IsTweening(fixture.Transform));
    }

    /// <summary>
    /// The start must be read even though the delay never ran out: 1 + 2 = 3. Skipping that read
    /// would lose the offset from the object's own position.
    /// </summary>
    [Fact]
    public void CompletingATweenStillInItsDelayReadsItsStartThenJumpsToTheEnd()
    {
        var fixture = new TweenFixture();
        fixture.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        fixture.Tweens.LocalMoveX(fixture.Transform, 2f, 1f).SetRelative().SetDelay(5f);

        fixture.Tweens.Kill(fixture.Transform, complete: true);

        Assert.Equal(3f, fixture.Transform.LocalPosition.X);
    }

    /// <summary>
    /// An endless loop has no last value, so completion goes to the end of the current one. At 2.5
    /// s that is the third loop, each adding 1, which gives 3.
    /// </summary>
    [Fact]
    public void CompletingAForeverLoopFinishesTheLoopItIsIn()
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        fixture.Step(2.5f);

        tween.Kill(complete: true);

        Assert.Equal(3f, fixture.Transform.LocalPosition.X);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Killing by the object reaches the move on its transform and the fade on its Text, hence 2,
    /// but not the tween on another object.
    /// </summary>
    [Fact]
    public void ASceneObjectStandsForItsTransformAndComponents()
    {
        var fixture = new TweenFixture();
        var text = fixture.Subject.AddComponent<Text>();
        var other = fixture.Engine.Scene.CreateObject("Other").Transform;
        fixture.Tweens.LocalMoveZ(fixture.Transform, 1f, 0.5f);
        fixture.Tweens.TextAlpha(text, 0f, 0.5f);
        fixture.Tweens.LocalMoveZ(other, 1f, 0.5f);

        Assert.True(fixture.Tweens.IsTweening(fixture.Subject));
        Assert.Equal(2, fixture.Tweens.Kill(fixture.Subject));

        Assert.False(fixture.Tweens.IsTweening(fixture.Transform));
        Assert.False(fixture.Tweens.IsTweening(text));
        Assert.True(fixture.Tweens.IsTweening(other));
    }

    /// <summary>
    /// The getter and setter do not tell the service whom they belong to, so the owner passed in is
    /// what later calls are matched against.
    /// </summary>
    [Fact]
    public void AGetterSetterTweenIsMatchedByTheTargetItWasGiven()
    {
        var fixture = new TweenFixture();
        var owner = new object();
        var value = 0f;
        fixture.Tweens.Float(() => value, v => value = v, 1f, 1f, owner);

        Assert.True(fixture.Tweens.IsTweening(owner));
        Assert.False(fixture.Tweens.IsTweening(new object()));
        fixture.Tweens.Kill(owner);
        Assert.False(fixture.Tweens.IsTweening(owner));
    }

    [Fact]
    public void ACompletingKillLetsTheEarlierBlinkFinishBeforeTheNextBegins()
    {
        var fixture = new TweenFixture();
        var material = new Material("Costume", Color.White);
        material.SetFloat("_RimMin", 2f);
        material.SetFloat("_RimMax", 2f);

        void Blink()
        {
            // Must come before the new tweens are made, since it matches by material and would
            // finish those as well. Completing runs the earlier callback, which puts both values
            // back to 2 for the new tweens to start from.
            fixture.Tweens.Kill(material, complete: true);
            fixture.Tweens.MaterialFloat(material, "_RimMin", 0f, 0.05f);
            fixture.Tweens.MaterialFloat(material, "_RimMax", 1f, 0.24f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
            {
                material.SetFloat("_RimMin", 2f);
                material.SetFloat("_RimMax", 2f);
            });
        }

        Blink();
        fixture.Step(0.1f);
        // At 0.1 s _RimMin has already reached 0 and _RimMax is on its way to 1. A kill without
        // completion would leave the second blink starting from those values.
        Blink();

        Assert.Equal(2f, material.GetFloat("_RimMin"));
        Assert.Equal(2f, material.GetFloat("_RimMax"));
        Assert.True(fixture.Tweens.IsTweening(material));
        fixture.Step(0.05f);
        Assert.Equal(0f, material.GetFloat("_RimMin"));
        // Brings the second blink to 0.48 s, the length of two loops of 0.24 s, so its callback
        // has run and nothing is left active.
        fixture.Step(0.43f);
        Assert.Equal(2f, material.GetFloat("_RimMax"));
        Assert.False(fixture.Tweens.IsTweening(material));
    }

    /// <summary>
    /// The two tweens run on different updates and one loops forever; KillAll must reach both, and
    /// completing must run both callbacks.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void KillAllStopsEveryTween(bool complete, int expectedCallbacks)
    {
        var fixture = new TweenFixture();
        var callbacks = 0;
        fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 1f).OnComplete(() => callbacks++);
        fixture.Tweens.LocalScale(fixture.Transform, Vector3.Zero, 1f).SetUpdate(TweenUpdate.Fixed).SetLoops(-1).OnComplete(() => callbacks++);

        fixture.Tweens.KillAll(complete);

        Assert.Equal(0, fixture.Tweens.ActiveCount);
        Assert.Equal(expectedCallbacks, callbacks);
    }

    /// <summary>
    /// The second tween was made later and is still due in this same step when the callback kills
    /// it. It must stay at 0; had it been stepped, it would stand at 0.2.
    /// </summary>
    [Fact]
    public void KillAllFromACallbackDuringAStepIsSafe()
    {
        var fixture = new TweenFixture();
        var later = fixture.Engine.Scene.CreateObject("Later").Transform;
        fixture.Tweens.LocalMoveX(fixture.Transform, 1f, 0.1f).OnComplete(() => fixture.Tweens.KillAll());
        fixture.Tweens.LocalMoveX(later, 1f, 1f).SetEase(Ease.Linear);

        fixture.Step(0.2f);

        Assert.Equal(0f, later.LocalPosition.X);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }
}
