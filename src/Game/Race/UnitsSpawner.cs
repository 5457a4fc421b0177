using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>
/// Creates a level's bots before its first frame: each at a fixed start offset, with a colour from a
/// shuffled pool of five and a random name, inert until the race starts.
/// </summary>
public sealed class UnitsSpawner : Component
{
    public GameObject? UnitTemplate;
    public TrackPath? MainSpline;
    public int UnitsAmount = 1;
    public float UnitsStretchSpawnFactor = 1.0f;
    [FormerName("ListOf5000Names")]
    public TextAsset? BotNames;

    [RuntimeOnly]
    public List<UnitController> SpawnedUnitControllers = [];

    private const float CrowdFirstRow = 10f;
    private const float CrowdRowSpacing = 1.5f;
    private static readonly float[] CrowdLanes = [-1.2f, -0.4f, 0.4f, 1.2f];

    private readonly Vector2[] _spawnPositionsPool = [new(-1f, 3f), new(1f, 3f), new(0f, 6f), new(0f, 8f)];

    private readonly Color[] _colorsPool =
    [
        new(1f, 0.34f, 0.1f, 1f),
        new(1f, 0.83f, 0.11f, 1f),
        new(0.88f, 0.007f, 1f, 1f),
        new(0.07f, 1f, 0.84f, 1f),
        new(1f, 0.13f, 0.71f, 1f),
    ];

    private string[] _botNames = [];
    private int _lastPickedPositionIdx;
    private int _lastPickedColorIdx;

    public IReadOnlyList<Color> ColorsPool => _colorsPool;

    public void ActivateAllUnits()
    {
        foreach (var unit in SpawnedUnitControllers)
        {
            unit.Activate();
        }
    }

    protected override void OnCreate()
    {
        // Only line feeds separate names: empty entries and carriage returns stay as they are.
        _botNames = (BotNames?.Text ?? string.Empty).Split('\n');
        ShuffleColors();
    }

    protected override void OnStart() => SpawnUnits();

    private void SpawnUnits()
    {
        for (var i = 0; i < UnitsAmount; i++)
        {
            SpawnUnit(GetSpawnPositionFromPool());
        }

        // A crowd asked for by a developer: more bots in rows of four behind the start places.
        var crowd = GameSession.Of(Engine).CrowdSize;
        for (var runner = SpawnedUnitControllers.Count + 1; runner < crowd; runner++)
        {
            var row = runner / CrowdLanes.Length;
            // The level's colours are taken by its own bots: the crowd wears them again.
            SpawnUnit(new Vector2(CrowdLanes[runner % CrowdLanes.Length], CrowdFirstRow + (CrowdRowSpacing * row)), _colorsPool[runner % _colorsPool.Length]);
        }
    }

    /// <param name="color">The bot's colour; none: the next of the pool.</param>
    private GameObject? SpawnUnit(Vector2 unitPosition, Color? color = null)
    {
        if (UnitTemplate is null)
        {
            return null;
        }

        var copy = GameObject.Scene!.Instantiate(UnitTemplate, Vector3.Zero, Quaternion.Identity, Transform);
        var controller = copy.GetComponent<UnitController>();
        if (controller is null)
        {
            return copy;
        }

        controller.Initialize(MainSpline!, unitPosition.Y, unitPosition.X, color ?? GetColorFromPool());
        controller.InteractionsEnabled = false;

        var label = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).GameObject.GetComponent<StickmanTextController>() : null;
        if (label is not null)
        {
            var names = _botNames;
            label.SetNameText(names[Engine.Random.Range(0, names.Length - 1)]);
            label.SetFlag();
        }

        SpawnedUnitControllers.Add(controller);
        if (controller.SplineMovementController is { } movement)
        {
            GameSession.Of(Engine).TrackManager?.SplineMovementControllers.Add(movement);
        }

        return copy;
    }

    private Vector2 GetSpawnPositionFromPool()
    {
        if (_lastPickedPositionIdx < _spawnPositionsPool.Length)
        {
            var p = _spawnPositionsPool[_lastPickedPositionIdx++];
            return new Vector2(p.X, p.Y * UnitsStretchSpawnFactor);
        }

        Engine.Log.Error("Not enough positions in spawn pull");
        return Vector2.Zero;
    }

    private Color GetColorFromPool()
    {
        if (_lastPickedColorIdx < _colorsPool.Length)
        {
            return _colorsPool[_lastPickedColorIdx++];
        }

        Engine.Log.Error("Not enough colors in colors pull");
        return Color.White;
    }

    /// <summary>Every step swaps with an entry drawn from the whole pool.</summary>
    private void ShuffleColors()
    {
        var n = _colorsPool.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Engine.Random.Range(0, n);
            (_colorsPool[i], _colorsPool[j]) = (_colorsPool[j], _colorsPool[i]);
        }
    }
}
