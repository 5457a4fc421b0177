/*
 * Runs bots on a RunnerStage whose random source can be scripted and records each range it is
 * asked for. The tests use those records to see which decisions a bot took, and step the stage to
 * watch the slide, the lean and the speed that follow. A bot's behaviour tree starts with Activate
 * and chooses lanes as the stage steps; tests of a single slide call StartMovement and MakeSlide
 * themselves and so bypass the tree.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Mathematics;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Tests.Characters;

/// <summary>The bots: lane choice by movement type, water and difficulty, the ramped slide and its lean.</summary>
public sealed class BotControlTests
{
    private const int MovementTypeWithoutRow = 3;
    private readonly RunnerStage _stage = new();

    /// <summary>
    /// A draw is a fraction of the range asked for. With a jitter of 0.5 around 1.9, a draw of 0
    /// gives 1.4, while 1 would give 2.4 and the expected target is 2. Where two draws are listed,
    /// the first picks the lane: from 0.2, a draw of 0 leads right and 0.9 leads left to -1.9, the
    /// second draw of 0.5 adding no jitter.
    /// </summary>
    public static TheoryData<BotDifficulty, float, int, bool, float[], float, float> LaneChoices => new()
    {
        // difficulty, start x, movement type, in water, scripted draws, jitter range asked, target reached
        { BotDifficulty.Medium, 0.2f, (int)UnitMovementType.Run, false, [0f, 1f], 0.5f, 2f },
        { BotDifficulty.Medium, 0.2f, (int)UnitMovementType.Run, false, [0.9f, 0.5f], 0.5f, -1.9f },
        { BotDifficulty.Medium, -1.7f, (int)UnitMovementType.Run, false, [1f], 0.5f, 2f },
        { BotDifficulty.Medium, -1.7f, (int)UnitMovementType.Run, false, [0f], 0.5f, 1.4f },
        { BotDifficulty.High, -0.7f, (int)UnitMovementType.Run, true, [0f], 0.4f, 1.5f },
        { BotDifficulty.High, 1f, (int)UnitMovementType.Slide, true, [0f], 0.5f, 0.5f },
        { BotDifficulty.High, 1.6f, (int)UnitMovementType.Slide, false, [0.5f], 0.25f, -1.9f },
        { BotDifficulty.High, 1.6f, (int)UnitMovementType.Crawl, true, [1f], 0.1f, -1.8f },
        { BotDifficulty.High, 0.9f, (int)UnitMovementType.Crawl, false, [0f, 1f], 0f, 1f },
        { BotDifficulty.Low, 0.9f, (int)UnitMovementType.Crawl, false, [1f, 0.5f], 0.25f, -1.9f },
        { BotDifficulty.Medium, -1f, (int)UnitMovementType.Crawl, false, [1f, 1f], 0.25f, 2f },
    };

    [Theory]
    [MemberData(nameof(LaneChoices))]
    public void TheBotPicksItsLaneByMovementTypeWaterAndDifficulty(
        BotDifficulty difficulty, float startX, int movementType, bool inWater, float[] draws, float jitter, float target)
    {
        var bot = _stage.AddBot(difficulty, startX);
        bot.Activate();
        bot.UpdateMovementType((UnitMovementType)movementType);
        if (inWater)
        {
            bot.DiveInWater(false);
        }

        // Scripted only after the setup, so that draws made while activating or diving cannot use
        // up these values; the recorded ranges are cleared for the same reason.
        _stage.Random.Script(draws);
        _stage.Random.FloatRanges.Clear();

        SlideToTheEnd(bot);

        Assert.Contains((-jitter, jitter), _stage.Random.FloatRanges);
        Assert.Equal(target, bot.GetSlideOffset(), 1);
        // A slide ends once it is close enough, not exactly on its target, hence the tolerance.
        Assert.InRange(MathF.Abs(bot.GetSlideOffset() - target), 0f, 0.05f);
    }

    /// <summary>
    /// Left covers -1.5 up to but not including -0.5, and so on in steps of one unit; the outer
    /// lanes take everything beyond -1.5 and from 1.5 upwards.
    /// </summary>
    [Theory]
    [InlineData(-1.51f, SlideToSide.SlideOption.MostLeft)]
    [InlineData(-1.5f, SlideToSide.SlideOption.Left)]
    [InlineData(-0.51f, SlideToSide.SlideOption.Left)]
    [InlineData(-0.5f, SlideToSide.SlideOption.Center)]
    [InlineData(0.49f, SlideToSide.SlideOption.Center)]
    [InlineData(0.5f, SlideToSide.SlideOption.Right)]
    [InlineData(1.49f, SlideToSide.SlideOption.Right)]
    [InlineData(1.5f, SlideToSide.SlideOption.MostRight)]
    public void LaneBoundariesBelongToTheLaneOnTheirRight(float offset, SlideToSide.SlideOption lane)
    {
        Assert.Equal(lane, SlideToSide.DetectSlideOption(offset));
    }

    [Fact]
    public void AMovementTypeWithoutARowSlidesToTheCentre()
    {
        var bot = _stage.AddBot(BotDifficulty.Medium, 1.2f);
        bot.Activate();
        bot.UpdateMovementType((UnitMovementType)MovementTypeWithoutRow);
        _stage.Random.FloatRanges.Clear();

        SlideToTheEnd(bot);

        Assert.InRange(bot.GetSlideOffset(), -0.05f, 0.05f);
        // Jitter ranges start below zero, while those for damping and ramp are positive, so this
        // shows that no jitter was asked for.
        Assert.DoesNotContain(_stage.Random.FloatRanges, r => r.Min < 0f);
        Assert.Equal(["Failed to update water effects type"], _stage.Errors);
    }

    [Theory]
    [InlineData(BotDifficulty.High, 0f)]
    [InlineData(BotDifficulty.Medium, 10f)]
    [InlineData(BotDifficulty.Low, 25f)]
    [InlineData((BotDifficulty)7, 0f)]
    public void TheTrickChanceComesFromTheDifficultyWhenTheTreeWakes(BotDifficulty difficulty, float chance)
    {
        // Created as High and changed before Activate, so the chance must come from the difficulty
        // at activation: Low has to give 25, not the 0 of High. An unknown difficulty gives 0.
        var bot = _stage.AddBot(BotDifficulty.High);
        bot.SetDifficulty(difficulty);

        bot.Activate();

        var tree = bot.GetComponent<BehaviourTree>()!;
        Assert.Equal((int)difficulty, tree.GetInt(UnitController.DifficultyVariable));
        Assert.Equal(chance, Assert.IsType<SlideToSide>(Assert.Single(tree.Tasks)).DummyTrickChance);
    }

    [Fact]
    public void ActivateTurnsInteractionsOnStartsTheTreeAndRuns()
    {
        var bot = _stage.AddBot();
        bot.InteractionsEnabled = false;
        var tree = bot.GetComponent<BehaviourTree>()!;
        // Stepping before Activate shows that the bot does not start by itself.
        _stage.Step(5);
        Assert.False(tree.IsRunning);
        Assert.False(bot.IsSliding);

        bot.Activate();
        _stage.Step(1);

        Assert.True(bot.InteractionsEnabled);
        Assert.True(tree.IsRunning);
        Assert.True(bot.IsMoving);
        Assert.True(bot.IsSliding);
        Assert.Equal(7f, RunnerStage.Speed(bot));
    }

    [Fact]
    public void TheTaskKeepsTheTreeWaitingWhileTheBotSlidesAndDecidesAgainAfterwards()
    {
        var bot = _stage.AddBot(BotDifficulty.Medium, 0.2f);
        bot.Activate();
        _stage.Step(1);
        var decisions = CountDecisions();

        // The bound turns a slide that never ends into a failed assertion instead of a hang.
        for (var i = 0; i < 3000 && bot.IsSliding; i++)
        {
            _stage.Step(1);
            Assert.Equal(decisions, CountDecisions());
        }

        Assert.False(bot.IsSliding);
        // Long enough for the pause between slides to pass and exactly one new decision to follow.
        _stage.StepSeconds(0.4f);
        Assert.Equal(decisions + 1, CountDecisions());
        Assert.True(bot.IsSliding);
    }

    [Fact]
    public void ASlideWithinReachEndsAfterOneStepAndOneEndOfFrame()
    {
        var bot = _stage.AddBot(BotDifficulty.Medium, 1f);
        bot.StartMovement();
        bot.SplineMovementController!.SetMotionOffset(new Vector3(1f, 0.4f, 0f));

        // Only 0.03 away, which already counts as reached, yet the slide stays active until the
        // next step has run.
        bot.MakeSlide(1.03f);

        Assert.True(bot.IsSliding);
        // Starting a slide drops the height of 0.4 at once and keeps the sideways offset.
        Assert.Equal(new Vector2(1f, 0f), bot.SplineMovementController.GetMotionOffset());
        _stage.Step(1);
        Assert.False(bot.IsSliding);
    }

    [Fact]
    public void TheSlideStartsGentlyAndRampsUpToItsDamping()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        // The draw of 1 takes the top of the damping range, 1.5, and the draw of 0 the bottom of
        // the ramp range, 0.1, so the ramp is short enough to be over when the factor is measured.
        _stage.Random.Script(1f, 0f);

        bot.MakeSlide(2f);

        Assert.Contains((1.25f, 1.5f), _stage.Random.FloatRanges);
        Assert.Contains((0.1f, 0.5f), _stage.Random.FloatRanges);
        _stage.Step(1);
        var first = bot.GetSlideOffset();
        _stage.Step(10);
        var previous = bot.GetSlideOffset();
        _stage.Step(1);
        // The share of the remaining distance covered in one step. With exponential damping it
        // depends only on the damping and the frame time, not on where the bot is.
        var factor = (bot.GetSlideOffset() - previous) / (2f - previous);

        Assert.InRange(first, 0f, 0.02f);
        Assert.Equal(1f - MathF.Exp(-1.5f * RunnerStage.Frame), factor, 4);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void TheLeanTargetFollowsTheRemainingDistanceOfTheSlide(float target)
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        bot.MakeSlide(target);
        var seen = new List<(float Remaining, float Lean)>();

        for (var i = 0; i < 2000 && bot.IsSliding; i++)
        {
            // Read before the step, because the lean set during the step follows from the distance
            // at its start.
            var remaining = MathF.Abs(target - bot.GetSlideOffset());
            _stage.Step(1);
            // Multiplying by the sign of the target lets slides to either side share the same
            // expectations.
            seen.Add((remaining, MathF.Sign(target) * MathUtil.DeltaAngle(0f, Euler.Heading(bot.TargetRotation))));
        }

        Assert.False(bot.IsSliding);
        // The bounds fit a straight line, 25 * (remaining - 0.75) / 0.75: 25 degrees at 1.5, none
        // at 0.75 and about -8.33 at 0.5, a lean the other way that brakes the slide. Closer than
        // that the body is upright.
        Assert.All(seen, s =>
        {
            if (s.Remaining >= 1.5f)
            {
                Assert.Equal(25f, s.Lean, 3);
            }
            else if (s.Remaining > 0.75f)
            {
                Assert.InRange(s.Lean, 0f, 25f);
            }
            else if (s.Remaining > 0.5f)
            {
                Assert.InRange(s.Lean, -8.34f, 0f);
            }
            else
            {
                Assert.Equal(0f, s.Lean);
            }
        });
        // The range check above would also accept a lean of zero, so this makes sure the
        // counter-lean really occurs.
        Assert.Contains(seen, s => s.Remaining is > 0.5f and < 0.75f && s.Lean < -1f);
    }

    [Fact]
    public void TheBodyLeansTowardsTheTargetRotationOnlyWhileMoving()
    {
        var bot = _stage.AddBot();
        var body = bot.StickmanBodyCustomizer!.Transform;
        // Only the spline controller is active here: the slide runs, but the bot is not moving, so
        // its body must stay upright.
        bot.SplineMovementController!.Activate();
        bot.MakeSlide(3f);
        _stage.Step(1);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);

        bot.StartMovement();
        var target = bot.TargetRotation;
        _stage.Step(1);

        // One step turns the body by a share of ten times the frame time towards the target.
        var expected = MathUtil.Nlerp(Quaternion.Identity, target, RunnerStage.Frame * 10f);
        Assert.Equal(Euler.Heading(expected), Euler.Heading(body.LocalRotation), 2);
        Assert.True(MathUtil.DeltaAngle(0f, Euler.Heading(body.LocalRotation)) > 0f);
    }

    [Fact]
    public void BotsKickHarderThanThePlayer()
    {
        var bot = _stage.AddBot();
        bot.StartMovement();
        // No step follows before the speed is read, so the kick must take effect at once.
        bot.Kick();
        Assert.Equal(9.25f, RunnerStage.Speed(bot), 4);
    }

    /// <summary>
    /// Each slide asks for its damping in this range once, so counting the requests counts the
    /// slides begun. The count breaks if anything else asks for the same range.
    /// </summary>
    private int CountDecisions() => _stage.Random.FloatRanges.Count(r => r == (1.25f, 1.5f));

    private void SlideToTheEnd(UnitController bot)
    {
        // The first step lets the tree choose a lane; without it the bot is not yet sliding and
        // the loop would end at once.
        _stage.Step(1);
        for (var i = 0; i < 3000 && bot.IsSliding; i++)
        {
            _stage.Step(1);
        }

        Assert.False(bot.IsSliding);
    }
}
