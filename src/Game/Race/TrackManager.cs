using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Presentation;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Race;

/// <summary>
/// The race's manager: prepares each level, starts and completes the race, and ranks the runners every
/// 0.3 s by how far along the track they are, giving a catch-up boost to whoever is behind the leader.
/// It starts before the game manager, so the player is in the ranking when the menu loads the level.
/// </summary>
[RunOrder(StartOrder.Track)]
public sealed class TrackManager : Component
{

    public int NumberOfLevels = 1;
    public PlayerCharacterController? PlayerCharacterController;
    public SplineFollowCamera? MainCamera;
    public GameObject? TextPopupTemplate;
    public Text? PlaceText;

    /// <summary>The race's score sheet, on the game systems object.</summary>
    public RaceTally? Tally;

    /// <summary>The level being raced, from <see cref="Reset"/>.</summary>
    [RuntimeOnly]
    public LevelManager? Level;

    [RuntimeOnly]
    public bool IsVictory;

    [RuntimeOnly]
    public DateTime StartLevelTime;

    [RuntimeOnly]
    public List<SplineMovementController> SplineMovementControllers = [];

    [RuntimeOnly]
    public TaskHandle? UpdatePlacesTask;

    /// <summary>Popups made when the race loads: enough for every runner's pickups in a busy stretch.</summary>
    private const int ReservedPopups = 10;

    private readonly List<TextPopup> _popups = new(ReservedPopups);
    private Vector3 _popupScale = Vector3.One;
    private bool _isGameStarted;
    private bool _isRaceUnderWay;
    private float _extraBoostSpeed;
    private float? _playersTime;

    public static TrackManager? Instance => GameSession.Current?.TrackManager;

    public float ExtraBoostSpeed => _extraBoostSpeed;

    public bool IsGameStarted() => _isGameStarted;

    public void Reset(LevelManager levelManager)
    {
        Level = levelManager;
        var player = PlayerCharacterController!;
        player.Initialize(levelManager.TrackPath!, 1.0f, 0.0f, null);
        MainCamera?.StartFollowingInstant();
        UpdatePlaces();
        StartTask(DoInitialBoost());
    }

    /// <summary>
    /// Starts the race, or takes it up again when the race state is entered again (the retry after a
    /// fall): the bots keep their places and the clock runs on, the player comes back onto the track,
    /// the upgrades are applied from their base values and exactly one ranking task runs.
    /// </summary>
    public void StartGame()
    {
        IsVictory = false;
        var player = PlayerCharacterController!;
        if (GameSession.Of(Engine).Standings is { } standings)
        {
            standings.PlayerName = GameSession.Of(Engine).PlayerData.PlayerName;
        }

        if (!_isRaceUnderWay)
        {
            _isRaceUnderWay = true;
            GameObject.Scene!.FindObjectOfType<UnitsSpawner>()?.ActivateAllUnits();
            StartLevelTime = Engine.Time.Utc.UtcNow;
        }
        else
        {
            player.EdgeFall?.ReturnToTrack();
            player.InteractionsEnabled = true;
            MainCamera?.StartFollowingInstant();
        }

        player.SlideRotateMovement?.ActivateInput();
        player.ApplyUpgradeMultipliers();
        Tally?.ApplyMagnet();
        Tally?.ExpectRunners(SplineMovementControllers.Count);
        player.StartMovement();
        _isGameStarted = true;
        StopTask(UpdatePlacesTask);
        UpdatePlacesTask = StartTask(UpdatePlacesDuringTime());
    }

    /// <summary>Seconds since the race started, stopped when the player crosses the finish; 0 before it.</summary>
    public float RaceSeconds => _playersTime ?? (_isRaceUnderWay ? (float)(Engine.Time.Utc.UtcNow - StartLevelTime).TotalSeconds : 0f);

    /// <summary>The player crossed the line: the race clock stops there, not when the finish screen opens.</summary>
    public void StopRaceClock() => _playersTime ??= RaceSeconds;

    public bool IsRaceUnderWay => _isRaceUnderWay;

    public void CompleteGame()
    {
        PlayerCharacterController!.InteractionsEnabled = false;
        MainCamera?.StopFollow();
        _isGameStarted = false;
        StopTask(UpdatePlacesTask);
    }

    public void StopMove() => _isGameStarted = false;

    /// <summary>Ranks the runners by path position and hands out places and catch-up boosts.</summary>
    public void UpdatePlaces()
    {
        if (SplineMovementControllers.Count == 0)
        {
            return;
        }

        SortByProgress();
        var leader = SplineMovementControllers[0];
        var playerLeads = leader.Tag == RunnerTags.Player;
        var leaderProgress = MathUtil.Clamp01((float)leader.GetCurrentSplinePosition());
        var extra = _extraBoostSpeed;
        for (var i = 0; i < SplineMovementControllers.Count; i++)
        {
            var runner = SplineMovementControllers[i];
            runner.SetPlace(i + 1);
            runner.SetPlaceBoostSpeed(playerLeads ? extra + leaderProgress : extra);
            if (runner.Tag == RunnerTags.Player)
            {
                if (PlaceText is not null)
                {
                    // The player's label shows the name only; from the line on the badge keeps the place finished in.
                    var finished = PlayerCharacterController?.FinishPlace ?? 0;
                    PlaceText.Value = StickmanTextController.GetEnding(finished > 0 ? finished : i + 1);
                }

                runner.SetPlaceBoostSpeed(playerLeads ? 0f : leaderProgress);
            }
        }

        if (_isGameStarted)
        {
            GameSession.Of(Engine).Standings?.UpdateInGameLeaderBoard();
        }
    }

    public IEnumerator<Wait> UpdatePlacesDuringTime()
    {
        while (true)
        {
            UpdatePlaces();
            yield return Wait.Seconds(0.3f);
        }
    }

    /// <summary>The bots' opening boost, until the leader has covered a quarter of the track.</summary>
    public IEnumerator<Wait> DoInitialBoost()
    {
        _extraBoostSpeed = 0.5f;
        while (true)
        {
            SortByProgress();
            yield return Wait.Seconds(0.2f);
            if (SplineMovementControllers.Count > 0 && (float)SplineMovementControllers[0].GetCurrentSplinePosition() >= 0.25f)
            {
                break;
            }
        }

        _extraBoostSpeed = 0f;
    }

    public void ShowFloatingText(Vector3 position, float scaleFactor, string text, Color color)
    {
        if (TextPopupTemplate is null)
        {
            return;
        }

        // A popup that has played out is shown again; more are made only when all of them are showing.
        TextPopup? popup = null;
        foreach (var idle in _popups)
        {
            if (!idle.IsShowing)
            {
                popup = idle;
                break;
            }
        }

        if (popup is null)
        {
            popup = GameObject.Scene!.Instantiate(TextPopupTemplate, position, Quaternion.Identity).GetComponent<TextPopup>();
            if (popup is null)
            {
                return;
            }

            _popups.Add(popup);
            _popupScale = popup.Transform.LocalScale;
        }

        popup.Transform.Position = position;
        popup.Transform.LocalScale = _popupScale * scaleFactor;
        popup.Show(text, color);
    }

    protected override void OnCreate()
    {
        GameSession.Of(Engine).TrackManager = this;
        SplineMovementControllers.Clear();
    }

    protected override void OnStart()
    {
        var movement = PlayerCharacterController?.SplineMovementController;
        if (movement is not null)
        {
            SplineMovementControllers.Add(movement);
        }

        for (var i = 0; TextPopupTemplate is not null && i < ReservedPopups; i++)
        {
            var popup = GameObject.Scene!.Instantiate(TextPopupTemplate, Vector3.Zero, Quaternion.Identity);
            _popupScale = popup.Transform.LocalScale;
            popup.SetActive(false);
            if (popup.GetComponent<TextPopup>() is { } component)
            {
                _popups.Add(component);
            }
        }
    }

    /// <summary>A stable sort, descending by path position; equal runners keep their order.</summary>
    private void SortByProgress()
    {
        // Insertion sort is stable, allocation-free and fast for the handful of runners in a race.
        var list = SplineMovementControllers;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && RanksAhead(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    /// <summary>
    /// Who crossed the line keeps the place it crossed in: runners walking on to the podium can pass one
    /// another, so past the line the order of crossing counts, not the distance.
    /// </summary>
    private static bool RanksAhead(SplineMovementController runner, SplineMovementController other)
    {
        var finished = runner.Hub?.FinishPlace ?? 0;
        var otherFinished = other.Hub?.FinishPlace ?? 0;
        if (finished > 0 || otherFinished > 0)
        {
            return finished > 0 && (otherFinished == 0 || finished < otherFinished);
        }

        return runner.GetCurrentSplinePosition() > other.GetCurrentSplinePosition();
    }

    /// <summary>A manager whose scene is gone no longer answers for the session.</summary>
    protected override void OnDestroy()
    {
        var session = GameSession.Of(Engine);
        if (session.TrackManager == this)
        {
            session.TrackManager = null;
        }
    }
}
