using System.Globalization;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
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

    public Canvas? mainCanvas;
    public Canvas? settingsCanvas;
    public Canvas? splashCanvas;
    public Text? pointsAmountText;
    public Text? tapToPlayText;
    public RectTransform? swipeHandImage;

    /// <summary>Shown when the level cannot be loaded, so the menu never freezes silently.</summary>
    public Text? levelErrorText;

    public bool isSettingsMenuActive;

    /// <summary>The level loaded into the scene by the last <see cref="LoadLevel"/>, if any.</summary>
    public LevelManager? LoadedLevel { get; private set; }

    public override void Enter(AState? from)
    {
        if (mainCanvas is not null)
        {
            mainCanvas.GameObject.SetActive(true);
            mainCanvas.Enabled = false;
        }

        splashCanvas?.GameObject.SetActive(true);
        if (pointsAmountText is not null)
        {
            pointsAmountText.Value = PlayerData.Instance!.EarnedPoints.ToString(CultureInfo.InvariantCulture);
        }

        StartTextAnimation();
        LoadLevel(PlayerData.Instance!.CurrentLevel);
    }

    public override void Exit(AState to)
    {
        mainCanvas?.GameObject.SetActive(false);
        StopSwipeHandAnimation();
    }

    /// <summary>Starts the race on a touch that began this frame off every control.</summary>
    public override void Tick()
    {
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
        var track = TrackManager.instance;
        var numberOfLevels = track?.numberOfLevels ?? 0;
        if (numberOfLevels < PlayerData.Instance!.CurrentLevel)
        {
            // The last level is never drawn; the stored level is left as it is, so every entry draws again.
            levelNumber = Engine.Random.Range(1, Math.Max(2, numberOfLevels));
        }

        var level = LevelLoader.Load(Engine, levelNumber);
        if (level is null)
        {
            ShowLevelError(levelNumber);
            return;
        }

        LoadedLevel = level;
        splashCanvas?.GameObject.SetActive(false);
        if (mainCanvas is not null)
        {
            mainCanvas.Enabled = true;
        }

        track?.Reset(level);
    }

    public void StartGame()
    {
        if (!isSettingsMenuActive && LoadedLevel is not null)
        {
            manager?.SwitchState(CoreGameState.StateName);
        }
    }

    public void GoToSettings()
    {
        isSettingsMenuActive = true;
        mainCanvas?.GameObject.SetActive(false);
        settingsCanvas?.GameObject.SetActive(true);
    }

    public void StartTextAnimation()
    {
        if (tapToPlayText is null)
        {
            return;
        }

        var prompt = tapToPlayText.Transform;
        Engine.Tweens.LocalScale(prompt, prompt.LocalScale * 1.1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StartSwipeHandAnimation()
    {
        if (swipeHandImage is null)
        {
            return;
        }

        Engine.Tweens.AnchoredPositionX(swipeHandImage, 185f, 1f)
            .SetEase(Ease.InOutCubic)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StopSwipeHandAnimation()
    {
        if (swipeHandImage is not null && Engine.Tweens.IsTweening(swipeHandImage))
        {
            Engine.Tweens.Kill(swipeHandImage, complete: false);
        }
    }

    private void ShowLevelError(int levelNumber)
    {
        splashCanvas?.GameObject.SetActive(false);
        if (mainCanvas is not null)
        {
            mainCanvas.Enabled = true;
        }

        if (levelErrorText is not null)
        {
            levelErrorText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0} could not be loaded.", levelNumber);
            levelErrorText.GameObject.SetActive(true);
        }

        tapToPlayText?.GameObject.SetActive(false);
    }
}
