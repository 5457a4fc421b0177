/*
 * Sends runners over the finish line one at a time and checks where they end up, how they are
 * animated and what the player is shown. StartRace holds everyone still before the tap, and Cross
 * then moves one runner to the line and steps until the finish has taken it, so the order of the
 * Cross calls is the finishing order. The tests then step through the delays and compare positions
 * with the podium's places or the spots beside it. The cheering test builds its own worlds because
 * it varies the random seed.
 */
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
    /// <summary>
    /// Indexed by finishing place less one: the winner in the middle at the top, second lower on
    /// the left, third lowest on the right.
    /// </summary>
    private static readonly Vector3[] PlaceTargets = [new(0f, 1f, 101f), new(-1.2f, 0.5f, 101f), new(1.2f, 0.2f, 101f)];

    /// <summary>A level with the given bots; every runner held at the start until a test sends it across.</summary>
    private static RaceWorld StartRace(int bots)
    {
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = bots }).Boot();
        // Holding comes before the tap, so nobody runs off once the race starts. The player waits
        // near the start, the bots at the positions they were given.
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
        // The path position is a fraction: 0.95 is the finish line at z 95. Contacts are switched
        // off when the finish takes the runner, which makes InteractionsEnabled the sign that the
        // crossing was noticed.
        RaceWorld.Hold(runner, 0.95);
        world.StepUntil(() => !runner.InteractionsEnabled, 1);
    }

    private static Finish FinishLine(RaceWorld world) => world.Engine.Scene.FindObjectOfType<Finish>()!;

    private static string AnimationState(CoreCharacterController runner) => runner.AnimationsController!.Animator!.CurrentState.Name;

    /// <summary>
    /// Compares by distance, since moved positions carry small rounding errors.
    /// </summary>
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
        // The confetti hangs under the camera, so its position and rotation are checked in the
        // camera's local space.
        Assert.Same(world.Track.MainCamera!.Transform, confetti.Transform.Parent);
        Assert.Equal(new Vector3(0f, 7f, 8f), confetti.Transform.LocalPosition);
        // The dot product of two unit quaternions is close to 1 when they describe nearly the same
        // rotation, which leaves room for rounding.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(-325f, 180f, 0f), confetti.Transform.LocalRotation) > 0.9999f);
        Assert.NotNull(confetti.GetComponent<ParticleSystem>());

        // The two steps bracket the delay: at 1.9 seconds the race state is still on top, at 2.05
        // the finish screen has opened.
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
    public void ThePodiumFlipPlaysWholeAndAFinishedBotStopsSteeringAndLeaning()
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];
        bot.Activate();
        world.Step(30);
        // The bot crosses five frames into a slide, so the finish has steering and leaning to
        // stop.
        bot.MakeSlide(2f);
        world.Step(5);
        Cross(world, bot);

        // The run marker fired with the flip must not hold the flip back or cut it short.
        world.Step(2);
        var flipStart = world.Engine.Time.Time;
        // Checked on each frame for 1.2 seconds, so even a short break in the flip would fail.
        while (world.Engine.Time.Time - flipStart < 1.2)
        {
            Assert.Equal("Flip", AnimationState(bot));
            world.Step();
        }

        Assert.False(bot.IsSliding);
        world.StepSeconds(0.5);
        // The offset is read now and again a second later; a bot that still steered would have
        // moved in between.
        var offset = bot.GetSlideOffset();
        var body = bot.StickmanBodyCustomizer!.Transform.LocalRotation;
        world.StepSeconds(1.0);
        Assert.Equal(offset, bot.GetSlideOffset());
        Assert.True(Quaternion.Dot(Quaternion.Identity, body) > 0.9999f, "a finished bot still leans");
    }

    [Fact]
    public void ThreeBotsAheadSendThePlayerBesideThePodiumWithoutConfetti()
    {
        using var world = StartRace(bots: 3);
        for (var i = 0; i < 3; i++)
        {
            // The loop index is also the finishing order, so bot i takes place i + 1 and the
            // podium is full before the player arrives.
            Cross(world, world.Bots[i]);
        }

        Cross(world, world.Player);
        world.StepSeconds(0.7);

        Assert.False(world.Track.IsVictory);
        Assert.Null(FinishLine(world).ConfettiParticle);
        // Podium plus offset puts the player at (-2.9, -0.38, 101.3).
        AssertNear(Podium + new Vector3(-2.9f, -0.38f, 0.3f), world.PlayerPosition);

        // With the 0.7 seconds already stepped this makes 2.1, just past the finish screen's delay
        // of two seconds.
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
    public void RunnersAfterAFullPodiumStandBesideItAlternatelyLeftAndRight()
    {
        using var world = StartRace(bots: 6);
        for (var i = 0; i < 3; i++)
        {
            Cross(world, world.Bots[i]);
        }

        // The order matters here: with the podium full, each crossing takes the next spot in turn.
        Cross(world, world.Bots[3]);
        Cross(world, world.Bots[4]);
        Cross(world, world.Bots[5]);
        Cross(world, world.Player);
        world.StepSeconds(0.7);

        Vector3[] walked = [world.Bots[3].Transform.Position, world.Bots[4].Transform.Position, world.Bots[5].Transform.Position, world.PlayerPosition];
        // Two mirrored pairs, left before right; the second pair stands 0.8 further out and 0.6
        // further along the track.
        Vector3[] spots = [new(-2.9f, -0.38f, 0.3f), new(2.9f, -0.38f, 0.3f), new(-3.7f, -0.38f, 0.9f), new(3.7f, -0.38f, 0.9f)];
        for (var i = 0; i < spots.Length; i++)
        {
            AssertNear(Podium + spots[i], walked[i]);
        }

        // After those the spots come round again.
        var finish = FinishLine(world);
        // Read before the calls below, since each of those hands out the next spot.
        Assert.Equal(4, finish.MobsNearPodium);
        AssertNear(Podium + spots[0], finish.GetLocationNearPodium());
        AssertNear(Podium + spots[1], finish.GetLocationNearPodium());
    }

    [Fact]
    public void TheSpotsNearThePodiumFollowItsRotationAndScale()
    {
        // No runner has crossed, so the first call gives the first left spot and the second the
        // first right one.
        using var world = StartRace(bots: 0);
        var finish = FinishLine(world);
        var podium = finish.Podium!.Transform;
        podium.LocalRotation = Euler.Yaw(90f);
        // The first spot (-2.9, -0.38, 0.3) doubles to (-5.8, -0.76, 0.6). After the quarter turn
        // its z becomes world x 0.6, and its x of -5.8 becomes world z 5.8.
        podium.LocalScale = new Vector3(2f);

        // Turned a quarter to the right: local forward is world +x, local right is world -z.
        AssertNear(Podium + new Vector3(0.6f, -0.76f, 5.8f), finish.GetLocationNearPodium());
        AssertNear(Podium + new Vector3(0.6f, -0.76f, -5.8f), finish.GetLocationNearPodium());
    }

    [Fact]
    public void PodiumRunnersCheerBetweenOnePointThreeAndOnePointSixSecondsAndTheOthersAreAngryAfterAFewTenths()
    {
        // The delay before the cheer is random, so several seeds are tried, each in a world of its
        // own.
        for (var seed = 1; seed <= 4; seed++)
        {
            using var world = new RaceWorld(seed, levels: new TestLevel { UnitsAmount = 4 }).Boot();
            foreach (var bot in world.Bots)
            {
                // Only the bots are held. The player runs on, but is still far from the line when
                // the last check is made.
                RaceWorld.Hold(bot, bot.PathFollower!.StartPosition);
            }

            world.Tap();
            var first = world.Bots[0];
            Cross(world, first);
            // 1.25 seconds is just before the earliest cheer; the further 0.4 makes 1.65, just
            // after the latest.
            world.StepSeconds(1.25);
            Assert.NotEqual("Cheer", AnimationState(first));
            world.StepSeconds(0.4);
            Assert.Equal("Cheer", AnimationState(first));

            // These two fill the podium, so the next bot comes fourth and gets the angry
            // animation.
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
        // Ranks the runners now so that the label has text; without it the later check for an
        // empty label could pass for the wrong reason.
        world.Track.UpdatePlaces();
        Assert.NotEqual(string.Empty, bot.StickmanTextController!.PlaceText!.Value);

        Cross(world, bot);
        // Ranking keeps running during this second, and would bring the label back if it still
        // wrote to finished runners.
        world.StepSeconds(1);

        Assert.Equal(string.Empty, bot.StickmanTextController.PlaceText.Value);
        Assert.False(bot.InteractionsEnabled);

        // The race HUD keeps the place the player finished in, though ranking goes on behind it.
        Cross(world, world.Player);
        // Gives the ranking time to overwrite the HUD, which must still show second place.
        world.StepSeconds(0.35);
        Assert.Equal(2, world.Player.FinishPlace);
        Assert.Equal("2nd", world.Track.PlaceText!.Value);
        world.StepSeconds(2);
        Assert.Equal("2nd", world.State<FinishMenuState>(FinishMenuState.StateName).PlaceText!.Value);
    }
}
