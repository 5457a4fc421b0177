using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;

namespace PodiumRush.Game.Tests.Race;

public sealed class FinishTests
{
    // The test level: the finish line at z 95, the podium 6 further, the places on it.
    private static readonly Vector3 Podium = new(0f, 0f, 101f);
    private static readonly Vector3[] PlaceTargets = [new(0f, 1f, 101f), new(-1.2f, 0.5f, 101f), new(1.2f, 0.2f, 101f)];

    /// <summary>A level with the given bots; every runner held at the start until a test sends it across.</summary>
    private static RaceWorld StartRace(int bots)
    {
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = bots }).Boot();
        RaceWorld.Hold(world.Player, 0.01);
        foreach (var bot in world.Bots)
        {
            RaceWorld.Hold(bot, bot.PathFollower!.StartPosition);
        }

        world.Tap();
        return world;
    }

    /// <summary>Puts the runner on the finish line and steps until the finish has taken it off the track.</summary>
    private static void Cross(RaceWorld world, CoreCharacterController runner)
    {
        RaceWorld.Hold(runner, 0.95);
        world.StepUntil(() => !runner.InteractionsEnabled, 1);
    }

    private static Finish FinishLine(RaceWorld world) => world.Engine.Scene.FindObjectOfType<Finish>()!;

    private static string AnimationState(CoreCharacterController runner) => runner.AnimationsController!.Animator!.CurrentState.Name;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");

    [Fact]
    public void ThePlayerCrossingFirstWinsTheTopPlaceWithConfettiAndTheFinishScreenTwoSecondsLater()
    {
        using var world = StartRace(bots: 2);
        Cross(world, world.Player);

        Assert.True(world.Track.IsVictory);
        Assert.False(world.Player.SlideRotateMovement!.IsInputEnabled);
        Assert.False(world.Player.PathFollower!.Follow);
        var confetti = FinishLine(world).ConfettiParticle!;
        Assert.Same(world.Track.MainCamera!.Transform, confetti.Transform.Parent);
        Assert.Equal(new Vector3(0f, 7f, 8f), confetti.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(-325f, 180f, 0f), confetti.Transform.LocalRotation) > 0.9999f);
        Assert.NotNull(confetti.GetComponent<ParticleSystem>());

        world.StepSeconds(1.9);
        Assert.Equal("CoreGameState", world.TopState);
        AssertNear(PlaceTargets[0], world.PlayerPosition);

        world.StepSeconds(0.15);
        Assert.Equal(FinishMenuState.StateName, world.TopState);
        var finish = world.State<FinishMenuState>(FinishMenuState.StateName);
        Assert.True(finish.VictoryText!.GameObject.ActiveSelf);
        Assert.False(finish.KeepGoingText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThreeBotsAheadSendThePlayerToTheMiddleSpotNearThePodiumWithoutConfetti()
    {
        using var world = StartRace(bots: 3);
        for (var i = 0; i < 3; i++)
        {
            Cross(world, world.Bots[i]);
        }

        Cross(world, world.Player);
        world.StepSeconds(0.7);

        Assert.False(world.Track.IsVictory);
        Assert.Null(FinishLine(world).ConfettiParticle);
        AssertNear(Podium + new Vector3(0f, -0.38f, -3.5f), world.PlayerPosition);

        world.StepSeconds(1.4);
        for (var i = 0; i < 3; i++)
        {
            AssertNear(PlaceTargets[i], world.Bots[i].Transform.Position);
        }

        Assert.Equal(FinishMenuState.StateName, world.TopState);
        var finish = world.State<FinishMenuState>(FinishMenuState.StateName);
        Assert.False(finish.VictoryText!.GameObject.ActiveSelf);
        Assert.True(finish.KeepGoingText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePlayerCrossingThirdStillTakesAPodiumPlace()
    {
        using var world = StartRace(bots: 2);
        Cross(world, world.Bots[0]);
        Cross(world, world.Bots[1]);
        Cross(world, world.Player);
        world.StepSeconds(1.7);

        Assert.True(world.Track.IsVictory);
        Assert.NotNull(FinishLine(world).ConfettiParticle);
        AssertNear(PlaceTargets[2], world.PlayerPosition);
        // After the jump the runner turns round to face the track.
        Assert.Equal(180f, MathF.Abs(Euler.Normalize(world.Player.Transform.EulerAngles.Y)), 1f);
    }

    [Fact]
    public void RunnersAfterAFullPodiumStandInTheMiddleThenAlternatelyLeftAndRight()
    {
        using var world = StartRace(bots: 6);
        for (var i = 0; i < 3; i++)
        {
            Cross(world, world.Bots[i]);
        }

        Cross(world, world.Bots[3]);
        Cross(world, world.Bots[4]);
        Cross(world, world.Bots[5]);
        Cross(world, world.Player);
        world.StepSeconds(0.7);

        float[] walked = [world.Bots[3].Transform.Position.X, world.Bots[4].Transform.Position.X, world.Bots[5].Transform.Position.X, world.PlayerPosition.X];
        Assert.Equal([0f, -0.7f, 0.7f, -1.4f], walked, (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.Equal(Podium.Z - 3.5f, world.PlayerPosition.Z, 0.01f);

        // The spots handed out after these: the last side one, then the middle for everyone else.
        var finish = FinishLine(world);
        Assert.Equal(4, finish.MobsNearPodium);
        AssertNear(Podium + new Vector3(1.4f, -0.38f, -3.5f), finish.GetLocationNearPodium());
        AssertNear(Podium + new Vector3(0f, -0.38f, -3.5f), finish.GetLocationNearPodium());
        AssertNear(Podium + new Vector3(0f, -0.38f, -3.5f), finish.GetLocationNearPodium());
    }

    [Fact]
    public void TheSpotsNearThePodiumFollowItsRotationAndScale()
    {
        using var world = StartRace(bots: 0);
        var finish = FinishLine(world);
        var podium = finish.Podium!.Transform;
        podium.LocalRotation = Euler.Yaw(90f);
        podium.LocalScale = new Vector3(2f);

        // Turned a quarter to the right: local forward is world +x, local right is world -z.
        AssertNear(Podium + new Vector3(-7f, -0.76f, 0f), finish.GetLocationNearPodium());
        AssertNear(Podium + new Vector3(-7f, -0.76f, 1.4f), finish.GetLocationNearPodium());
    }

    [Fact]
    public void PodiumRunnersCheerBetweenOnePointThreeAndOnePointSixSecondsAndTheOthersAreAngryAfterAFewTenths()
    {
        for (var seed = 1; seed <= 4; seed++)
        {
            using var world = new RaceWorld(seed, levels: new TestLevel { UnitsAmount = 4 }).Boot();
            foreach (var bot in world.Bots)
            {
                RaceWorld.Hold(bot, bot.PathFollower!.StartPosition);
            }

            world.Tap();
            var first = world.Bots[0];
            Cross(world, first);
            world.StepSeconds(1.25);
            Assert.NotEqual("Cheer", AnimationState(first));
            world.StepSeconds(0.4);
            Assert.Equal("Cheer", AnimationState(first));

            Cross(world, world.Bots[1]);
            Cross(world, world.Bots[2]);
            var late = world.Bots[3];
            Cross(world, late);
            world.StepSeconds(0.4);
            Assert.NotEqual("Angry", AnimationState(late));
            world.StepSeconds(0.1);
            Assert.Equal("Angry", AnimationState(late));
        }
    }

    [Fact]
    public void ACrossingRunnerLosesItsPlaceLabelForGoodAndLeavesTheContacts()
    {
        using var world = StartRace(bots: 2);
        var bot = world.Bots[0];
        world.Track.UpdatePlaces();
        Assert.NotEqual(string.Empty, bot.StickmanTextController!.PlaceText!.Value);

        Cross(world, bot);
        world.StepSeconds(1);

        Assert.Equal(string.Empty, bot.StickmanTextController.PlaceText.Value);
        Assert.False(bot.InteractionsEnabled);

        // The player's label is blank too once it crosses, and the race HUD shows that blank.
        Cross(world, world.Player);
        world.StepSeconds(0.35);
        Assert.Equal(string.Empty, world.Track.PlaceText!.Value);
    }
}
