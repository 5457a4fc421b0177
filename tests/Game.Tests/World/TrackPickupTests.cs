/*
 * Runs whole races on a level with a single pickup or hazard and watches what touching it does to
 * the runner, to the pickup itself and to the player's feedback. Race builds and boots the world,
 * Tap starts the run, and the tests step until UnitConditionsManager reports a condition. The
 * effect is carried by the level's course as the enum member's name. Bot cases also go through
 * HoldOnLane, since a bot that changed lanes could miss the pickup.
 */
using PodiumRush.Game.Characters;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Game.World;
using PodiumRush.Platform.Behaviour;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.World;

/// <summary>A pickup or hazard on a small straight level, run into by the player or by a bot held on its lane.</summary>
public sealed class TrackPickupTests
{
    /// <summary>
    /// This must leave room for the ten frames of undisturbed running in which the cruising speed
    /// is measured.
    /// </summary>
    private const float PickupAt = 12f;

    private static RaceWorld Race(ConditionEffect effect, float lateral, int bots) =>
        new RaceWorld(levels: new TestLevel { UnitsAmount = bots, Course = TestLevel.Pickup("Pad", effect.ToString(), PickupAt, lateral) }).Boot();

    /// <summary>Stops the bot's lane changes and puts it on the given lane, so it runs straight on.</summary>
    private static UnitController HoldOnLane(RaceWorld world, float lateral)
    {
        var bot = world.Bots[0];
        // The tree is stopped before the slide is cancelled and the offset set; left running, it
        // could start another slide and carry the bot off its lane.
        bot.GetComponent<BehaviourTree>()!.StopTree();
        bot.CancelSlide();
        bot.SplineMovementController!.SetMotionOffset(new System.Numerics.Vector3(lateral, 0f, 0f));
        return bot;
    }

    public static TheoryData<ConditionEffect, bool> Touches => new()
    {
        { ConditionEffect.SpeedUp, false },
        { ConditionEffect.PowerUp, false },
        { ConditionEffect.Freeze, false },
        { ConditionEffect.Fall, false },
        { ConditionEffect.Stun, false },
        { ConditionEffect.SpeedUp, true },
        { ConditionEffect.PowerUp, true },
        { ConditionEffect.Freeze, true },
        { ConditionEffect.Fall, true },
        { ConditionEffect.Stun, true },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void RunningIntoItStartsItsConditionWhoseSpeedReachesTheRunnerThenEnds(ConditionEffect effect, bool bot)
    {
        // The bot starts on lane -1; the player on the centre line.
        var lateral = bot ? -1f : 0f;
        // Player cases run without bots, so nobody else can reach the pickup first.
        using var world = Race(effect, lateral, bot ? 1 : 0);
        world.Tap();
        CoreCharacterController runner = bot ? HoldOnLane(world, lateral) : world.Player;
        var conditions = runner.UnitConditionsManager!;
        world.Step(10);
        var cruising = runner.PathFollower!.FollowSpeed;
        var topSpeed = runner.MaxSpeed;

        world.StepUntil(() => conditions.GetActiveConditionType() != ConditionEffect.None, 5);
        // The condition is reported before its speed need have reached the path follower, so a few
        // more frames pass before the speed is read.
        world.Step(5);

        Assert.Equal(effect, conditions.GetActiveConditionType());
        var during = runner.PathFollower.FollowSpeed;
        // PowerUp has no case: for it only the condition's start and end are checked, along with
        // the speed afterwards.
        switch (effect)
        {
            case ConditionEffect.SpeedUp:
                Assert.True(during > cruising * 1.2f, $"a boost runs faster: {during} against {cruising}");
                break;
            case ConditionEffect.Freeze:
                Assert.True(during < cruising * 0.5f, $"ice slows down: {during} against {cruising}");
                break;
            case ConditionEffect.Fall or ConditionEffect.Stun:
                Assert.Equal(0f, during);
                break;
        }

        world.StepUntil(() => conditions.GetActiveConditionType() == ConditionEffect.None, 6);
        world.Step(5);
        Assert.True(runner.IsMoving);
        // The top speed is back where it was; the follow speed also carries the bots' catch-up boost.
        Assert.Equal(topSpeed, runner.MaxSpeed);
        Assert.InRange(runner.PathFollower.FollowSpeed, cruising * 0.9f, cruising * 1.15f);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The flag says whether the touch uses the pickup up: true for the two boosts, false for the
    /// three hazards.
    /// </summary>
    public static TheoryData<ConditionEffect, bool> Comebacks => new()
    {
        { ConditionEffect.SpeedUp, true },
        { ConditionEffect.PowerUp, true },
        { ConditionEffect.Freeze, false },
        { ConditionEffect.Fall, false },
        { ConditionEffect.Stun, false },
    };

    [Theory]
    [MemberData(nameof(Comebacks))]
    public void ABoostIsTakenAndComesBackWhileAHazardStaysForTheNextRunner(ConditionEffect effect, bool taken)
    {
        using var world = Race(effect, 0f, 0);
        var pickup = world.Engine.Scene.FindObjectOfType<TrackPickup>()!;
        world.Tap();

        world.StepUntil(() => world.Player.UnitConditionsManager!.GetActiveConditionType() != ConditionEffect.None, 5);

        // This is read in the very frame the condition shows up, so a boost has to be gone by
        // then.
        Assert.Equal(!taken, pickup.IsAvailable);
        // The extra 0.1 s steps past the respawn moment, so the check does not hang on rounding. A
        // hazard goes through the same wait and must still be there.
        world.StepSeconds(TrackPickup.RespawnDelay + 0.1);
        Assert.True(pickup.IsAvailable);
    }

    [Theory]
    [InlineData(ConditionEffect.SpeedUp, "pickup")]
    [InlineData(ConditionEffect.Stun, "hazard")]
    public void ThePlayersTouchPlaysItsCueAndHapticAndShowsItsPopup(ConditionEffect effect, string cue)
    {
        using var world = Race(effect, 0f, 0);
        world.Tap();
        // Cleared after the tap, so that feedback from starting the race cannot pass for the
        // pickup's own.
        world.Haptics.Clear();

        world.StepUntil(() => world.Player.UnitConditionsManager!.GetActiveConditionType() == effect, 5);

        Assert.Contains(cue, world.Audio.Effects);
        Assert.NotEmpty(world.Haptics.Played);
        var texts = new List<Platform.Ui.Text>();
        world.Engine.Scene.FindObjectsOfType(texts);
        // The expected wording comes from TrackPickup, so the text can change without breaking
        // this. Other labels in the scene are allowed.
        Assert.Contains(texts, text => text.Value == TrackPickup.PopupText(effect));
    }
}
