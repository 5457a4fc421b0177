using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Mathematics;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Characters;

/// <summary>
/// The bots' lane choice: looks at where the bot is across the track, its movement type and whether it is
/// in water, picks a target offset (usually on the other side) and keeps running until the slide is over.
/// </summary>
public sealed class SlideToSide : ActionTask
{
    /// <summary>The bot's difficulty, bound to the tree variable "BotDifficulty".</summary>
    public SharedInt Difficulty = new();

    private float _dummyTrickChance;
    private UnitController? _unitController;
    private BotDifficulty _botDifficulty;

    public enum SlideOption
    {
        MostLeft = 0,
        Left = 1,
        Center = 2,
        Right = 3,
        MostRight = 4,
    }

    public float DummyTrickChance => _dummyTrickChance;

    public static SlideOption DetectSlideOption(float currentOffset) => currentOffset switch
    {
        < -1.5f => SlideOption.MostLeft,
        < -0.5f => SlideOption.Left,
        < 0.5f => SlideOption.Center,
        < 1.5f => SlideOption.Right,
        _ => SlideOption.MostRight,
    };

    public static float LaneCentre(SlideOption option) => option switch
    {
        SlideOption.MostLeft => -1.9f,
        SlideOption.Left => -1f,
        SlideOption.Right => 1f,
        SlideOption.MostRight => 1.9f,
        _ => 0f,
    };

    public SlideOption ChooseOpposite(SlideOption slideOption) => slideOption switch
    {
        SlideOption.MostLeft or SlideOption.Left => SlideOption.MostRight,
        SlideOption.Right or SlideOption.MostRight => SlideOption.MostLeft,
        _ => Tree.Engine.Random.Range(0, 2) == 0 ? SlideOption.MostRight : SlideOption.MostLeft,
    };

    public float GetSlideValue(SlideOption slideOption, float randomOffsetRange) =>
        Math.Clamp(Tree.Engine.Random.Range(-randomOffsetRange, randomOffsetRange) + LaneCentre(slideOption), -2f, 2f);

    protected override void OnWake()
    {
        _unitController = GetComponent<UnitController>();
        _botDifficulty = (BotDifficulty)Difficulty.Value;
        switch (_botDifficulty)
        {
            case BotDifficulty.High:
                _dummyTrickChance = 0f;
                break;
            case BotDifficulty.Medium:
                _dummyTrickChance = 10f;
                break;
            case BotDifficulty.Low:
                _dummyTrickChance = 25f;
                break;
        }
    }

    /// <summary>The slide decision.</summary>
    protected override void OnRunStart()
    {
        var bot = _unitController;
        if (bot is null)
        {
            return;
        }

        var option = DetectSlideOption(bot.GetSlideOffset());
        var inWater = bot.IsInWater;
        SlideOption target;
        float range;
        switch (bot.GetMovementType())
        {
            case UnitMovementType.Slide when inWater:
                (target, range) = (option, 0.5f);
                break;
            case UnitMovementType.Slide:
                (target, range) = (ChooseOpposite(option), 0.25f);
                break;
            case UnitMovementType.Run when inWater:
                (target, range) = (ChooseOpposite(option), 0.4f);
                break;
            case UnitMovementType.Run:
                (target, range) = (ChooseOpposite(option), 0.5f);
                break;
            case UnitMovementType.Crawl when inWater:
                (target, range) = (ChooseOpposite(option), 0.1f);
                break;
            case UnitMovementType.Crawl:
                // The chance is compared with a number in [0, 1]: any non-zero chance always takes the trick.
                (target, range) = _dummyTrickChance > Tree.Engine.Random.Range(0f, 1f)
                    ? (ChooseOpposite(option), 0.25f)
                    : (option, 0f);
                break;
            default:
                bot.MakeSlide(0f);
                return;
        }

        var slide = GetSlideValue(target, range);
        // The better the bot, the more often it reads the road ahead and takes the better line.
        var track = GameSession.Of(Tree.Engine).TrackManager;
        if (track?.Level is { } level && bot.PathFollower is { } follower && Tree.Engine.Random.Range(0f, 1f) < ReadsTheRoad(_botDifficulty))
        {
            slide = GameSession.Of(Tree.Engine).LineChooser.Choose(level, track.SplineMovementControllers, bot, (float)follower.Distance, slide, 14f);
        }

        bot.MakeSlide(slide);
    }

    /// <summary>How often a bot of a difficulty picks its lane from what lies ahead.</summary>
    public static float ReadsTheRoad(BotDifficulty difficulty) => difficulty switch
    {
        BotDifficulty.High => 0.9f,
        BotDifficulty.Medium => 0.6f,
        _ => 0.3f,
    };

    /// <summary>Runs until the slide is over; the bot wakes its tree when it ends, so the ticks between rest.</summary>
    protected override NodeStatus OnTick()
    {
        if (_unitController is not { IsSliding: true })
        {
            return NodeStatus.Success;
        }

        RestTree();
        return NodeStatus.Running;
    }
}
