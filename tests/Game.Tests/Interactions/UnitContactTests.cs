/*
 * Checks what happens when two runners touch: one kicks, the other stumbles and is thrown aside,
 * and a haptic plays if the player is the kicker. StartRace holds everybody apart and starts the
 * race, then MoveOnto and MoveAway create and end contacts and step the world so that they are
 * noticed. A kick comes from the start of a contact, not from a lasting overlap, so a repeated
 * kick needs a MoveAway first. UnitInteraction.IsBusy is true for the stumbling runner and not for
 * the kicker.
 */
using PodiumRush.Game.Characters;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Interactions;

public sealed class UnitContactTests
{
    /// <summary>A race with the bots and the player held far apart on the track.</summary>
    private static RaceWorld StartRace(int bots)
    {
        var world = new RaceWorld(levels: new TestLevel { UnitsAmount = bots }).Boot();
        // Everyone is placed before the tap that starts the race, so no contact can happen by
        // chance. The player stands at 0.1 and the bots at 0.3, 0.4 and so on.
        RaceWorld.Hold(world.Player, 0.1);
        for (var i = 0; i < bots; i++)
        {
            RaceWorld.Hold(world.Bots[i], 0.3 + (0.1 * i));
        }

        world.Tap();
        // Drops whatever the start of the race may have played, so the tests see only the haptics
        // of their own contacts.
        world.Haptics.Clear();
        return world;
    }

    /// <summary>
    /// Moves the runner onto the other one (same path position and side offset); the overlap is reported at
    /// the next fixed step. Both are placed again, as a held bot's lane choice changes its offset unseen.
    /// </summary>
    private static void MoveOnto(RaceWorld world, CoreCharacterController runner, CoreCharacterController onto)
    {
        var position = onto.PathFollower!.StartPosition;
        RaceWorld.Hold(onto, position);
        // The offset is copied before the runner is placed, so that Hold puts it in the other
        // one's lane. Sharing only the path position could leave the two side by side without
        // touching.
        runner.PathFollower!.MotionOffset = onto.PathFollower.MotionOffset;
        RaceWorld.Hold(runner, position);
        world.Step(2);
    }

    /// <summary>
    /// Changes only the position along the path and keeps the side offset. The two steps let the
    /// end of the overlap register, so that a later MoveOnto counts as a new contact.
    /// </summary>
    private static void MoveAway(RaceWorld world, CoreCharacterController runner, double position)
    {
        RaceWorld.Hold(runner, position);
        world.Step(2);
    }

    private static string State(CoreCharacterController runner) => runner.AnimationsController!.Animator!.CurrentState.Name;

    /// <summary>
    /// Every target lies 1.3 from the kicker. The victim normally goes to the side it is already
    /// on: 0 + 1.3 for a victim at 0.4. With equal offsets it goes towards the middle: 0.5 - 1.3 =
    /// -0.8. Far out the side flips: for a kicker at 1.5 the outer target would be 2.8, so the
    /// victim at 1.9 goes to 1.5 - 1.3 = 0.2.
    /// </summary>
    public static TheoryData<float, float, float> Throws => new()
    {
        // kicker's lane offset, victim's, where the victim is thrown to
        { 0f, 0.4f, 1.3f },
        { 0f, -0.4f, -1.3f },
        { 0.5f, 0.5f, -0.8f },
        { -1f, -1f, 0.3f },
        { 1.5f, 1.9f, 0.2f },
        { -1.5f, -2f, -0.2f },
    };

    /// <summary>
    /// Compared to three decimals, because float results such as 1.5 - 1.3 are not exact.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void AKickedRunnerIsThrownAwayFromTheKickerNeverThroughIt(float kicker, float victim, float thrownTo) =>
        Assert.Equal(thrownTo, UnitInteraction.ThrowTarget(kicker, victim), 3);

    [Fact]
    public void AKickThrowsTheBotClearOfThePlayersLineWithABurstAndAShake()
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];

        var lens = world.Track.MainCamera!.Camera!.Transform;
        // Vector3 is a value type, so this keeps the resting position while the shake moves the
        // camera's transform.
        var calm = lens.LocalPosition;
        MoveOnto(world, world.Player, bot);
        Assert.NotEqual(calm, lens.LocalPosition);
        world.StepSeconds(0.5);

        // Both began in the same lane, so the distance comes from the throw alone. The limit of 1
        // leaves some room below the full 1.3.
        var apart = MathF.Abs(bot.GetSlideOffset() - world.Player.PathFollower!.MotionOffset.X);
        Assert.True(apart > 1f, $"the bot is only {apart} to the side of the player");
        var effects = new List<PodiumRush.Platform.Particles.ParticleSystem>();
        bot.GameObject.GetComponentsInChildren(effects);
        // Matches by prefix, so the name of the effect object may carry a suffix.
        Assert.Contains(effects, p => p.GameObject.Name.StartsWith("ParticleHitBurst", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlayerTouchingABotKicksItWithTheSoftImpactHaptic()
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];

        MoveOnto(world, world.Player, bot);

        Assert.Equal([nameof(HapticPreset.SoftImpact)], world.Haptics.Names());
        Assert.Equal("KickHigh", State(world.Player));
        Assert.Equal("Stumble", State(bot));
        Assert.True(UnitInteraction.IsBusy(bot));
        Assert.False(UnitInteraction.IsBusy(world.Player));
        // The victim makes no headway along the track while it stumbles.
        Assert.Equal(0f, bot.PathFollower!.FollowSpeed);
    }

    [Fact]
    public void OfTwoBotsThatTouchExactlyOneKicksAndNoHapticPlays()
    {
        using var world = StartRace(bots: 2);
        var (a, b) = (world.Bots[0], world.Bots[1]);

        MoveOnto(world, b, a);

        Assert.Empty(world.Haptics.Names());
        // Either bot may be the kicker, so the test asks only that exactly one is busy and works
        // out the roles from that. Expecting a fixed kicker would tie it to the order in which
        // contacts are handled.
        Assert.True(UnitInteraction.IsBusy(a) ^ UnitInteraction.IsBusy(b));
        var victim = UnitInteraction.IsBusy(a) ? a : b;
        var kicker = victim == a ? b : a;
        Assert.Equal("Stumble", State(victim));
        Assert.Equal("KickHigh", State(kicker));
    }

    [Fact]
    public void AStumblingBotIsLeftAloneAndCanBeKickedAgainOnlyOnANewTouchAfterItRecovers()
    {
        using var world = StartRace(bots: 2);
        var (bot, other) = (world.Bots[0], world.Bots[1]);
        MoveOnto(world, world.Player, bot);
        // Takes the player out of the way, so that the contacts that follow are between the two
        // bots only.
        MoveAway(world, world.Player, 0.1);

        // Another bot runs into the stumbling one: nothing, either way round, and it stays there.
        MoveOnto(world, other, bot);
        Assert.False(UnitInteraction.IsBusy(other));
        Assert.NotEqual("KickHigh", State(other));

        // The stumble ends while they still touch: no kick without a new entry.
        world.StepSeconds(1.1);
        Assert.False(UnitInteraction.IsBusy(bot));
        // The two still overlap. Another half second without a kick shows that the recovered bot
        // is not kicked merely because the contact lasts.
        world.StepSeconds(0.5);
        Assert.False(UnitInteraction.IsBusy(bot) || UnitInteraction.IsBusy(other));

        // Ending the contact and making it again is what allows the next kick.
        MoveAway(world, other, 0.8);
        MoveOnto(world, other, bot);
        Assert.True(UnitInteraction.IsBusy(bot) ^ UnitInteraction.IsBusy(other));
        // The one entry is from the player's kick at the start; the kick between the bots adds
        // none.
        Assert.Single(world.Haptics.Names());
    }

    /// <summary>
    /// Names the role whose interactions are switched off. The player is the kicker in these
    /// contacts and the bot the victim.
    /// </summary>
    public static TheoryData<string> Disabled => new() { "kicker", "victim" };

    [Theory]
    [MemberData(nameof(Disabled))]
    public void ARunnerWithInteractionsOffNeitherKicksNorIsKicked(string which)
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];
        (which == "kicker" ? (CoreCharacterController)world.Player : bot).InteractionsEnabled = false;

        MoveOnto(world, world.Player, bot);

        Assert.False(UnitInteraction.IsBusy(bot));
        Assert.Empty(world.Haptics.Names());
        Assert.NotEqual("Stumble", State(bot));
    }

    [Fact]
    public void ThePlayerIsNeverTheOneKicked()
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];

        // The bot runs into the player: only the player's zone can make a kick of it, and the player kicks.
        MoveOnto(world, bot, world.Player);

        Assert.NotEqual("Stumble", State(world.Player));
        Assert.False(UnitInteraction.IsBusy(world.Player));
        // The roles do not depend on who moved: the bot ran into the player and is still the one
        // that stumbles.
        Assert.True(UnitInteraction.IsBusy(bot));
    }

    [Fact]
    public void ARunnerDestroyedWhileStumblingLeavesNoEntryBehind()
    {
        using var world = StartRace(bots: 1);
        var bot = world.Bots[0];
        MoveOnto(world, world.Player, bot);
        Assert.True(UnitInteraction.IsBusy(bot));

        bot.GameObject.Destroy();
        // A single step is far shorter than a stumble, so the entry checked below has gone because
        // of the destruction and not because the bot recovered.
        world.Step();

        Assert.False(UnitInteraction.IsBusy(bot));
    }
}
