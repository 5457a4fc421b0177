/*
 * Checks which trigger reports are delivered, to whom and in what order, while colliders overlap,
 * move, drop out and return. Each test places objects through PhysicsScene, sets poses by hand and
 * calls StepAndTake, which runs the step and hands back its reports as "listener: Enter other" or
 * "listener: Exit other". Whole lists are compared, so order, duplicates and missing reports all
 * count. Only objects with an enabled recorder show up in them, and boxes made without a trigger
 * argument act as triggers.
 */
using System.Numerics;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Physics;

public class TriggerDeliveryTests
{
    /// <summary>
    /// The first three ways can be undone by switching something on again; a destroyed object
    /// cannot return, so its case ends early in the test.
    /// </summary>
    public enum DropOut
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    /// <summary>
    /// The zone's collider hangs under the runner's body, so both objects hear about the wall. The
    /// wall hears once and is given the zone's collider, not the body's object.
    /// </summary>
    [Fact]
    public void ColliderObjectAndBodyObjectBothHearAndEachSideGetsTheOtherCollider()
    {
        var world = new PhysicsScene();
        var runner = world.Object("runner", Vector3.Zero);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        // Recorded before the zone, yet expected after it: the collider's own object hears first
        // and the body's object second, whatever the order in which the recorders were added.
        var runnerLog = world.Record(runner);
        var zone = world.Object("zone", Vector3.Zero, runner.Transform);
        var zoneCollider = zone.AddComponent<SphereCollider>();
        zoneCollider.IsTrigger = true;
        var zoneLog = world.Record(zone);
        // The unit box spans x from 0.3 to 1.3, so the zone's sphere at the origin reaches into
        // it.
        var wall = world.Box("wall", new(0.8f, 0f, 0f), Vector3.One, trigger: false);

        Assert.Equal(["zone: Enter wall", "runner: Enter wall", "wall: Enter zone"], world.StepAndTake());
        Assert.Same(wall, Assert.Single(zoneLog.Entered));
        Assert.Same(wall, Assert.Single(runnerLog.Entered));
        Assert.Same(zoneCollider, Assert.Single(wall.GetComponent<TriggerRecorder>()!.Entered));
    }

    [Fact]
    public void ABodyObjectThatGainsAListenerMidRaceHearsTheNextReports()
    {
        var world = new PhysicsScene();
        var runner = world.Object("runner", Vector3.Zero);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = world.Object("zone", Vector3.Zero, runner.Transform);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        world.Record(zone);
        world.Box("wall", new(0.8f, 0f, 0f), Vector3.One);

        // The body's object has nothing that hears triggers yet.
        Assert.Equal(["zone: Enter wall", "wall: Enter zone"], world.StepAndTake());

        // The pair is already running when the listener arrives, so the runner hears an Exit
        // without ever having heard the Enter.
        world.Record(runner);
        runner.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.Equal(["zone: Exit wall", "runner: Exit wall", "wall: Exit zone"], world.StepAndTake());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelPieceMovedIntoARunnerIsMetWhetherOrNotItsBoundsWereReadFirst(bool readBounds)
    {
        var world = new PhysicsScene();
        world.Runner("runner", Vector3.Zero);
        var marker = world.Box("marker", new(0f, 0f, 40f), Vector3.One);
        Assert.Empty(world.StepAndTake());

        // Many cells away from where it was filed, and away from every piece filed before.
        marker.Transform.Position = Vector3.Zero;
        // Reading the bounds between the move and the step must not use up the notice that the
        // piece has moved, so both orders expect the same reports.
        if (readBounds)
        {
            Assert.Equal(0f, marker.GetComponent<BoxCollider>()!.Bounds.Center.Z);
        }

        Assert.Equal(["runner: Enter marker", "marker: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void LevelPiecesLeftAfterOneLeavesAreStillMet()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(0f, 0f, -20f));
        var near = world.Box("near", new(0f, 0f, -20f), Vector3.One);
        world.Box("far", new(0f, 0f, 40f), Vector3.One);
        Assert.Equal(["runner: Enter near", "near: Enter runner"], world.StepAndTake());

        // A deactivated collider leaves without an Exit, which is why the next list holds only the
        // entry into the far piece.
        near.GameObject.SetActive(false);
        runner.Transform.Position = new(0f, 0f, 40f);

        Assert.Equal(["runner: Enter far", "far: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void LevelPieceSwitchedOnWhereARunnerStandsIsMet()
    {
        var world = new PhysicsScene();
        world.Runner("runner", Vector3.Zero);
        // Pieces on either side, in other cells: the box around the level's pieces holds the runner.
        world.Box("left", new(-6f, 0f, 0f), Vector3.One);
        world.Box("right", new(6f, 0f, 0f), Vector3.One);
        var near = world.Box("near", Vector3.Zero, Vector3.One);
        // Switched off before the first step, so the piece has never been tested when it comes on
        // later.
        near.GameObject.SetActive(false);
        // The runner's cells are empty for a few steps, then a piece comes on inside them.
        Assert.Empty(world.StepAndTake());
        // The second empty step matters: a search that remembers having found nothing around a
        // resting runner must still notice the piece that comes on.
        Assert.Empty(world.StepAndTake());

        near.GameObject.SetActive(true);

        Assert.Equal(["runner: Enter near", "near: Enter runner"], world.StepAndTake());
    }

    /// <summary>
    /// Collider and body sit on one object here, so the two listener roles fall together and must
    /// give one report instead of two.
    /// </summary>
    [Fact]
    public void BodyOnTheColliderObjectHearsOnce()
    {
        var world = new PhysicsScene();
        world.Runner("runner", Vector3.Zero);
        world.Box("marker", Vector3.Zero, Vector3.One);

        Assert.Equal(["runner: Enter marker", "marker: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void EntryIsReportedOnceWhileOverlappingAndExitOnceAfter()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(0f, 0f, -3f));
        world.Box("marker", Vector3.Zero, Vector3.One);
        var reports = new List<string>();
        // Steps of 0.25 are exact in binary, so the loop visits 25 positions and ends on 3.
        // Reports from all of them are collected, so a repeated Enter during the overlap would
        // show.
        for (var z = -3f; z <= 3f; z += 0.25f)
        {
            runner.Transform.Position = new(0f, 0f, z);
            reports.AddRange(world.StepAndTake());
        }

        Assert.Equal(["runner: Enter marker", "marker: Enter runner", "runner: Exit marker", "marker: Exit runner"], reports);
    }

    [Fact]
    public void ReportsComeInRegistrationOrderWithExitsBeforeEntries()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(0f, 0f, 0f), radius: 0.4f);
        world.Box("water1", new(0f, 0f, 0f), new(2f, 2f, 1f));
        world.Box("water2", new(0f, 0f, 1f), new(2f, 2f, 1f));
        world.Box("marker", new(0f, 0f, 1f), new(2f, 2f, 0.2f));
        world.StepAndTake();

        // With radius 0.4 the runner now covers z from 0.6 to 1.4. That clears water1, which ends
        // at 0.5, and meets water2 (0.5 to 1.5) and the marker (0.9 to 1.1), reported in the order
        // they were created.
        runner.Transform.Position = new(0f, 0f, 1f);

        Assert.Equal(
            ["runner: Exit water1", "water1: Exit runner", "runner: Enter water2", "water2: Enter runner", "runner: Enter marker", "marker: Enter runner"],
            world.StepAndTake());
    }

    [Fact]
    public void CollidersWithoutABodyNeverReportEachOther()
    {
        var world = new PhysicsScene();
        world.Box("water", Vector3.Zero, new(4f));
        world.Box("switch", Vector3.Zero, Vector3.One);
        world.Box("floor", Vector3.Zero, new(10f, 1f, 10f), trigger: false);

        Assert.Empty(world.StepAndTake());
        // The three boxes overlap and two are triggers, but without a body no pair is even kept,
        // not merely left unreported.
        Assert.Equal(0, world.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void OnlyPairsWithATriggerAndTwoDifferentBodiesReport()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", Vector3.Zero);
        var zone = world.Object("zone", Vector3.Zero, runner.Transform);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        world.Record(zone);
        world.Runner("solid", new(0.5f, 0f, 0f));

        // The zone meets its own runner's body collider (same body: nothing) and the solid runner.
        Assert.Equal(["zone: Enter solid", "runner: Enter solid", "solid: Enter zone"], world.StepAndTake());

        // Ending a pair this way does report exits, because both colliders stay active; compare a
        // collider that is switched off, which leaves silently.
        zone.GetComponent<SphereCollider>()!.IsTrigger = false;

        // Two solid bodies are left to the solver: the trigger pair has ended.
        Assert.Equal(["zone: Exit solid", "runner: Exit solid", "solid: Exit zone"], world.StepAndTake());
    }

    [Theory]
    [InlineData(DropOut.DisableCollider)]
    [InlineData(DropOut.DeactivateObject)]
    [InlineData(DropOut.DeactivateParent)]
    [InlineData(DropOut.DestroyObject)]
    public void AColliderThatDropsOutLeavesSilentlyAndComesBackWithANewEntry(DropOut how)
    {
        var world = new PhysicsScene();
        var holder = world.Object("holder", Vector3.Zero);
        var runner = world.Object("runner", Vector3.Zero, holder.Transform);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = runner.AddComponent<SphereCollider>();
        // The marker carries the only recorder, so the later lists show just its side of the pair.
        world.Box("marker", Vector3.Zero, Vector3.One);
        world.StepAndTake();

        switch (how)
        {
            case DropOut.DisableCollider:
                sphere.Enabled = false;
                break;
            case DropOut.DeactivateObject:
                runner.SetActive(false);
                break;
            case DropOut.DeactivateParent:
                holder.SetActive(false);
                break;
            case DropOut.DestroyObject:
                runner.Destroy();
                break;
        }

        Assert.Empty(world.StepAndTake());
        // A second step catches an Exit that is merely delivered late.
        Assert.Empty(world.StepAndTake());
        Assert.Equal(0, world.Engine.Physics.TriggerPairCount);

        if (how == DropOut.DestroyObject)
        {
            // Only the marker's collider is left, and the destroyed sphere cannot be switched on
            // again.
            Assert.Equal(1, world.Engine.Physics.ColliderCount);
            return;
        }

        // Whichever switch was turned off, all three are set to on; the other two already were, so
        // this restores every remaining case.
        sphere.Enabled = true;
        runner.SetActive(true);
        holder.SetActive(true);
        Assert.Equal(["marker: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void CollidersOnInactiveObjectsOrSwitchedOffAreNeverTested()
    {
        var world = new PhysicsScene();
        var sleeping = world.Runner("sleeping", Vector3.Zero);
        sleeping.SetActive(false);
        var disabled = world.Runner("disabled", Vector3.Zero);
        disabled.GetComponent<SphereCollider>()!.Enabled = false;
        world.Box("marker", Vector3.Zero, Vector3.One);

        Assert.Empty(world.StepAndTake());
        // Only the marker is counted: a collider that is switched off or on an inactive object is
        // not held by the physics at all.
        Assert.Equal(1, world.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void DisabledComponentsHearNothing()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", Vector3.Zero);
        // Disables the listener, not the collider, so the pair still forms and the marker still
        // hears its side.
        runner.GetComponent<TriggerRecorder>()!.Enabled = false;
        world.Box("marker", Vector3.Zero, Vector3.One);

        Assert.Equal(["marker: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void AHandlerThatSwitchesOffTheOtherColliderStopsTheRestOfItsReports()
    {
        var world = new PhysicsScene();
        var first = world.Runner("first", Vector3.Zero);
        var second = world.Runner("second", new(0f, 0f, 0.2f));
        var block = world.Box("block", Vector3.Zero, Vector3.One);
        // The handler switches the block off during the first report. Still due at that point were
        // the block's own report and both reports for the second runner, and all of them must be
        // dropped.
        first.GetComponent<TriggerRecorder>()!.OnEnter = other => other.Enabled = false;

        Assert.Equal(["first: Enter block"], world.StepAndTake());

        // Moves the first runner out of reach so that its handler cannot switch the block off
        // again once it is back on.
        first.Transform.Position = new(0f, 0f, 10f);
        Assert.Empty(world.StepAndTake());

        block.Enabled = true;
        Assert.Equal(["second: Enter block", "block: Enter second"], world.StepAndTake());
    }

    [Fact]
    public void LevelPiecesThatMoveTurnOrGrowAreTestedWhereTheyAreNow()
    {
        var world = new PhysicsScene();
        world.Runner("runner", Vector3.Zero);
        var bar = world.Box("bar", new(0f, 0f, 5f), new(0.2f, 1f, 0.2f));
        Assert.Empty(world.StepAndTake());

        // The bar's near face is now at z = 1.9, still beyond the runner's sphere.
        bar.Transform.Position = new(0f, 0f, 2f);
        Assert.Empty(world.StepAndTake());

        // Growing to 3.2 around z = 2 brings the near face to 0.4, inside the runner's reach,
        // without any change to the transform.
        bar.Size = new(0.2f, 1f, 3.2f);
        Assert.Equal(["runner: Enter bar", "bar: Enter runner"], world.StepAndTake());

        // A quarter turn about y lays the long side along x, so in z the bar covers only 1.9 to
        // 2.1 again and the runner is out.
        bar.Transform.LocalEulerAngles = new(0f, 90f, 0f);
        Assert.Equal(["runner: Exit bar", "bar: Exit runner"], world.StepAndTake());

        // Still turned, the bar now spans x from -3.6 to -0.4 and reaches the runner from the
        // side. Testing it with its old rotation would miss.
        bar.Transform.Position = new(-2f, 0f, 0f);
        Assert.Equal(["runner: Enter bar", "bar: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void ARunnerDownALongTrackMeetsEachMarkerOnceInOrder()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(0f, 0f, -2f), radius: 0.3f);
        world.Box("floor", new(0f, -0.5f, 300f), new(6f, 0.2f, 610f), trigger: false);
        const int markers = 300;
        for (var i = 0; i < markers; i++)
        {
            // Markers alternate between lanes; the runner keeps to the middle lane and meets every third one.
            world.Box($"m{i}", new((i % 3 - 1) * 2f, 0f, i * 2f), new(1f, 1f, 0.5f));
        }

        var entries = new List<string>();
        var exits = 0;
        // A step of 0.1 is well below the marker depth of 0.5, so no marker is skipped. The last
        // middle marker stands at z = 596 and the run goes on to about 600, which leaves room for
        // its Exit.
        for (var z = -2f; z < markers * 2f; z += 0.1f)
        {
            runner.Transform.Position = new(0f, 0f, z);
            foreach (var report in world.StepAndTake())
            {
                // Markers report their side as well; only the runner's reports are counted, or
                // each meeting would count twice.
                if (report.StartsWith("runner: Enter", StringComparison.Ordinal))
                {
                    entries.Add(report["runner: Enter ".Length..]);
                }
                else if (report.StartsWith("runner: Exit", StringComparison.Ordinal))
                {
                    exits++;
                }
            }
        }

        var expected = new List<string>();
        // The lane offset i % 3 - 1 is zero for i = 1, 4, 7 up to 298, which makes 100 markers in
        // the runner's lane.
        for (var i = 1; i < markers; i += 3)
        {
            expected.Add($"m{i}");
        }

        Assert.Equal(expected, entries);
        Assert.Equal(expected.Count, exits);
    }

    // A runner crossing the grid's cells sideways, both ways over the cells about x = 0, where the
    // negative cells begin: the cells it found empty are looked up again as soon as its box leaves them.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ARunnerCrossingTheCellsSidewaysMeetsThePiecesInEach(float way)
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(-7f * way, 0f, 0f), radius: 0.3f);
        world.Box("left", new(-4.5f, 0f, 0f), new(0.4f, 1f, 1f));
        // Covers x from -0.06 to -0.04, a sliver just on the negative side of zero, where a cell
        // index rounded toward zero instead of down would go wrong.
        world.Box("middle", new(-0.05f, 0f, 0f), new(0.02f, 1f, 1f));
        world.Box("right", new(4.5f, 0f, 0f), new(0.4f, 1f, 1f));
        var entries = new List<string>();
        for (var step = 0; step <= 1400; step++)
        {
            // Position is computed from the step number instead of summed, so no rounding error
            // builds up over the 1401 positions. With way = -1 the same path runs from 7 to -7.
            runner.Transform.Position = new((-7f + step * 0.01f) * way, 0f, 0f);
            foreach (var report in world.StepAndTake())
            {
                if (report.StartsWith("runner: Enter", StringComparison.Ordinal))
                {
                    entries.Add(report["runner: Enter ".Length..]);
                }
            }
        }

        Assert.Equal(way > 0f ? ["left", "middle", "right"] : ["right", "middle", "left"], entries);
    }

    [Fact]
    public void TwoBodiesReportWhenOneOfThemIsATrigger()
    {
        var world = new PhysicsScene();
        var a = world.Runner("a", Vector3.Zero, trigger: true);
        world.Runner("b", new(3f, 0f, 0f));
        Assert.Empty(world.StepAndTake());

        // Leaves 0.5 between the centres, near enough for the spheres to overlap; at the earlier
        // distance of 3 they did not.
        a.Transform.Position = new(2.5f, 0f, 0f);
        Assert.Equal(["a: Enter b", "b: Enter a"], world.StepAndTake());
    }

    [Fact]
    public void ABodyAddedOrRemovedLaterChangesWhatIsTested()
    {
        var world = new PhysicsScene();
        var crate = world.Object("crate", Vector3.Zero);
        crate.AddComponent<SphereCollider>();
        world.Record(crate);
        world.Box("marker", Vector3.Zero, Vector3.One);
        Assert.Empty(world.StepAndTake());

        // The collider has already been stepped as level geometry, so adding the body must change
        // how it is treated from the next step on.
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Assert.Equal(["crate: Enter marker", "marker: Enter crate"], world.StepAndTake());

        // Without its body the crate is level geometry again, and two level pieces are not tested.
        body.Enabled = false;
        Assert.Equal(["crate: Exit marker", "marker: Exit crate"], world.StepAndTake());
    }

    [Fact]
    public void AColliderMovedUnderABodyReportsToThatBody()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(10f, 0f, 0f));
        var pickup = world.Object("pickup", Vector3.Zero);
        pickup.AddComponent<SphereCollider>().IsTrigger = true;
        world.Box("marker", Vector3.Zero, Vector3.One);
        Assert.Empty(world.StepAndTake());

        // The pickup has to keep its world position under the new parent: the marker stands at the
        // origin while the runner is at x = 10. The pickup has no recorder, so its side is heard
        // by the runner alone.
        pickup.Transform.SetParent(runner.Transform);

        Assert.Equal(["runner: Enter marker", "marker: Enter pickup"], world.StepAndTake());
    }

    [Fact]
    public void WaterMeshReportsARunnerInsideAndItsBoundsGiveTheEntryEdge()
    {
        var world = new PhysicsScene();
        var runner = world.Runner("runner", new(0f, 0f, -5f), radius: 0.2f);
        var water = world.Object("water", new(0f, 0f, 10f));
        var mesh = water.AddComponent<MeshCollider>();
        mesh.Mesh = Shapes.CubeMesh(1f);
        mesh.IsTrigger = true;
        // The unit cube becomes 6 by 2 by 8 around z = 10, so its bounds run from z = 6 to 14. The
        // nearest face is 1 from the centre, out of reach of the 0.2 sphere, so the entry must
        // come from being inside the closed mesh.
        water.Transform.LocalScale = new(6f, 2f, 8f);
        world.Record(water);
        Assert.Empty(world.StepAndTake());

        // Straight into the middle, touching no triangle.
        runner.Transform.Position = new(0f, 0f, 10f);
        Assert.Equal(["runner: Enter water", "water: Enter runner"], world.StepAndTake());
        Assert.Equal(6f, mesh.Bounds.Min.Z, 4);
        Assert.Equal(14f, mesh.Bounds.Max.Z, 4);
    }

    [Fact]
    public void SceneReloadForgetsEveryColliderAndPairWithoutReports()
    {
        var world = new PhysicsScene();
        world.Engine.RegisterScene(0, scene =>
        {
            var runner = scene.CreateObject("runner");
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            runner.AddComponent<SphereCollider>();
            world.Record(runner);
            var marker = scene.CreateObject("marker");
            marker.AddComponent<BoxCollider>().IsTrigger = true;
            world.Record(marker);
        });
        world.Engine.LoadSceneNow(0);
        Assert.Equal(["runner: Enter marker", "marker: Enter runner"], world.StepAndTake());

        // The reload happens within the next step. The old pair gives no Exit, and the new pieces,
        // though counted and overlapping, report only on the step after. A count of 4 would mean
        // that the old colliders were still held.
        world.Engine.LoadScene(0);
        Assert.Empty(world.StepAndTake());
        Assert.Equal(2, world.Engine.Physics.ColliderCount);

        // The rebuilt scene's pieces meet afresh.
        Assert.Equal(["runner: Enter marker", "marker: Enter runner"], world.StepAndTake());
    }

    [Fact]
    public void AColliderDeepInAMovedTreeJoinsTheBodyItNowHangsUnder()
    {
        var world = new PhysicsScene();
        var runner = world.Object("runner", Vector3.Zero);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        world.Record(runner);
        var holder = world.Object("holder", Vector3.Zero);
        var zone = world.Object("zone", Vector3.Zero, holder.Transform);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        world.Box("wall", new(0.8f, 0f, 0f), Vector3.One, trigger: false);
        // Two colliders without a body never meet.
        Assert.Empty(world.StepAndTake());

        // An object with no collider moving changes no body; the holder carries one a level down.
        world.Object("empty", Vector3.Zero).Transform.SetParent(runner.Transform);
        // The zone already overlaps the wall, so nothing changes but the body it belongs to. That
        // change must be found through the holder, which has no collider of its own. The runner
        // then hears for the zone, which has no recorder.
        holder.Transform.SetParent(runner.Transform);

        Assert.Equal(["runner: Enter wall", "wall: Enter zone"], world.StepAndTake());
    }
}
