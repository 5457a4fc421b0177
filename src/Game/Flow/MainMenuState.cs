using System.Globalization;
using PodiumRush.Game.Content;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Game.World;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Tweening;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>
/// The start screen, entered at every load of the base scene: shows the points and the pulsing tap prompt,
/// loads the current level and hands it to the track manager, then waits for a tap off the controls.
/// </summary>
public sealed class MainMenuState : AState
{
    public const string StateName = "MainMenuState";

    /// <summary>The scene handoff that restarts a level: the race starts as soon as the level is loaded.</summary>
    public const string StartRaceHandoff = "start-race";

    public Canvas? MainCanvas;
    public Canvas? SettingsCanvas;
    public Canvas? SplashCanvas;
    public Text? PointsAmountText;
    public Text? TapToPlayText;
    public RectTransform? SwipeHandImage;

    /// <summary>The name of the loaded level's look, under the level number.</summary>
    public Text? LookNameText;

    /// <summary>Shown when the level cannot be loaded, so the menu never freezes silently.</summary>
    public Text? LevelErrorText;

    public bool IsSettingsMenuActive;

    private bool _startAtOnce;

    /// <summary>The level loaded into the scene by the last <see cref="LoadLevel"/>, if any.</summary>
    public LevelManager? LoadedLevel { get; private set; }

    public override void Enter(AState? from)
    {
        if (MainCanvas is not null)
        {
            MainCanvas.GameObject.SetActive(true);
            MainCanvas.Enabled = false;
        }

        SplashCanvas?.GameObject.SetActive(true);
        if (PointsAmountText is not null)
        {
            PointsAmountText.Value = GameSession.Of(Engine).PlayerData.EarnedPoints.ToString(CultureInfo.InvariantCulture);
        }

        StartTextAnimation();
        Engine.Services.Audio.PlayMusic(MusicTracks.Menu);
        _startAtOnce = Engine.SceneHandoff == StartRaceHandoff;
        LoadLevel(GameSession.Of(Engine).PlayerData.CurrentLevel);
    }

    public override void Exit(AState to)
    {
        MainCanvas?.GameObject.SetActive(false);
        StopSwipeHandAnimation();
    }

    /// <summary>Starts the race on a touch that began this frame off every control (or at once after a restart).</summary>
    public override void Tick()
    {
        if (_startAtOnce)
        {
            _startAtOnce = false;
            StartGame();
            return;
        }

        var touches = Engine.Touch.Touches;
        if (touches.Count == 0)
        {
            return;
        }

        var first = touches[0];
        if (first.WentDown && !Engine.Touch.IsOverUi(first))
        {
            StartGame();
        }
    }

    public override string GetName() => StateName;

    public void LoadLevel(int levelNumber)
    {
        var track = GameSession.Of(Engine).TrackManager;
        var numberOfLevels = track?.NumberOfLevels ?? 0;
        if (LevelDraw.IsDrawn(GameSession.Of(Engine).PlayerData.CurrentLevel, numberOfLevels))
        {
            // The stored level is left as it is, so every entry draws again.
            levelNumber = LevelDraw.Draw(Engine, numberOfLevels);
        }

        var level = LevelLoader.Load(Engine, levelNumber);
        if (level is null)
        {
            ShowLevelError(levelNumber);
            return;
        }

        level.LevelNumber = levelNumber;
        LoadedLevel = level;
        if (levelNumber < numberOfLevels && levelNumber == GameSession.Of(Engine).PlayerData.CurrentLevel)
        {
            // The race ahead leaves a worker the time to read the level that follows this one; past the
            // last level the next one is drawn at random, and read once the scene is replaced (LevelDraw).
            GameSession.Of(Engine).Content?.Prefetch.Begin(ContentPaths.Level(levelNumber + 1));
        }

        if (LookNameText is not null)
        {
            LookNameText.Value = level.GetComponentInChildren<LevelLook>(includeInactive: true)?.Title ?? string.Empty;
        }

        SplashCanvas?.GameObject.SetActive(false);
        if (MainCanvas is not null)
        {
            MainCanvas.Enabled = true;
        }

        track?.Reset(level);
    }

    public void StartGame()
    {
        if (!IsSettingsMenuActive && LoadedLevel is not null)
        {
            Manager?.SwitchState(CoreGameState.StateName);
        }
    }

    /// <summary>The start screen's quit control: the click is the decision, so nothing more is asked.</summary>
    public void QuitGame() => Engine.Quit();

    public void GoToSettings()
    {
        IsSettingsMenuActive = true;
        MainCanvas?.GameObject.SetActive(false);
        SettingsCanvas?.GameObject.SetActive(true);
    }

    public void StartTextAnimation()
    {
        if (TapToPlayText is null)
        {
            return;
        }

        var prompt = TapToPlayText.Transform;
        Engine.Tweens.LocalScale(prompt, prompt.LocalScale * 1.1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StartSwipeHandAnimation()
    {
        if (SwipeHandImage is null)
        {
            return;
        }

        Engine.Tweens.AnchoredPositionX(SwipeHandImage, 185f, 1f)
            .SetEase(Ease.InOutCubic)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StopSwipeHandAnimation()
    {
        if (SwipeHandImage is not null && Engine.Tweens.IsTweening(SwipeHandImage))
        {
            Engine.Tweens.Kill(SwipeHandImage, complete: false);
        }
    }

    private void ShowLevelError(int levelNumber)
    {
        SplashCanvas?.GameObject.SetActive(false);
        if (MainCanvas is not null)
        {
            MainCanvas.Enabled = true;
        }

        if (LevelErrorText is not null)
        {
            LevelErrorText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0} could not be loaded.", levelNumber);
            LevelErrorText.GameObject.SetActive(true);
        }

        TapToPlayText?.GameObject.SetActive(false);
    }
}
