using PodiumRush.Game.Characters;
using PodiumRush.Game.Progress;
using PodiumRush.Game.World;
using PodiumRush.Platform.Scenes;
using static PodiumRush.Game.Enums;

namespace PodiumRush.Game.Race;

/// <summary>
/// The race's score sheet: the order in which runners crossed the finish, the coins the player took and
/// the kicks the player landed. The finish screen turns it into points once.
/// </summary>
public sealed class RaceTally : Component
{
    private readonly List<CoreCharacterController> _finishOrder = [];
    private float _magnetRadius = CoinTrail.BaseMagnetRadius;

    public int Coins { get; private set; }

    public int Kicks { get; private set; }

    /// <summary>Whether the race's points were paid into the balance.</summary>
    public bool IsAwarded { get; private set; }

    public void MarkAwarded() => IsAwarded = true;

    /// <summary>The player's reach for coins, set from the magnet upgrade at the race start.</summary>
    public float MagnetRadius => _magnetRadius;

    public IReadOnlyList<CoreCharacterController> FinishOrder => _finishOrder;

    /// <summary>Reads the magnet upgrade; called at every race start, never compounding.</summary>
    public void ApplyMagnet() =>
        _magnetRadius = CoinTrail.BaseMagnetRadius * GameSession.Of(Engine).PlayerData.GetUpgradeMultiplier(UpgradeItem.MagnetPower);

    /// <summary>Room in the finish order for every runner of the race, so crossings add nothing to the heap.</summary>
    public void ExpectRunners(int count) => _finishOrder.EnsureCapacity(count);

    public void AddCoin() => Coins++;

    public void AddKick() => Kicks++;

    public bool HasFinished(CoreCharacterController runner) => _finishOrder.Contains(runner);

    /// <summary>Records a crossing and returns its place; a runner already over the line keeps its first place.</summary>
    public int RecordFinish(CoreCharacterController runner)
    {
        var index = _finishOrder.IndexOf(runner);
        if (index >= 0)
        {
            return index + 1;
        }

        _finishOrder.Add(runner);
        return _finishOrder.Count;
    }

    /// <summary>
    /// The place of a runner in the final standings: its crossing if it crossed, else after everyone who
    /// crossed, in the order of the live ranking.
    /// </summary>
    public int FinalPlace(CoreCharacterController runner, IReadOnlyList<SplineMovementController> ranking)
    {
        var index = _finishOrder.IndexOf(runner);
        if (index >= 0)
        {
            return index + 1;
        }

        var place = _finishOrder.Count;
        for (var i = 0; i < ranking.Count; i++)
        {
            var other = ranking[i].Hub;
            if (other is not null && !_finishOrder.Contains(other))
            {
                place++;
                if (other == runner)
                {
                    return place;
                }
            }
        }

        return place + 1;
    }

    /// <summary>The points a runner earned: the place for everyone, plus coins and kicks for the player.</summary>
    public PointsBreakdown PointsFor(CoreCharacterController runner, IReadOnlyList<SplineMovementController> ranking)
    {
        var place = FinalPlace(runner, ranking);
        return runner is PlayerCharacterController
            ? new PointsBreakdown(place, RacePoints.ForPlace(place), Coins, RacePoints.ForCoins(Coins), Kicks, RacePoints.ForKicks(Kicks))
            : new PointsBreakdown(place, RacePoints.ForPlace(place), 0, 0, 0, 0);
    }
}
