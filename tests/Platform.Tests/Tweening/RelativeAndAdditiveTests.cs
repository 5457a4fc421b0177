/*
 * Checks tweens whose target is an offset and tweens that share a transform with other writers.
 * SetRelative makes the end the start plus the given value, while SetAdditive makes a tween add
 * its own change instead of writing a whole position. The tests step a TweenFixture, sometimes
 * move the transform by hand in between, and compare the result.
 */
using System.Numerics;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class RelativeAndAdditiveTests
{
    [Fact]
    public void ARelativeMoveEndsAtTheStartPlusTheOffset()
    {
        var fixture = new TweenFixture();
        fixture.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        fixture.Tweens.LocalMove(fixture.Transform, new Vector3(1f, 0f, -1f), 1f).SetRelative();

        fixture.Step(1f);

        Assert.Equal(new Vector3(2f, 2f, 2f), fixture.Transform.LocalPosition);
    }

    /// <summary>
    /// Without SetRelative the same calls would end at 3 and 0.5; here they end at 5 + 3 and 2 +
    /// 0.5.
    /// </summary>
    [Fact]
    public void ARelativeFloatAndScaleAddToTheirStart()
    {
        var fixture = new TweenFixture();
        var value = 5f;
        fixture.Transform.LocalScale = new Vector3(2f);
        fixture.Tweens.Float(() => value, v => value = v, 3f, 1f).SetRelative();
        fixture.Tweens.LocalScale(fixture.Transform, new Vector3(0.5f), 1f).SetRelative();

        fixture.Step(1f);

        Assert.Equal(8f, value);
        Assert.Equal(new Vector3(2.5f), fixture.Transform.LocalScale);
    }

    [Fact]
    public void AOneAxisMoveLeavesTheOtherAxesToOthers()
    {
        var fixture = new TweenFixture();
        fixture.Tweens.LocalMoveZ(fixture.Transform, 1f, 1f).SetEase(Ease.Linear);

        fixture.Step(0.5f);
        // Changes the other two axes in mid-tween. The next step must write only Z, which reaches
        // 0.75, and leave 7 and -3 in place.
        fixture.Transform.LocalPosition = fixture.Transform.LocalPosition with { X = 7f, Y = -3f };
        fixture.Step(0.25f);

        TweenFixture.AssertClose(new Vector3(7f, -3f, 0.75f), fixture.Transform.LocalPosition);
    }

    [Fact]
    public void AdditiveMovesOnOneTransformAddUp()
    {
        var fixture = new TweenFixture();
        fixture.Tweens.Move(fixture.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetRelative().SetAdditive();
        fixture.Tweens.Move(fixture.Transform, new Vector3(-4f, 2f, 0f), 2f).SetEase(Ease.Linear).SetRelative().SetAdditive();

        // After 1 s the first move has given its full 10 and the second half of its way, (-2, 1,
        // 0), which makes (8, 1, 0). The first is then finished, but its share stays, so the end
        // is (6, 2, 0).
        fixture.StepMany(1f, 4);
        TweenFixture.AssertClose(new Vector3(8f, 1f, 0f), fixture.Transform.Position);
        fixture.StepMany(1f, 4);

        TweenFixture.AssertClose(new Vector3(6f, 2f, 0f), fixture.Transform.Position);
    }

    [Fact]
    public void AnAdditiveSweepKeepsChangesMadeByOthersWhileAPlainOneOverwritesThem()
    {
        var fixture = new TweenFixture();
        var plain = fixture.Engine.Scene.CreateObject("Plain").Transform;
        var sweep = new Vector3(0f, 0f, 4f);
        fixture.Tweens.Move(fixture.Transform, sweep, 2f).SetEase(Ease.Linear).SetRelative().SetAdditive().SetLoops(-1, LoopType.Yoyo);
        fixture.Tweens.Move(plain, sweep, 2f).SetEase(Ease.Linear).SetRelative().SetLoops(-1, LoopType.Yoyo);

        fixture.Step(1f);
        // Both objects are pushed by 5 in mid-sweep. The plain tween works from the start it
        // remembered, so its next step wipes the push out.
        fixture.Transform.Position += new Vector3(5f, 0f, 0f);
        plain.Position += new Vector3(5f, 0f, 0f);
        fixture.Step(3f);

        // One full sweep out and back: the additive one is back at its start plus the outside change.
        TweenFixture.AssertClose(new Vector3(5f, 0f, 0f), fixture.Transform.Position);
        TweenFixture.AssertClose(Vector3.Zero, plain.Position);
    }

    /// <summary>
    /// The offset is in world space, so it has to be converted through the parent's scale and
    /// rotation. Added unconverted to the child's local position, it would come out doubled and
    /// turned, at (6, 0, 0).
    /// </summary>
    [Fact]
    public void AnAdditiveWorldMoveOfAChildFollowsItsParent()
    {
        var fixture = new TweenFixture();
        var child = fixture.Engine.Scene.CreateObject("Child", fixture.Transform).Transform;
        fixture.Transform.LocalScale = new Vector3(2f);
        fixture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        fixture.Tweens.Move(child, new Vector3(0f, 0f, 3f), 1f).SetRelative().SetAdditive();

        fixture.Step(1f);

        TweenFixture.AssertClose(new Vector3(0f, 0f, 3f), child.Position);
    }
}
