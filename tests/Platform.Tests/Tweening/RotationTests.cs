/*
 * Runs rotation tweens against a headless engine and compares the resulting orientation with one
 * built from known angles. Each test makes a TweenFixture, starts a turn on the subject or a child
 * of it, then moves time on by hand with Step, so no frame loop is involved. Results are compared
 * as an angle between quaternions, because q and -q are the same orientation and the Euler angles
 * of one orientation are not unique.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Platform.Tests.Tweening;

public class RotationTests
{
    /// <summary>
    /// From 0 to 270 the short way is 90 degrees backwards, so halfway is -45, which is 315. From
    /// 350 to 10 it is 20 degrees forwards across the wrap, so halfway is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 270f, 315f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(30f, 120f, 75f)]
    public void RotatingToEulerAnglesTakesTheShortWay(float fromYaw, float toYaw, float halfwayYaw)
    {
        var fixture = new TweenFixture();
        fixture.Transform.Rotation = Euler.Yaw(fromYaw);
        fixture.Tweens.Rotate(fixture.Transform, new Vector3(0f, toYaw, 0f), 0.2f).SetEase(Ease.Linear);

        fixture.Step(0.1f);
        // DeltaAngle wraps the difference, so a heading of 359.99 still counts as close to 0.
        TweenFixture.AssertClose(0f, MathUtil.DeltaAngle(halfwayYaw, Euler.Heading(fixture.Transform.Rotation)), 1e-2f);
        fixture.Step(0.1f);

        Assert.True(TweenFixture.AngleBetween(Euler.Yaw(toYaw), fixture.Transform.Rotation) < 1e-2f);
    }

    [Fact]
    public void AWorldRotationUnderATurnedParentReachesTheWorldAngles()
    {
        var fixture = new TweenFixture();
        var child = fixture.Engine.Scene.CreateObject("Child", fixture.Transform).Transform;
        fixture.Transform.Rotation = Euler.ToQuaternion(20f, 40f, 10f);
        var target = new Vector3(0f, 180f, 0f);
        fixture.Tweens.Rotate(child, target, 0.3f);

        fixture.Step(0.3f);

        Assert.True(TweenFixture.AngleBetween(Euler.ToQuaternion(target), child.Rotation) < 1e-2f);
    }

    [Fact]
    public void ALocalRotationReachesTheLocalAngles()
    {
        var fixture = new TweenFixture();
        var child = fixture.Engine.Scene.CreateObject("Child", fixture.Transform).Transform;
        // The parent's yaw separates the two spaces: a local yaw of 45 under a parent at 90 is a
        // world yaw of 135.
        fixture.Transform.Rotation = Euler.Yaw(90f);
        fixture.Tweens.LocalRotate(child, new Vector3(0f, 45f, 0f), 0.3f);

        fixture.Step(0.3f);

        Assert.True(TweenFixture.AngleBetween(Euler.Yaw(45f), child.LocalRotation) < 1e-2f);
        Assert.True(TweenFixture.AngleBetween(Euler.Yaw(135f), child.Rotation) < 1e-2f);
    }

    [Fact]
    public void ARelativeRotationTurnsByTheAnglesFromTheStart()
    {
        var fixture = new TweenFixture();
        fixture.Transform.Rotation = Euler.Yaw(30f);
        // Relative makes the 90 an offset from the starting yaw, so the end is 30 + 90 = 120 and
        // not 90.
        fixture.Tweens.Rotate(fixture.Transform, new Vector3(0f, 90f, 0f), 0.5f).SetRelative();

        fixture.Step(0.5f);

        Assert.True(TweenFixture.AngleBetween(Euler.Yaw(120f), fixture.Transform.Rotation) < 1e-2f);
    }

    [Fact]
    public void AnIncrementalTurnAboutALocalAxisSpinsAtAConstantRate()
    {
        var fixture = new TweenFixture();
        var start = Euler.ToQuaternion(0f, 90f, 0f);
        fixture.Transform.LocalRotation = start;
        const float rotateTime = 2f;
        fixture.Tweens.LocalTurn(fixture.Transform, Vector3.UnitZ, 360f, rotateTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var previous = start;
        for (var i = 0; i < 240; i++)
        {
            fixture.Step(GameClock.HeadlessDeltaTime);
            var now = fixture.Transform.LocalRotation;
            // 360 degrees in 2 s is 180 a second, or 3 degrees per 1/60 s frame. The 240 frames
            // cover two full loops, so a jump or pause at a loop boundary would show here.
            TweenFixture.AssertClose(3f, TweenFixture.AngleBetween(previous, now), 2e-2f);
            previous = now;
        }

        // Fifty turns and a quarter later: a quarter turn about the object's own z axis.
        fixture.Step(100f + 0.5f - 4f);
        // The turn is multiplied on the right of the start, which applies it about the object's
        // own axis; on the left it would turn about the parent's z axis.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(TweenFixture.AngleBetween(expected, fixture.Transform.LocalRotation) < 5e-2f);
    }

    [Fact]
    public void ATurnAboutAZeroAxisIsRefusedWithAnErrorLine()
    {
        var fixture = new TweenFixture();
        var start = fixture.Transform.LocalRotation;

        fixture.Tweens.LocalTurn(fixture.Transform, Vector3.Zero, 90f, 1f);
        fixture.Step(0.5f);

        Assert.Contains("Can't turn about a zero axis", fixture.Log.Errors);
        Assert.True(TweenFixture.AngleBetween(start, fixture.Transform.LocalRotation) < 1e-3f);
    }
}
