/*
 * Checks how props and the follow camera place and turn themselves from frame to frame. The
 * constructor puts a tagged main camera into a fresh WorldFixture; the tests add a prop or a
 * camera rig, step the world and compare the resulting transform. A step is a sixtieth of a
 * second, and the expected numbers rest on that. Prop and FollowRig finish an object before adding
 * it to the scene, so its components start with their final pose and settings.
 */
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.Tests.World;

/// <summary>Billboards, camera-aimed props, held rotations, bobbing props and the trailing camera.</summary>
public sealed class CameraPropTests
{
    private readonly WorldFixture _world = new();
    private readonly Camera _camera;

    public CameraPropTests()
    {
        var camera = _world.Scene.CreateObject("Main Camera");
        // The tests never hand this camera to a prop; the props have to find it as the main
        // camera.
        camera.Tag = Camera.MainCameraTag;
        // The camera stands above and behind the origin and looks 25 degrees down, so a billboard
        // that merely stayed upright would not match it.
        camera.Transform.Position = new Vector3(0f, 5f, -7f);
        camera.Transform.Rotation = Euler.ToQuaternion(25f, 0f, 0f);
        _camera = camera.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, -20f)]
    [InlineData(-6f, 4f, 2f)]
    public void ABillboardFacesTheWayTheCameraLooksWhereverItStands(float x, float y, float z)
    {
        var sign = Prop<AlwaysFaceCamera>(new Vector3(x, y, z));

        _world.Step();

        Assert.Same(_camera, sign.GetComponent<AlwaysFaceCamera>()!.Camera);
        // A billboard takes over the camera's rotation and does not aim at its position, so the
        // same value is expected at each of the three places.
        AssertSameRotation(_camera.Transform.Rotation, sign.Transform.Rotation);
    }

    [Fact]
    public void ABillboardFollowsTheCameraTurningLater()
    {
        var sign = Prop<AlwaysFaceCamera>(new Vector3(1f, 0f, 8f));
        _world.Step();

        _camera.Transform.Rotation = Euler.ToQuaternion(10f, 40f, 0f);
        _world.Step();

        AssertSameRotation(_camera.Transform.Rotation, sign.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(0f, 0f, -20f)]
    [InlineData(4f, 2f, 3f)]
    public void ALookAtPropPointsAtTheCameraPosition(float x, float y, float z)
    {
        var head = Prop<LookAtMainCameraInit>(new Vector3(x, y, z));

        _world.Step();

        // The direction is worked out from the positions alone; a dot product above 0.9999 allows
        // an error of about 0.8 degrees.
        var toCamera = Vector3.Normalize(_camera.Transform.Position - head.Transform.Position);
        Assert.True(Vector3.Dot(toCamera, head.Transform.Forward) > 0.9999f);
        // Upright: its right axis stays level.
        Assert.Equal(0f, head.Transform.Right.Y, 1e-4f);
    }

    [Fact]
    public void ABillboardBehindTheCameraStillLooksTheCamerasWayWhileALookAtPropTurnsAround()
    {
        // Both props stand behind the camera (z -20 against -7) and at its height of 5. Turning to
        // face it therefore means looking straight along +Z, while the billboard keeps the
        // camera's downward tilt.
        var sign = Prop<AlwaysFaceCamera>(new Vector3(0f, 5f, -20f));
        var head = Prop<LookAtMainCameraInit>(new Vector3(0f, 5f, -20f));

        _world.Step();

        Assert.True(Vector3.Dot(sign.Transform.Forward, _camera.Transform.Forward) > 0.9999f);
        Assert.True(head.Transform.Forward.Z > 0.99f);
    }

    [Fact]
    public void CameraFixRotationUndoesAnyTurnWithinTheFrame()
    {
        var prop = Prop<CameraFixRotation>(Vector3.Zero, Euler.ToQuaternion(0f, 30f, 0f));
        _world.Step();

        // The tween is still running after 20 frames, a third of its second, so the held rotation
        // has to win against a turn that is applied again in each frame.
        _world.Engine.Tweens.LocalRotate(prop.Transform, new Vector3(0f, 120f, 0f), 1f);
        _world.Step(20);

        AssertSameRotation(Euler.ToQuaternion(0f, 30f, 0f), prop.Transform.LocalRotation);
    }

    [Fact]
    public void ABobbingPropMovesBetweenItsHeightAndPointFourAndStaysUnrotatedUnderATurningParent()
    {
        var parent = _world.Scene.CreateObject("Turntable");
        var child = new GameObject("Float");
        child.Attach(new TopDownTransformAnimator());
        child.Transform.SetParent(parent.Transform);
        _world.Scene.Add(child, parent.Transform);
        // The parent makes a full turn every two seconds without end, so the child keeps its world
        // rotation only if it corrects itself in each frame.
        _world.Engine.Tweens.LocalTurn(parent.Transform, Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var top = 0f;
        for (var i = 0; i < 90; i++)
        {
            _world.Step();
            // The highest point is tracked over all 90 frames, which also shows that the prop
            // never rises above 0.4.
            top = MathF.Max(top, child.Transform.LocalPosition.Y);
            AssertSameRotation(Quaternion.Identity, child.Transform.Rotation);
        }

        Assert.Equal(0.4f, top, 0.01f);
        // 1.5 s: three half cycles of 0.5 s, so the last one ended at the top.
        Assert.Equal(0.4f, child.Transform.LocalPosition.Y, 0.01f);
        // At 2 s the fourth half cycle has ended, which brings the prop back down to 0.
        _world.StepUntil(2f);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void FollowCameraTrailsHeightAndDepthAndStaysOnTheCentreLine()
    {
        var target = _world.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(5f, 1f, 10f);
        var (rig, follow) = FollowRig(target.Transform, new Vector3(3f, 4f, -6f), smoothSpeed: 6f);
        // The rig starts at x 2, with the target at 5 and an x offset of 3, so an x of exactly 0
        // can come from none of them.
        rig.Transform.Position = new Vector3(2f, 0f, 0f);

        _world.Step();

        // b = 6 / 60 = 0.1 of the way to (y 5, z 4); x is not smoothed but set to 0.
        var p = rig.Transform.Position;
        Assert.Equal(0f, p.X);
        Assert.Equal(0.5f, p.Y, 1e-4f);
        Assert.Equal(0.4f, p.Z, 1e-4f);
        // FollowRig sets only Offset, so this shows that TargetOffset starts out equal to it.
        Assert.Equal(new Vector3(3f, 4f, -6f), follow.TargetOffset);
    }

    [Fact]
    public void FollowCameraLandsOnItsGoalWhenTheStepCoversIt()
    {
        var target = _world.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(5f, 1f, 10f);
        // A speed of 60 over a sixtieth of a second covers the whole distance, so one step must
        // reach y 1 + 4 = 5 and z 10 - 6 = 4.
        var (rig, _) = FollowRig(target.Transform, new Vector3(0f, 4f, -6f), smoothSpeed: 60f);

        _world.Step();

        Assert.Equal(new Vector3(0f, 5f, 4f), rig.Transform.Position);
    }

    [Fact]
    public void FollowCameraEasesItsOffsetTowardTheTargetOffset()
    {
        var target = _world.Scene.CreateObject("Target");
        var (rig, follow) = FollowRig(target.Transform, new Vector3(0f, 4f, -6f), smoothSpeed: 60f);
        _world.Step();

        follow.TargetOffset = new Vector3(0f, 8f, -6f);
        _world.Step();

        // a = 3 / 60 of the way from 4 to 8.
        Assert.Equal(4.2f, follow.Offset.Y, 1e-4f);
        // The target is at the origin and the rig reaches its goal in each step, so its height
        // equals the eased offset: 4 + 4 × 0.05 = 4.2.
        Assert.Equal(4.2f, rig.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void AStoppedFollowCameraStaysAndResumesFromWhereItIs()
    {
        var target = _world.Scene.CreateObject("Target");
        var (rig, follow) = FollowRig(target.Transform, new Vector3(0f, 4f, -6f), smoothSpeed: 6f);
        _world.Step(10);
        follow.StopFollow();
        var stoppedAt = rig.Transform.Position;
        // Moving the target while the camera is stopped sets a new goal of z 30 - 6 = 24, which
        // must have no effect until following resumes.
        target.Transform.Position = new Vector3(0f, 0f, 30f);

        _world.Step(10);
        Assert.Equal(stoppedAt, rig.Transform.Position);

        follow.StartFollow();
        _world.Step();
        // The first step after resuming covers a tenth of the distance left, so the camera glides
        // on from where it stopped instead of jumping to 24.
        Assert.Equal(stoppedAt.Z + (24f - stoppedAt.Z) * 0.1f, rig.Transform.Position.Z, 1e-4f);
    }

    /// <summary>
    /// Flags already set must survive: MotionVectors gains Depth beside it, and a camera that has
    /// Depth stays as it was.
    /// </summary>
    [Theory]
    [InlineData(DepthTextureMode.None, DepthTextureMode.Depth)]
    [InlineData(DepthTextureMode.MotionVectors, DepthTextureMode.Depth | DepthTextureMode.MotionVectors)]
    [InlineData(DepthTextureMode.Depth | DepthTextureMode.DepthNormals, DepthTextureMode.Depth | DepthTextureMode.DepthNormals)]
    public void FixMobileDepthAddsTheDepthFlagToWhatTheCameraHas(DepthTextureMode before, DepthTextureMode after)
    {
        var camera = new GameObject("Camera");
        camera.Attach(new Camera { DepthTextureMode = before });
        camera.Attach(new FixMobileDepth());

        // No step follows, so the flag has to be set as soon as the object joins the scene.
        _world.Scene.Add(camera);

        Assert.Equal(after, camera.GetComponent<Camera>()!.DepthTextureMode);
    }

    [Theory]
    [InlineData("Billboard", "Panel", typeof(AlwaysFaceCamera))]
    [InlineData("Supporter", "Head", typeof(LookAtMainCameraInit))]
    [InlineData("Balloon", "Anchor/Float", typeof(TopDownTransformAnimator))]
    public void ThePropTemplatesCarryTheirCameraComponents(string template, string path, Type component)
    {
        var prop = _world.Place(template, new Vector3(4f, 0f, 12f));

        _world.Step(30);

        var part = prop.Transform;
        foreach (var name in path.Split('/'))
        {
            // Each part of the path is looked up below the one before; a missing part gives null
            // and fails the test at the next access.
            part = part.Find(name)!;
        }

        Assert.NotNull(part.GameObject.GetComponent(component));
        // An error logged by any component of the template during the 30 frames fails the test,
        // even if the part itself was found.
        Assert.Empty(_world.Services.Log.Errors);
    }

    /// <summary>
    /// The pose is set before the component is attached and the object added, because
    /// CameraFixRotation has to hold the rotation the prop starts with.
    /// </summary>
    private GameObject Prop<T>(Vector3 position, Quaternion? rotation = null) where T : Component, new()
    {
        var prop = new GameObject(typeof(T).Name);
        prop.Transform.Position = position;
        prop.Transform.Rotation = rotation ?? Quaternion.Identity;
        prop.Attach(new T());
        return _world.Scene.Add(prop);
    }

    private (GameObject Rig, FollowCamera Follow) FollowRig(Transform target, Vector3 offset, float smoothSpeed)
    {
        var rig = new GameObject("FollowRig");
        var follow = new FollowCamera { Target = target, Offset = offset, SmoothSpeed = smoothSpeed };
        rig.Attach(follow);
        _world.Scene.Add(rig);
        return (rig, follow);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit of
    /// 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {Euler.FromQuaternion(expected)}, got {Euler.FromQuaternion(actual)}");
}
