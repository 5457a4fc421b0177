using System.Numerics;
using PodiumRush.Platform.Physics;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>
/// The tracker finds a step's pairs in the last step's list by following the last step's order of
/// touches. Whatever order the touches come in (swapped, new ones among them, pairs met twice, a
/// collider dropped between steps), the reports must be those of the plain rule: the pairs that ended,
/// then those that began, each in registration order.
/// </summary>
public class TriggerTrackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ReportsMatchTheDifferenceOfTheStepsPairsWhateverTheOrderOfTouches(int seed)
    {
        var world = new PhysicsScene();
        var colliders = new List<Collider>();
        for (var i = 0; i < 10; i++)
        {
            // Far apart, so the world's own steps would report nothing; the tracker is driven by hand.
            colliders.Add(world.Box($"c{i}", new Vector3(10f * i, 0f, 0f), Vector3.One));
        }

        var tracker = new TriggerTracker();
        var random = new Random(seed);
        var sequence = new List<(int A, int B)>();
        var last = new HashSet<(int, int)>();
        for (var step = 0; step < 300; step++)
        {
            Reshuffle(sequence, random, colliders.Count);
            var now = new HashSet<(int, int)>();
            tracker.BeginStep();
            foreach (var (a, b) in sequence)
            {
                tracker.Touch(colliders[a], colliders[b]);
                now.Add(a < b ? (a, b) : (b, a));
            }

            world.Reports.Clear();
            tracker.EndStep();
            Assert.Equal(Expected(last, now, colliders), world.Reports);
            Assert.Equal(now.Count, tracker.PairCount);
            last = now;

            if (random.Next(10) == 0)
            {
                var dropped = random.Next(colliders.Count);
                tracker.Forget(colliders[dropped]);
                last.RemoveWhere(pair => pair.Item1 == dropped || pair.Item2 == dropped);
                Assert.Equal(last.Count, tracker.PairCount);
            }

            foreach (var (a, b) in last)
            {
                Assert.True(tracker.IsTouching(colliders[b], colliders[a]));
            }
        }
    }

    /// <summary>Mostly the last step's touches in the same order, with a few swapped, added, dropped or doubled.</summary>
    private static void Reshuffle(List<(int A, int B)> sequence, Random random, int count)
    {
        for (var change = random.Next(4); change > 0; change--)
        {
            switch (random.Next(4))
            {
                case 0 when sequence.Count > 1:
                    var i = random.Next(sequence.Count - 1);
                    (sequence[i], sequence[i + 1]) = (sequence[i + 1], sequence[i]);
                    break;
                case 1 when sequence.Count > 0:
                    sequence.RemoveAt(random.Next(sequence.Count));
                    break;
                case 2 when sequence.Count > 0:
                    sequence.Insert(random.Next(sequence.Count + 1), sequence[random.Next(sequence.Count)]);
                    break;
                default:
                    var a = random.Next(count);
                    var b = (a + 1 + random.Next(count - 1)) % count;
                    sequence.Insert(random.Next(sequence.Count + 1), (a, b));
                    break;
            }
        }

        while (sequence.Count > 40)
        {
            sequence.RemoveAt(random.Next(sequence.Count));
        }
    }

    private static List<string> Expected(HashSet<(int, int)> last, HashSet<(int, int)> now, List<Collider> colliders)
    {
        var reports = new List<string>();
        // Registration order is the order the boxes were made in.
        foreach (var (a, b) in last.Except(now).Order())
        {
            reports.Add($"{colliders[a].Name}: Exit {colliders[b].Name}");
            reports.Add($"{colliders[b].Name}: Exit {colliders[a].Name}");
        }

        foreach (var (a, b) in now.Except(last).Order())
        {
            reports.Add($"{colliders[a].Name}: Enter {colliders[b].Name}");
            reports.Add($"{colliders[b].Name}: Enter {colliders[a].Name}");
        }

        return reports;
    }
}
