/*
 * Puts a runner on a straight track with one or more world pieces in its path, steps the
 * simulation until a condition holds, then checks speed, direction, animation state and the water
 * or hit flags. Pieces are placed from templates through the fixture, which also supplies the
 * clock, the runners and the static helpers that start and inspect them. StepUntil takes either a
 * condition or an absolute world time, so a delay is written as a remembered time plus an offset.
 * Tests that read an animation usually step once more after the condition, so the check falls on
 * the frame after the event.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Game.World;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using static PodiumRush.Game.Enums;
using static PodiumRush.Game.Tests.World.WorldFixture;

namespace PodiumRush.Game.Tests.World;

/// <summary>Runners from the real templates meeting markers, water, bars and blocks on a straight track.</summary>
public sealed class WorldTriggerTests
{
    /// <summary>
    /// The z of a pool's near edge. A runner placed at PoolStart - 1 enters over that edge, while
    /// one placed beyond it begins inside the water.
    /// </summary>
    private const float PoolStart = 20f;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the scene, clock and
    /// recorded services start fresh and no case sees another's runners.
    /// </summary>
    private readonly WorldFixture _world = new();

    /// <summary>
    /// Each row names the movement before, the marker and the movement after, then what the new
    /// movement brings: speed 4 for a crawl, 7 for a run and 6 for a slide, and a text label moved
    /// to local z 1 in a crawl only.
    /// </summary>
    [Theory]
    [InlineData(UnitMovementType.Run, "CrawlMarker", UnitMovementType.Crawl, 4f, "Crawl", 1f)]
    [InlineData(UnitMovementType.Crawl, "RunMarker", UnitMovementType.Run, 7f, "Run", 0f)]
    [InlineData(UnitMovementType.Run, "SlideMarker", UnitMovementType.Slide, 6f, "RunDown", 0f)]
    [InlineData(UnitMovementType.Slide, "RunMarker", UnitMovementType.Run, 7f, "Run", 0f)]
    public void AMarkerSwitchesTheRunnersMovement(UnitMovementType before, string marker, UnitMovementType after, float speed, string animation, float labelZ)
    {
        _world.Place(marker, new Vector3(0f, 0f, 6f));
        var bot = Start(_world.AddBot(3f), before);

        _world.StepUntil(() => bot.GetMovementType() == after);
        _world.Step();

        Assert.Equal(speed, Speed(bot));
        Assert.True(Forward(bot));
        Assert.Equal(animation, AnimationState(bot));
        // The label is read 35 frames after the switch, so the check is on the place where it
        // settles, not on the first frame of its move.
        _world.Step(35);
        Assert.Equal(labelZ, bot.StickmanTextController!.TextGM!.Transform.LocalPosition.Z, 1e-4f);
    }

    [Fact]
    public void ABotWhoseInteractionsAreOffPassesAMarkerUnchanged()
    {
        _world.Place("CrawlMarker", new Vector3(0f, 0f, 6f));
        var bot = Start(_world.AddBot(3f));
        bot.InteractionsEnabled = false;

        // This is an absolute time, one second on the world clock. At 7 units per second from z 3
        // the bot gets to about z 10, so passing z 7 shows that it went through the marker at z 6.
        _world.StepUntil(1f);

        Assert.True(bot.Transform.Position.Z > 7f);
        Assert.Equal(UnitMovementType.Run, bot.GetMovementType());
        Assert.Equal(7f, Speed(bot));
    }

    /// <summary>
    /// Only a crawler depends on the depth: it swims when it begins up to 0.85 past the edge and
    /// slips back from 1 onwards, so the limit lies between those rows. The -2 row begins outside
    /// and crawls in over the edge. A runner wades and a slider speeds up to 12, both still going
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(UnitMovementType.Crawl, 0.5f, 3f, true, "Swim")]
    [InlineData(UnitMovementType.Crawl, 0.85f, 3f, true, "Swim")]
    [InlineData(UnitMovementType.Crawl, -2f, 3f, true, "Swim")]
    [InlineData(UnitMovementType.Crawl, 1f, 2f, false, "SlideBack")]
    [InlineData(UnitMovementType.Crawl, 3f, 2f, false, "SlideBack")]
    [InlineData(UnitMovementType.Run, 0.5f, 4f, true, "WadeRun")]
    [InlineData(UnitMovementType.Slide, 0.5f, 12f, true, "Slide")]
    public void EnteringWaterDependsOnTheMovementAndHowFarPastTheStartOfTheWater(
        UnitMovementType movement, float pastStart, float speed, bool forward, string animation)
    {
        PlaceWater(PoolStart);
        var bot = Start(_world.AddBot(PoolStart + pastStart), movement);

        _world.StepUntil(() => bot.IsInWater);
        _world.Step();

        Assert.Equal(speed, Speed(bot));
        Assert.Equal(forward, Forward(bot));
        Assert.Equal(animation, AnimationState(bot));
        // The pattern is false for a missing particle as well as for a stopped one, so a wading
        // runner passes with either. The other movements need one that is emitting.
        Assert.Equal(movement != UnitMovementType.Run, bot.UnitEffectsController!.ActiveParticle is { IsEmitting: true });
    }

    [Fact]
    public void ACrawlerFromTheBottomSwimsOnWithTheSplashInFrontOfItsFeet()
    {
        PlaceWater(PoolStart);
        var bot = Start(_world.AddBot(PoolStart - 1f), UnitMovementType.Crawl);

        _world.StepUntil(() => bot.IsInWater);
        // Taken on the frame of entry, so the distance below covers swimming alone: one second at
        // speed 3, with 0.1 of slack for a few frames of error.
        var cameIn = bot.Transform.Position.Z;
        _world.StepUntil(_world.Time + 1f);

        Assert.Equal(cameIn + 3f, bot.Transform.Position.Z, 0.1f);
        Assert.Equal("Swim", AnimationState(bot));
        var splash = bot.UnitEffectsController!.ActiveParticle!;
        Assert.Equal(new Vector3(0f, 0.5f, 0.5f), splash.Transform.LocalPosition);
    }

    [Fact]
    public void AWaterAreaTurnedAcrossTheWorldStillTellsASwimmerFromASlip()
    {
        // The road and the pool turned 30 degrees: the world box's smallest z is a corner, not the near side.
        var turn = Euler.Yaw(30f);
        var merger = _world.Place("Water", Vector3.Zero);
        var pool = _world.Place("WaterPool", new Vector3(0f, 0f, PoolStart), merger.Transform);
        pool.Transform.Rotation = turn;
        // At x -1.8 an edge turned by 30 degrees lies about 1.8 × tan 30° = 1.04 from the pool's
        // own z. That is more than the 0.85 known to count as a swim, so comparing plain z values
        // could give the wrong answer here.
        var swimmer = Start(_world.AddBot(PoolStart - 1f, x: -1.8f), UnitMovementType.Crawl);

        _world.StepUntil(() => swimmer.IsInWater);
        _world.Step();

        Assert.Equal("Swim", AnimationState(swimmer));
    }

    [Fact]
    public void RunningThroughWaterLeavesAlternatingFootprintsUntilTheRunnerIsOut()
    {
        PlaceWater(PoolStart);
        var bot = Start(_world.AddBot(PoolStart - 1f));
        var footprints = new List<(float X, float Y, float Time)>();
        // Holds the prints that were emitting at the last step. Add returns false for one already
        // in the set, so a print is recorded only on the frame it starts.
        var playing = new HashSet<GameObject>();

        // The pool ends 8 units past its start, so running on to 12 also covers the way out and
        // the return to a normal run.
        while (bot.Transform.Position.Z < PoolStart + 12f)
        {
            _world.Step();
            foreach (var child in bot.Transform.Children)
            {
                // Prints are pooled: a copy counts again each time it starts playing anew.
                var print = child.GameObject;
                // The name is tested first, so the particle system is looked up only on a print
                // and other children of the runner are skipped.
                var emitting = print.Name == "ParticleFootstepInWater" && print.ActiveSelf && print.GetComponent<ParticleSystem>()!.IsEmitting;
                if (emitting && playing.Add(print))
                {
                    footprints.Add((child.LocalPosition.X, child.LocalPosition.Y, _world.Time));
                }
                else if (!emitting)
                {
                    // Forgetting a print that has stopped lets the same pooled copy be counted
                    // when it is used again.
                    playing.Remove(print);
                }
            }
        }

        Assert.False(bot.IsInWater);
        Assert.Equal(7f, Speed(bot));
        Assert.Equal("Run", AnimationState(bot));
        // About 8.6 units at 4 per second, a print every 0.35 s.
        Assert.InRange(footprints.Count, 6, 7);
        for (var i = 0; i < footprints.Count; i++)
        {
            // The first print falls on the negative x side and the sides then take turns, so the
            // index alone tells which side to expect.
            Assert.Equal(i % 2 == 0 ? -0.15f : 0.15f, footprints[i].X, 1e-5f);
            Assert.Equal(0.65f, footprints[i].Y, 1e-5f);
            if (i > 0)
            {
                Assert.Equal(0.35f, footprints[i].Time - footprints[i - 1].Time, 0.02f);
            }
        }
    }

    [Fact]
    public void ACrawlMarkerInWaterSlidesAWaderBackOutAndItsCrawlBackInSwimsOnPastTheMarker()
    {
        PlaceWater(PoolStart);
        // Four units in is well past the depth at which a new crawl still counts as a swim, so the
        // switch to crawling has to end in a slip backwards.
        _world.Place("CrawlMarker", new Vector3(0f, 0f, PoolStart + 4f));
        var bot = Start(_world.AddBot(PoolStart - 1f));

        _world.StepUntil(() => bot.GetMovementType() == UnitMovementType.Crawl);
        _world.Step();
        Assert.True(bot.IsInWater);
        Assert.Equal(2f, Speed(bot));
        Assert.False(Forward(bot));
        Assert.Equal("SlideBack", AnimationState(bot));

        // Out over the water's start edge backwards, then crawling in again right at the edge: it swims.
        _world.StepUntil(() => !bot.IsInWater);
        // Out of the water the runner is still a crawler, now at the dry crawling speed of 4,
        // which carries it forward to the edge again.
        Assert.Equal(4f, Speed(bot));
        _world.StepUntil(() => bot.IsInWater);
        _world.Step();
        Assert.Equal(3f, Speed(bot));
        Assert.Equal("Swim", AnimationState(bot));

        // The marker met again while swimming leaves the swim as it is.
        _world.StepUntil(() => bot.Transform.Position.Z > PoolStart + 5f);
        Assert.True(Forward(bot));
        Assert.Equal("Swim", AnimationState(bot));
    }

    [Fact]
    public void LeavingAnyWaterVolumeTakesTheRunnerOutEvenInsideAnother()
    {
        PlaceWater(PoolStart);
        // The pools cover z 20 to 28 and z 26 to 34, so they overlap for two units.
        PlaceWater(PoolStart + 6f);
        var bot = Start(_world.AddBot(PoolStart - 1f));

        _world.StepUntil(() => bot.IsInWater);
        Assert.Equal(4f, Speed(bot));

        // Into the second area while still in the first: nothing changes.
        _world.StepUntil(() => bot.Transform.Position.Z > PoolStart + 7f);
        Assert.True(bot.IsInWater);
        Assert.Equal(4f, Speed(bot));

        // Out of the first area at z 28, still inside the second one until z 34.
        _world.StepUntil(() => !bot.IsInWater);
        // The runner is out as soon as the first pool ends at z 28, though the second still
        // surrounds it. Being in water acts as a flag that one exit clears, not as a count of
        // volumes; a count would keep it set until z 34.
        Assert.InRange(bot.Transform.Position.Z, PoolStart + 7.9f, PoolStart + 8.5f);
        Assert.Equal(7f, Speed(bot));
    }

    [Fact]
    public void ARunnerWhoseInteractionsAreOffWhenItLeavesWaterStaysInWater()
    {
        PlaceWater(PoolStart);
        var bot = Start(_world.AddBot(PoolStart - 1f));
        _world.StepUntil(() => bot.IsInWater);

        bot.InteractionsEnabled = false;
        // Z 30 is two units past the end of the pool, so the exit has certainly gone by unhandled
        // and the wading speed of 4 remains.
        _world.StepUntil(() => bot.Transform.Position.Z > PoolStart + 10f);

        Assert.True(bot.IsInWater);
        Assert.Equal(4f, Speed(bot));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALongObstacleKnocksTheRunnerBackForOneSecond(bool isPlayer)
    {
        var bar = LowBar(10f);
        CoreCharacterController runner = isPlayer ? _world.AddPlayer(6f) : _world.AddBot(6f);
        Start(runner);

        _world.StepUntil(() => RegularInteraction.IsInObstacleHit(runner));
        // The start of the one-second reaction. The later checks are measured from here, so they
        // don't depend on how long the runner took to reach the bar.
        var hitAt = _world.Time;
        _world.Step();

        Assert.Equal(1.8f, Speed(runner));
        Assert.False(Forward(runner));
        Assert.Equal("Knockback", AnimationState(runner));
        // Only the player's hit triggers a haptic; for a bot the recorded list must stay empty.
        Assert.Equal(isPlayer ? ["RigidImpact"] : [], _world.Services.Haptics.Names());
        var shaken = bar.FindChild("ModelParent")!.Transform;
        Assert.NotEqual(Quaternion.Identity, shaken.LocalRotation);

        // Two durations are told apart here: by 0.6 seconds the bar has stopped shaking and is
        // back at its rest rotation, while the runner is still being knocked back.
        _world.StepUntil(hitAt + 0.6f);
        Assert.Equal(Quaternion.Identity, shaken.LocalRotation);
        Assert.Equal(1.8f, Speed(runner));

        // The extra 0.02 leaves room for a frame after the full second, so the check doesn't land
        // on the boundary itself.
        _world.StepUntil(hitAt + 1.02f);
        Assert.False(RegularInteraction.IsInObstacleHit(runner));
        Assert.Equal(7f, Speed(runner));
        Assert.True(Forward(runner));
    }

    [Fact]
    public void ARunnerInAHitIgnoresFurtherBarsUntilTheReactionEnds()
    {
        var bot = Start(_world.AddBot(6f));
        // Probes are used in place of real bars because they can be put on the runner at a chosen
        // moment during its reaction.
        var first = Probe("First");
        var second = Probe("Second");

        MoveOnto(first, bot);
        _world.StepUntil(() => RegularInteraction.IsInObstacleHit(bot));
        var hitAt = _world.Time;

        _world.StepUntil(hitAt + 0.5f);
        MoveOnto(second, bot);
        _world.Step(3);
        // A hit that counts shakes the probe's parent, so an unturned parent shows that the second
        // touch was ignored.
        Assert.Equal(Quaternion.Identity, second.Transform.Parent!.LocalRotation);
        // Moving the probe away ends the contact, so putting it back later is a new touch and not
        // the old one continuing.
        second.Transform.Position = new Vector3(0f, 1f, -50f);

        // The first hit's reaction ends on time, untouched by the second bar.
        _world.StepUntil(hitAt + 1.02f);
        Assert.Equal(7f, Speed(bot));
        Assert.False(RegularInteraction.IsInObstacleHit(bot));

        MoveOnto(second, bot);
        // The short limit of 10 frames matters: the new touch has to count at once now that the
        // first reaction is over.
        _world.StepUntil(() => RegularInteraction.IsInObstacleHit(bot), 10);
        _world.Step();
        Assert.Equal(1.8f, Speed(bot));
        Assert.False(Forward(bot));
    }

    [Fact]
    public void ACrawlerPassesUnderTheStaticBarThatAStandingSensorWouldMeet()
    {
        // Placed at its normal height, unlike LowBar, which sinks the same template by one unit so
        // that it meets runners.
        _world.Place("StaticBar", new Vector3(0f, 0f, 10f));
        var bot = Start(_world.AddBot(6f), UnitMovementType.Crawl);

        _world.StepUntil(() => bot.Transform.Position.Z > 12f);

        Assert.Equal(4f, Speed(bot));
        Assert.Empty(_world.Services.Log.Errors);
    }

    [Fact]
    public void ADestroyedRunnerLeavesTheObstacleSet()
    {
        LowBar(10f);
        var bot = Start(_world.AddBot(6f));
        _world.StepUntil(() => RegularInteraction.IsInObstacleHit(bot));

        bot.GameObject.Destroy();
        _world.Step();

        // Hit state is asked of the class by runner, so a runner destroyed in mid-reaction has to
        // be taken out of it.
        Assert.False(RegularInteraction.IsInObstacleHit(bot));
    }

    [Fact]
    public void ADestructibleBlockShattersOnceAndSlowsEveryRunnerThatTouchesIt()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(-1f, 0f, 10f));
        // A second touch volume in the other lane that the blast leaves on, so a later touch is reported.
        var late = new GameObject("LateTouch") { Tag = RegularInteraction.DestructibleObstacleTag };
        late.Attach(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(1.2f, 1.2f, 1.2f) });
        late.Transform.SetParent(block.Transform, worldPositionStays: false);
        // The block is at x -1, so an offset of 2 puts this volume at x 1, the second runner's
        // lane.
        late.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var obstacle = block.GetComponent<DestructibleObstacle>()!;
        var first = Start(_world.AddBot(6f, -1f));
        // Two units behind at speed 7, this runner arrives about 0.29 seconds after the first,
        // well before the block is removed.
        var second = Start(_world.AddBot(4f, 1f));

        _world.StepUntil(() => obstacle.IsActivated);
        var blastAt = _world.Time;
        _world.Step();
        Assert.Equal(4f, Speed(first));
        Assert.Equal("Stunned", AnimationState(first));
        Assert.False(block.FindChild("Trigger")!.ActiveSelf);

        _world.StepUntil(() => Speed(second) < 7f);
        // The touch must come before the block is destroyed, at about 1.1 seconds after the blast;
        // later there would be nothing left to report it.
        Assert.True(_world.Time < blastAt + 1.1f);
        Assert.Equal(4f, Speed(second));

        _world.StepUntil(blastAt + 1.02f);
        Assert.Equal(7f, Speed(first));
        _world.StepUntil(blastAt + 1.12f);
        Assert.True(block.IsDestroyed);
    }

    public static TheoryData<string, float, float> MovingObstacles()
    {
        // Three obstacles, five lanes and three starting points make 45 cases. A different start
        // changes the moment of arrival, and so the obstacle's position when the runner reaches
        // it.
        var cases = new TheoryData<string, float, float>();
        foreach (var obstacle in new[] { "LongObstacle", "Wheel", "Lift" })
        {
            foreach (var lane in new[] { -2f, -0.7f, 0f, 0.7f, 2f })
            {
                foreach (var start in new[] { 0f, 3.3f, 7.1f })
                {
                    cases.Add(obstacle, lane, start);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(MovingObstacles))]
    public void ARunnerKeepingItsLaneGetsPastEveryMovingObstacle(string obstacle, float lane, float start)
    {
        _world.Place(obstacle, new Vector3(obstacle == "LongObstacle" ? -2f : 0f, 0f, 20f));
        var bot = Start(_world.AddBot(start, lane));

        // No assert follows: the test rests on this wait reaching z 23, three units past the
        // obstacle, within 720 frames.
        _world.StepUntil(() => bot.Transform.Position.Z > 23f, maxFrames: 60 * 12);
    }

    public static TheoryData<string> WorldPieces => ["CrawlMarker", "Water", "LowBar", "DestructibleBlock"];

    [Theory]
    [MemberData(nameof(WorldPieces))]
    public void AFinishedRunnerIgnoresEveryWorldTrigger(string piece)
    {
        // Water and LowBar are built by the helpers below; the other names are templates and are
        // placed directly.
        GameObject? placed = piece switch
        {
            "Water" => PlaceWater(10f),
            "LowBar" => LowBar(10f),
            _ => _world.Place(piece, new Vector3(0f, 0f, 10f)),
        };
        var bot = Start(_world.AddBot(6f));
        bot.InteractionsEnabled = false;

        _world.StepUntil(() => bot.Transform.Position.Z > 14f);

        Assert.Equal(UnitMovementType.Run, bot.GetMovementType());
        Assert.Equal(7f, Speed(bot));
        Assert.False(bot.IsInWater);
        Assert.False(RegularInteraction.IsInObstacleHit(bot));
        // Only the destructible block has this component, so for the other pieces the missing
        // component counts as not activated.
        Assert.False(placed.GetComponent<DestructibleObstacle>()?.IsActivated ?? false);
    }

    /// <summary>A water area: the merger at the origin with one pool starting at <paramref name="z"/>.</summary>
    private GameObject PlaceWater(float z)
    {
        // With the merger at the origin, the pool's z is the same in local and in world space. The
        // merger is what is returned, not the pool.
        var merger = _world.Place("Water", Vector3.Zero);
        _world.Place("WaterPool", new Vector3(0f, 0f, z), merger.Transform);
        return merger;
    }

    /// <summary>A still bar set low enough to meet every runner.</summary>
    private GameObject LowBar(float z) => _world.Place("StaticBar", new Vector3(0f, -1f, z));

    /// <summary>A hit volume tagged as a long obstacle, under a parent of its own that would shake.</summary>
    private GameObject Probe(string name)
    {
        var parent = _world.Scene.CreateObject(name + "Parent");
        var probe = _world.Scene.CreateObject(name, parent.Transform);
        probe.Tag = RegularInteraction.LongObstacleTag;
        probe.AddComponent<BoxCollider>().IsTrigger = true;
        // Far behind the runners, so the probe touches nothing until MoveOnto brings it over.
        probe.Transform.Position = new Vector3(0f, 1f, -50f);
        return probe;
    }

    /// <summary>
    /// Puts the probe one unit above the runner's own position, once. It doesn't follow, so the
    /// runner soon moves out of it and a later touch needs another call.
    /// </summary>
    private static void MoveOnto(GameObject probe, CoreCharacterController runner) =>
        probe.Transform.Position = runner.Transform.Position + new Vector3(0f, 1f, 0f);
}
