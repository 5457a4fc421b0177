/*
 * Compares SeededRandom with the runtime's Random built from the same seed, and checks that
 * peeking leaves the sequence alone. Both generators advance in lockstep through mixed kinds of
 * draw, so a single extra or missing draw shifts everything after it and fails the test.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public class SeededRandomTests
{
    // A seed must go on giving the numbers it gave before: stored runs and every seeded test depend on it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void GivesWhatTheRuntimesSeededRandomGives(int seed)
    {
        var ours = new SeededRandom(seed);
        var reference = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(reference.Next(1, 20), ours.Range(1, 20));
                    break;
                case 1:
                    // Value is a float, so the reference double is narrowed before comparing.
                    Assert.Equal((float)reference.NextDouble(), ours.Value);
                    break;
                case 2:
                    // This span is 4,294,967,295, too wide for an int, so plain int subtraction
                    // would overflow.
                    Assert.Equal(reference.Next(int.MinValue, int.MaxValue), ours.Range(int.MinValue, int.MaxValue));
                    break;
                default:
                    Assert.Equal(reference.Next(-3, 1_000_000), ours.Range(-3, 1_000_000));
                    break;
            }
        }
    }

    [Fact]
    public void APeekIsTheNextDrawAndDrawsNothing()
    {
        var random = new SeededRandom(11);
        for (var i = 0; i < 500; i++)
        {
            var peeked = random.PeekRange(1, 20);
            Assert.Equal(peeked, random.PeekRange(1, 20));
            Assert.Equal(peeked, random.Range(1, 20));
            // Moves the sequence on with a float draw, so peeks are also tested after draws of
            // another kind.
            random.Range(0f, 1f);
        }

        Assert.Equal(5, random.PeekRange(5, 5));
        // A range this wide cannot be peeked and gives null, which callers must handle.
        Assert.Null(random.PeekRange(int.MinValue, int.MaxValue));
    }
}
