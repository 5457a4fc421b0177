/*
 * Checks which tweens make IsMoving report a transform as moving. The test builds a small family
 * of objects, starts one tween chosen by a word, and asks about Piece in the middle of it. A tween
 * on the piece or on something above it counts, since a parent carries its children along; one on
 * a child, a sibling or a material does not.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class IsMovingTests
{
    [Theory]
    [InlineData("itself", true)]
    [InlineData("parent", true)]
    [InlineData("grandparent", true)]
    [InlineData("child", false)]
    [InlineData("sibling", false)]
    [InlineData("killed", false)]
    [InlineData("finished", false)]
    [InlineData("delayed", true)]
    [InlineData("material", false)]
    public void ATransformMovesWhileATweenCarriesItOrAParentOfIt(string tweened, bool moving)
    {
        var fixture = new TweenFixture();
        var scene = fixture.Engine.Scene;
        var grandparent = scene.CreateObject("Grandparent").Transform;
        var parent = scene.CreateObject("Parent", grandparent).Transform;
        var piece = scene.CreateObject("Piece", parent).Transform;
        var child = scene.CreateObject("Child", piece).Transform;
        var sibling = scene.CreateObject("Sibling", parent).Transform;
        // There is no default case, so a misspelt word would start no tween and pass silently in a
        // row that expects false.
        switch (tweened)
        {
            case "itself": fixture.Tweens.LocalMoveY(piece, 1f, 1f); break;
            case "parent": fixture.Tweens.LocalMoveY(parent, 1f, 1f).SetLoops(-1, LoopType.Yoyo); break;
            case "grandparent": fixture.Tweens.LocalRotate(grandparent, new Vector3(0f, 90f, 0f), 1f); break;
            case "child": fixture.Tweens.LocalScale(child, Vector3.One * 2f, 1f); break;
            case "sibling": fixture.Tweens.LocalMoveX(sibling, 1f, 1f); break;
            case "killed": fixture.Tweens.LocalMoveY(parent, 1f, 1f).Kill(); break;
            // 1.5 s runs past the 1 s duration, so the tween is over before the question is asked.
            case "finished": fixture.Tweens.LocalMoveY(parent, 1f, 1f); fixture.Step(1.5f); break;
            // Still waiting when asked, as no time is stepped; a pending tween already counts as
            // moving.
            case "delayed": fixture.Tweens.LocalMoveY(parent, 1f, 1f).SetDelay(3f); break;
            case "material": fixture.Tweens.MaterialColor(new Material("Paint", Color.White), new Color(1f, 0f, 0f), 1f); break;
        }

        Assert.Equal(moving, fixture.Tweens.IsMoving(piece));
    }
}
