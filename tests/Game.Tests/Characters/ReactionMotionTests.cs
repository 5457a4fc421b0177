/*
 * Puts a bot into a movement, disturbs it with a reaction and checks by animation state that it
 * falls back to the motion it had before. Cases pairs seven movements with five reactions, giving
 * 35 runs, and React both sets off the reaction and returns the state expected while it lasts. The
 * state is read three times, with frames stepped in between: settled, reacting and recovered.
 */
using PodiumRush.Game.Characters;
using PodiumRush.Game.Tests.World;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>After a kick, a stun or a knock-back a runner takes up the motion of the movement it is in.</summary>
public sealed class ReactionMotionTests
{
    private readonly WorldFixture _world = new();

    public enum Reaction
    {
        Kick,
        SmashStun,
        StunCondition,
        Stumble,
        KnockBack,
    }

    public static TheoryData<UnitMovementType, bool, bool, string, Reaction> Cases()
    {
        (UnitMovementType Type, bool InWater, bool FromBottom, string State)[] movements =
        [
            (UnitMovementType.Run, false, false, "Run"),
            (UnitMovementType.Run, true, false, "WadeRun"),
            (UnitMovementType.Crawl, false, false, "Crawl"),
            (UnitMovementType.Crawl, true, true, "Swim"),
            (UnitMovementType.Crawl, true, false, "SlideBack"),
            (UnitMovementType.Slide, false, false, "RunDown"),
            (UnitMovementType.Slide, true, false, "Slide"),
        ];
        var data = new TheoryData<UnitMovementType, bool, bool, string, Reaction>();
        foreach (var movement in movements)
        {
            // A new Reaction member joins the cases by itself, but React sends any value without
            // its own case to the knock-back, so it needs a case there too.
            foreach (var reaction in Enum.GetValues<Reaction>())
            {
                data.Add(movement.Type, movement.InWater, movement.FromBottom, movement.State, reaction);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRunnerReturnsToItsMovementsMotion(UnitMovementType type, bool inWater, bool fromBottom, string motion, Reaction reaction)
    {
        var bot = WorldFixture.Start(_world.AddBot(10f), type);
        if (inWater)
        {
            // The dive has to follow the type change, because switching to Crawl when already in
            // water gives the backward slide even for the Swim case.
            bot.DiveInWater(fromBottom);
        }

        _world.Step(30);
        Assert.Equal(motion, WorldFixture.AnimationState(bot));

        var reactionState = React(bot, reaction);
        _world.Step(2);
        Assert.Equal(reactionState, WorldFixture.AnimationState(bot));

        _world.Step(110);
        Assert.Equal(motion, WorldFixture.AnimationState(bot));
    }

    [Fact]
    public void AKickAfterARunMarkerThatChangedNothingPlaysWhole()
    {
        var bot = WorldFixture.Start(_world.AddBot(10f));
        _world.Step(30);

        // A run marker while running fires the run trigger into the state already playing.
        bot.UpdateMovementType(UnitMovementType.Run);
        _world.Step();
        bot.Kick();
        // A run trigger left pending could cut the kick short at any point, so the state is
        // checked on each of the 28 frames.
        for (var frame = 0; frame < 28; frame++)
        {
            _world.Step();
            Assert.Equal("KickHigh", WorldFixture.AnimationState(bot));
        }

        _world.Step(10);
        Assert.Equal("Run", WorldFixture.AnimationState(bot));
    }

    private string React(CoreCharacterController bot, Reaction reaction)
    {
        switch (reaction)
        {
            case Reaction.Kick:
                bot.Kick();
                // Kicks and stumbles have a different motion for crawling, so the expected state
                // depends on the movement type.
                return bot.GetMovementType() == UnitMovementType.Crawl ? "KickLow" : "KickHigh";
            case Reaction.SmashStun:
                bot.DestructibleHit();
                return "Stunned";
            case Reaction.StunCondition:
                bot.UnitConditionsManager!.ActivateCondition(ConditionEffect.Stun, false);
                return "Stunned";
            case Reaction.Stumble:
                bot.Stumble(null);
                return bot.GetMovementType() == UnitMovementType.Crawl ? "FallFlat" : "Stumble";
            default:
                // This bar has no parent, so there is nothing to shake and the runner's motion is
                // tested alone.
                bot.LongObstacleHit(null, _world.Scene.CreateObject("Bar"), false);
                return "Knockback";
        }
    }
}
