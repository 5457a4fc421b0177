/*
 * Checks how bots are set up when a level boots: start offsets, costume colours, names, and their
 * idleness until the tap. Each test boots its own RaceWorld from a TestLevel and reads the results
 * off the bots, the spawner's colour pool and the error log. Randomness comes from the world's
 * seed, so tests either replay the recorded draws or repeat the boot over several seeds and
 * compare the set of outcomes.
 */
using PodiumRush.Game.Interactions;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Game.Tests.Race;

public sealed class UnitsSpawnerTests
{
    private const string PositionError = "Not enough positions in spawn pull";
    private const string ColorError = "Not enough colors in colors pull";

    /// <summary>
    /// The order matters: the shuffle test replays its swaps from this sequence, so it has to match
    /// the order in which the spawner's own pool is written.
    /// </summary>
    private static readonly Color[] Pool =
    [
        new(1f, 0.34f, 0.1f, 1f),
        new(1f, 0.83f, 0.11f, 1f),
        new(0.88f, 0.007f, 1f, 1f),
        new(0.07f, 1f, 0.84f, 1f),
        new(1f, 0.13f, 0.71f, 1f),
    ];

    /// <summary>
    /// StartPosition is a fraction of the path; multiplying by 100 turns it into distance only
    /// because these levels keep the default track length of 100.
    /// </summary>
    private static double ForwardOffset(RaceWorld world, int bot) => world.Bots[bot].PathFollower!.StartPosition * 100.0;

    private static float SideOffset(RaceWorld world, int bot) => world.Bots[bot].PathFollower!.MotionOffset.X;

    private static Color CostumeColor(RaceWorld world, int bot) =>
        world.Bots[bot].StickmanBodyCustomizer!.ActiveCostumeMaterial!.GetColor(Material.ColorProperty);

    /// <summary>
    /// The unstretched distances are 3, 3, 6 and 8, and each is multiplied by the factor: at 2, the
    /// last bot starts at 16.
    /// </summary>
    public static TheoryData<float, double[]> StretchCases => new()
    {
        { 1f, [3, 3, 6, 8] },
        { 2f, [6, 6, 12, 16] },
        { 0.5f, [1.5, 1.5, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(StretchCases))]
    public void FourBotsTakeTheFixedStartOffsetsWithOnlyTheForwardOneStretched(float stretch, double[] forward)
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 4, StretchFactor = stretch }).Boot();

        Assert.Equal(4, world.Bots.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(forward[i], ForwardOffset(world, i), 3);
        }

        // The first two bots share a forward distance and are told apart by their sides, -1 and 1.
        // These values hold for every stretch factor.
        Assert.Equal([-1f, 1f, 0f, 0f], [SideOffset(world, 0), SideOffset(world, 1), SideOffset(world, 2), SideOffset(world, 3)]);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// There are four start positions but five colours. A fifth bot lacks only a position; a sixth
    /// lacks both, which makes two position errors and one colour error.
    /// </summary>
    public static TheoryData<int, string[]> OverflowCases => new()
    {
        { 0, [] },
        { 5, [PositionError] },
        { 6, [PositionError, PositionError, ColorError] },
    };

    [Theory]
    [MemberData(nameof(OverflowCases))]
    public void BotsBeyondThePoolsAreLoggedAndStartAtTheLineInWhite(int amount, string[] errors)
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = amount }).Boot();

        Assert.Equal(amount, world.Bots.Count);
        // The player is in the list of controllers too, hence one more than the bots.
        Assert.Equal(amount + 1, world.Track.SplineMovementControllers.Count);
        Assert.Equal(errors, world.Log.Errors);
        var spawner = world.Spawner!;
        for (var i = 0; i < amount; i++)
        {
            // Compared with the spawner's pool as it stands after shuffling, in which bot i takes
            // entry i. The sixth bot falls back to white.
            var expected = i < 5 ? spawner.ColorsPool[i] : Color.White;
            Assert.Equal(expected, CostumeColor(world, i));
            if (i >= 4)
            {
                Assert.Equal(0.0, ForwardOffset(world, i));
                Assert.Equal(0f, SideOffset(world, i));
            }
        }

        // Starting the race with the bots there are (none at all, too) goes without a fault.
        world.Tap();
        Assert.Equal("CoreGameState", world.TopState);
        // The same list as before the tap: starting the race must add no error of its own.
        Assert.Equal(errors, world.Log.Errors);
    }

    [Fact]
    public void TheColourShuffleSwapsEachEntryWithOneDrawnFromTheWholePool()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 4 }).Boot();

        // Five draws over the whole pool, replayed here on the pool in its written order.
        var start = world.Random.IntDraws.FindIndex(d => d.Min == 0 && d.Max == 5);
        Assert.True(start >= 0);
        // Swapping is done on a copy, because the static array is shared with the other tests.
        var expected = (Color[])Pool.Clone();
        for (var i = 0; i < 5; i++)
        {
            var draw = world.Random.IntDraws[start + i];
            // Each step may pick any entry, including those already swapped. If the first draw
            // gives 3, entries 0 and 3 change places; a draw equal to i leaves the pool as it was.
            Assert.Equal((0, 5), (draw.Min, draw.Max));
            (expected[i], expected[draw.Result]) = (expected[draw.Result], expected[i]);
        }

        Assert.Equal(expected, world.Spawner!.ColorsPool);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i], CostumeColor(world, i));
        }
    }

    [Fact]
    public void FourBotsGetFourDifferentColoursAndWhichFourVariesWithTheSeed()
    {
        var leftOut = new HashSet<Color>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var world = new RaceWorld(seed, levels: new TestLevel { UnitsAmount = 4 }).Boot();
            var colors = new HashSet<Color>();
            for (var i = 0; i < 4; i++)
            {
                colors.Add(CostumeColor(world, i));
            }

            Assert.Equal(4, colors.Count);
            Assert.Subset(new HashSet<Color>(Pool), colors);
            // Four distinct colours out of five leave exactly one unused, so noting that one
            // identifies the set. More than one distinct leftover over the twelve seeds proves the
            // choice varies.
            leftOut.Add(Array.Find(Pool, c => !colors.Contains(c)));
        }

        Assert.True(leftOut.Count > 1, "the same four colours came up for every seed");
    }

    /// <summary>
    /// Splitting "Ann\n\nBob" gives Ann, an empty name and Bob; Bob is last and never comes up,
    /// while the empty name does. A carriage return stays part of the name. A single entry is used
    /// even though it is also the last.
    /// </summary>
    public static TheoryData<string, string[]> NameCases => new()
    {
        // Only line feeds separate names; the empty entry after the last one is never drawn.
        { "Ann\nBob\n", ["Ann", "Bob"] },
        { "Ann\r\nBob\r\n", ["Ann\r", "Bob\r"] },
        { "Ann\n\nBob", ["Ann", ""] },
        { "Solo", ["Solo"] },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void NamesAreDrawnFromTheLinesOfTheTextButNeverTheLastEntry(string text, string[] allowed)
    {
        var seen = new HashSet<string>();
        // Ten seeds with four bots each give forty names, enough for each allowed one to turn up.
        // The final comparison needs this, as it fails on a missing name as well as on an
        // unexpected one.
        for (var seed = 1; seed <= 10; seed++)
        {
            using var world = new RaceWorld(seed, text, new TestLevel { UnitsAmount = 4 }).Boot();
            foreach (var bot in world.Bots)
            {
                // The label is looked up on the bot's first child, which ties the test to that
                // order of children.
                var label = bot.Transform.GetChild(0).GameObject.GetComponent<Game.Presentation.StickmanTextController>()!;
                Assert.Same(bot.StickmanTextController, label);
                seen.Add(label.NameText!.Value);
                Assert.NotNull(label.Flag!.Sprite);
            }
        }

        Assert.Equal(allowed.Order(), seen.Order());
    }

    [Fact]
    public void BotsStandInertUntilTheRaceStarts()
    {
        using var world = new RaceWorld(levels: new TestLevel { UnitsAmount = 2 }).Boot();
        var (first, second) = (world.Bots[0], world.Bots[1]);
        var start = first.Transform.Position;
        world.StepSeconds(1);

        Assert.Equal(start, first.Transform.Position);
        Assert.All(world.Bots, bot => Assert.False(bot.InteractionsEnabled || bot.IsMoving));

        // Two bots that touch in the menu: no kick.
        RaceWorld.Hold(first, 0.5);
        RaceWorld.Hold(second, 0.5);
        // The bots start at sides -1 and 1, so equal path positions alone would leave them next to
        // each other; copying the offset brings them together.
        second.PathFollower!.MotionOffset = first.PathFollower!.MotionOffset;
        RaceWorld.Hold(second, 0.5);
        world.Step(3);
        Assert.False(UnitInteraction.IsBusy(first) || UnitInteraction.IsBusy(second));

        // The same touch, made again once the race is on, is a kick.
        world.Tap();
        // The bots are parted for two frames first, so that the contact at 0.5 begins anew while
        // the race is running. Either of them may be the one that becomes busy.
        RaceWorld.Hold(second, 0.7);
        world.Step(2);
        RaceWorld.Hold(second, 0.5);
        world.Step(3);
        Assert.True(UnitInteraction.IsBusy(first) || UnitInteraction.IsBusy(second));
    }
}
