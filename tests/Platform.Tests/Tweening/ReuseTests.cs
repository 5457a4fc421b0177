using System.Numerics;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

/// <summary>
/// Ended tweens are taken up again by the next tween of their kind; the new one must carry nothing of
/// the old one's life (its options, its callback, its start value) and play as a freshly made one would.
/// </summary>
public class ReuseTests
{
    public static TheoryData<string> Kinds => new() { "move", "scale", "turn", "jump" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATweenTakenUpAgainPlaysLikeANewOne(string kind)
    {
        var used = new TweenFixture();
        var calls = 0;
        var first = Make(used, kind)
            .SetRelative()
            .SetAdditive()
            .SetDelay(0.1f)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.InCubic)
            .OnComplete(() => calls++);
        used.Step(3f);
        used.Step(0.01f); // the ended tween leaves the service's list here
        used.Transform.LocalPosition = Vector3.Zero;
        used.Transform.LocalScale = Vector3.One;
        used.Transform.LocalRotation = Quaternion.Identity;

        var again = Make(used, kind);
        var fresh = new TweenFixture();
        Make(fresh, kind);
        used.Step(0.3f);
        fresh.Step(0.3f);

        Assert.Same(first, again);
        Assert.Equal(1, calls);
        TweenFixture.AssertClose(fresh.Transform.LocalPosition, used.Transform.LocalPosition);
        TweenFixture.AssertClose(fresh.Transform.LocalScale, used.Transform.LocalScale);
        Assert.True(TweenFixture.AngleBetween(fresh.Transform.LocalRotation, used.Transform.LocalRotation) < 0.01f);
        used.Step(1f);
        Assert.True(again.IsComplete);
        Assert.Equal(1, calls);
    }

    private static Tween Make(TweenFixture fixture, string kind) => kind switch
    {
        "move" => fixture.Tweens.LocalMove(fixture.Transform, new Vector3(2f, 0f, 1f), 1f),
        "scale" => fixture.Tweens.LocalScale(fixture.Transform, new Vector3(3f), 1f),
        "turn" => fixture.Tweens.LocalRotate(fixture.Transform, new Vector3(0f, 90f, 0f), 1f),
        _ => fixture.Tweens.Jump(fixture.Transform, new Vector3(4f, 0f, 0f), 1f, 2, 1f),
    };
}
