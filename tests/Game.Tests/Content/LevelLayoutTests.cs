/*
 * Checks the shape and placement of the levels: the bots' starting state, track length and bends,
 * the finish line, the podium and the scenery. Each test starts a level through ContentGame and
 * measures it with the helpers of LevelGeometry, which turn distances along the path into headings
 * and points and tell whether a point lies inside a drawn primitive. Most checks sample at fixed
 * steps, so the step sizes decide how small a defect can be caught. The last test checks IsInside
 * itself, on which the scenery and podium checks rest.
 */
using System.Numerics;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Tests.Content.LevelGeometry;

namespace PodiumRush.Game.Tests.Content;

public sealed class LevelLayoutTests
{
    /// <summary>
    /// Smallest radius, in world units, that the centre line may bend with.
    /// </summary>
    private const float MinBendRadius = 8f;
    // Still scenery is merged into a few meshes per patch of ground, so objects no longer cost a draw each;
    // what remains per object is the frame's bookkeeping (tracking changes, sight fading, shadow probes).
    private const int DrawBudget = 500;

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void LoadsWithFourInertBotsOnTheTrackWithinTheDrawBudget(int level)
    {
        var game = ContentGame.Start(level);
        var root = game.Level.GameObject;
        var spawner = root.GetComponentInChildren<UnitsSpawner>()!;

        Assert.Empty(game.Log.Errors);
        Assert.Equal(4, spawner.SpawnedUnitControllers.Count);
        Assert.Same(game.Level.TrackPath, spawner.MainSpline);
        Assert.All(spawner.SpawnedUnitControllers, bot =>
        {
            Assert.False(bot.InteractionsEnabled);
            Assert.False(bot.IsMoving);
            Assert.InRange(bot.SplineMovementController!.GetCurrentSplinePosition(), 0.01, 0.1);
        });

        var drawn = new List<MeshRenderer>();
        root.GetComponentsInChildren(drawn);
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        // InRange includes both ends, so the upper bound of DrawBudget - 1 keeps the count
        // strictly below 500. The lower bound of 1 fails a level in which nothing drawn was found.
        Assert.InRange(drawn.Count + texts.Count, 1, DrawBudget - 1);
    }

    [Fact]
    public void TracksGrowLongerFromLevelToLevelWithinTheLimits()
    {
        // Starting from zero lets level 1 pass the comparison; after that each level must be
        // strictly longer, so equal lengths fail.
        var previous = 0f;
        for (var level = 1; level <= RepositoryContent.LevelCount; level++)
        {
            var length = ContentGame.Start(level).Level.TrackPath!.Length;
            Assert.InRange(length, 120f, 340f);
            Assert.True(length > previous, $"Level {level} ({length:0.0}) is not longer than the level before ({previous:0.0}).");
            previous = length;
        }
    }

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void TheRoadBendsGentlyAndNeverMeetsItself(int level)
    {
        var path = ContentGame.Start(level).Level.TrackPath!;
        const float step = 1f;
        // The bound keeps the second heading, two steps ahead, from being read past the end of the
        // path.
        for (var s = 0f; s + 2f * step <= path.Length; s += step)
        {
            // The turn over two units of road, in radians. On a circle the arc is radius times
            // angle, so a radius of at least 8 allows at most 2 / 8 = 0.25 radians here, about
            // 14.3 degrees.
            var turn = HeadingDifference(Heading(path, s), Heading(path, s + 2f * step)) * MathF.PI / 180f;
            Assert.True(turn * MinBendRadius <= 2f * step, $"Level {level} bends tighter than radius {MinBendRadius} at {s:0}.");
        }

        // Parts of the track far apart along it must stay clear of each other unless one passes well above.
        for (var a = 0f; a <= path.Length; a += step)
        {
            var p = path.EvaluateAtDistance(a).Position;
            // Starting 40 units further on skips neighbouring stretches, which are naturally close
            // together, and compares each pair only once.
            for (var b = a + 40f; b <= path.Length; b += step)
            {
                var q = path.EvaluateAtDistance(b).Position;
                // The distance seen from above; height is judged separately so that a bridge may
                // cross over the road.
                var apart = new Vector2(p.X - q.X, p.Z - q.Z).Length();
                // Fails only when both gaps are small: points 3 apart on the ground pass with 6
                // between their heights and fail with 4.
                Assert.False(apart < 10f && MathF.Abs(p.Y - q.Y) < 5f, $"Level {level}: the road at {a:0} runs into the road at {b:0}.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void TheFinishSpansTheLanesOnTheFinalStraightFacingAlongIt(int level)
    {
        var game = ContentGame.Start(level);
        var path = game.Level.TrackPath!;
        var finish = game.Level.GameObject.GetComponentInChildren<Finish>()!;
        // NearestDistance samples every 0.05 units, so a finish exactly on the centre line can
        // still show a gap of up to about 0.025. The limit of 0.05 leaves room for that.
        var line = NearestDistance(path, finish.Transform.Position, out var gap);

        Assert.True(gap < 0.05f, $"The finish is {gap:0.00} off the centre line.");
        Assert.InRange(path.Length - line, 8f, 20f);
        // The finish must face along the track, not only sit on it, because the podium checks read
        // left, right and front from its axes.
        Assert.True(HeadingDifference(finish.Transform.EulerAngles.Y, Heading(path, line)) < 1f);
        for (var s = line; s <= path.Length; s += 1f)
        {
            // The plaza is flat: the path beyond the line is level and straight.
            Assert.True(HeadingDifference(Heading(path, s), Heading(path, line)) < 0.5f, $"The path bends at {s:0}, past the finish.");
            Assert.Equal(finish.Transform.Position.Y, path.EvaluateAtDistance(s).Position.Y, 0.01f);
        }

        var trigger = finish.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        var touched = new List<Collider>();
        // Probes the trigger with a small sphere at body height, from one outermost lane offset to
        // the other, so a runner in an outer lane cannot pass beside it.
        foreach (var lane in new[] { -2.1f, -1f, 0f, 1f, 2.1f })
        {
            // Emptied for each lane, so a hit from the lane before cannot satisfy this one.
            touched.Clear();
            game.Engine.Physics.OverlapSphere(CorridorPoint(path, line, lane, 0.9f), 0.3f, touched);
            Assert.Contains(trigger, touched);
        }
    }

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void ThePodiumPlacesAndTheSpotsNearItAreOnSolidGround(int level)
    {
        var game = ContentGame.Start(level);
        var finish = game.Level.GameObject.GetComponentInChildren<Finish>()!;
        var solids = Renderers(finish.GameObject);
        var local = finish.Transform;

        // Works in the finish's own frame, where X is sideways and Z runs along its facing, so the
        // checks hold whichever way the track ends.
        Vector3 Local(Vector3 world) => local.InverseTransformPoint(world);
        var first = finish.PlacePoint1!.Transform.Position;
        var second = finish.PlacePoint2!.Transform.Position;
        var third = finish.PlacePoint3!.Transform.Position;
        Assert.Equal(0f, Local(first).X, 0.01f);
        Assert.True(Local(second).X < -1f && Local(third).X > 1f, "Place 2 should stand left of place 1 and place 3 right, seen from the track.");
        Assert.True(first.Y > second.Y && second.Y > third.Y, "The steps should fall from place 1 to place 3.");
        foreach (var marker in new[] { first, second, third })
        {
            // A winner lands 0.5 below the marker.
            Assert.True(StandsOn(solids, marker - new Vector3(0f, 0.5f, 0f)), $"A podium place at {Local(marker)} is not on top of a step.");
        }

        var podiumZ = Local(finish.Podium!.Transform.Position).Z;
        // Asks several times, since the spot must be good on repeated calls and not only on the
        // first.
        for (var n = 0; n < 5; n++)
        {
            var spot = finish.GetLocationNearPodium();
            Assert.True(StandsOn(solids, spot), $"The spot near the podium at {Local(spot)} is not on the ground.");
            // Beside the podium, never between it and the camera behind the line.
            Assert.True(Local(spot).Z >= podiumZ, $"The spot near the podium at {Local(spot)} stands in front of it.");
            // Taking the absolute value accepts either side of the podium, as long as the spot is
            // more than 2.5 from its middle line.
            Assert.True(MathF.Abs(Local(spot).X) > 2.5f, $"The spot near the podium at {Local(spot)} is not beside it.");
        }
    }

    [Theory]
    [MemberData(nameof(RepositoryContent.Levels), MemberType = typeof(RepositoryContent))]
    public void SceneryStaysOutOfTheRunnersWay(int level)
    {
        var game = ContentGame.Start(level);
        var path = game.Level.TrackPath!;
        var finish = game.Level.GameObject.GetComponentInChildren<Finish>()!;
        // Only the road up to the finish is kept clear; the scenery checks ignore what stands
        // beyond it.
        var end = NearestDistance(path, finish.Transform.Position, out _);
        var scenery = Renderers(game.Level.GameObject.Transform.Find("Scenery")!.GameObject);
        // Without any scenery both loops below would pass without checking a thing.
        Assert.NotEmpty(scenery);

        // Thin pieces can slip between the sample points below, so each piece's centre is checked too.
        foreach (var renderer in scenery)
        {
            var centre = renderer.Transform.Position;
            var along = NearestDistance(path, centre, out _);
            var sample = path.EvaluateAtDistance(along);
            // Splits the offset from the path into sideways and upward parts along the sample's
            // own axes, so the limits follow the road through bends and slopes.
            var lateral = Vector3.Dot(centre - sample.Position, sample.Right);
            var height = Vector3.Dot(centre - sample.Position, sample.Up);
            Assert.False(
                along < end && MathF.Abs(lateral) < CorridorHalfWidth && height > 0f && height < CorridorHeight,
                $"{renderer.GameObject.Name} stands in the lanes {along:0.0} along the track.");
        }

        for (var s = 0f; s <= end; s += 0.5f)
        {
            // Nine offsets from -2.6 to 2.6 in steps of 0.65. The extra 0.01 keeps rounding from
            // dropping the last one.
            for (var lateral = -CorridorHalfWidth; lateral <= CorridorHalfWidth + 0.01f; lateral += CorridorHalfWidth / 4f)
            {
                // Eight heights from 0.2 to 3.0. Starting above the road surface leaves out pieces
                // lower than that, such as flat ground.
                for (var height = 0.2f; height <= CorridorHeight + 0.01f; height += 0.4f)
                {
                    var point = CorridorPoint(path, s, lateral, height);
                    foreach (var renderer in scenery)
                    {
                        Assert.False(IsInside(renderer, point), $"{renderer.GameObject.Name} stands in the lanes {s:0.0} along the track.");
                    }
                }
            }
        }
    }

    [Fact]
    public void ACorridorPointInsideAPrimitiveIsFound()
    {
        // The clearance checks above rest on this test of the primitives' shapes.
        var game = ContentGame.Start(1);
        var gate = game.Level.GameObject.Transform.Find("Scenery")!.Find("StartGate")!;
        var post = gate.Find("LeftPost")!.GameObject.GetComponent<MeshRenderer>()!;
        var tree = game.Level.GameObject.Transform.Find("Scenery")!.Find("Tree1")!;
        var crown = tree.Find("Crown")!.GameObject.GetComponent<MeshRenderer>()!;

        Assert.True(IsInside(post, post.Transform.Position));
        // A point 0.3 to the side must already be outside, so the post has to stay thinner than
        // 0.6 across the gate.
        Assert.False(IsInside(post, post.Transform.Position + gate.Right * 0.3f));
        // A box or sphere primitive reaches half its scale from the centre, so 0.45 of the height
        // falls just inside and 0.55 just outside.
        Assert.True(IsInside(crown, crown.Transform.Position + new Vector3(0f, crown.Transform.LossyScale.Y * 0.45f, 0f)));
        Assert.False(IsInside(crown, crown.Transform.Position + new Vector3(0f, crown.Transform.LossyScale.Y * 0.55f, 0f)));
    }
}
