/*
 * Assembles the base scene in code: the player's runner, a camera rig that follows it, one object
 * carrying the game systems, and the canvases with their menu, race, death and finish states,
 * built by the nested Screens class. The order in Build follows what each part needs: the rig
 * takes the player's path follower, the track manager takes the rig's camera, the screens take the
 * track manager, and GameManager takes the finished states. Only then do the systems, rig, player
 * and canvases enter the scene, in that order.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.Scene.UiFactory;

namespace PodiumRush.Game.Scene;

/// <summary>
/// The base scene, rebuilt at every level: the game systems, the player's runner, the camera rig and the
/// screens. Everything is built detached and then added, so creation hooks see their fields set.
/// </summary>
public static class BaseScene
{
    public const int BuildIndex = 0;

    /// <summary>
    /// The level count goes unchanged to the TrackManager, where MainMenuState reads it to choose
    /// between the stored level and a random draw.
    /// </summary>
    public static void Build(PodiumRush.Platform.Scenes.Scene scene, int numberOfLevels)
    {
        var player = RunnerTemplates.CreatePlayer();
        // The template must give the player both a PlayerCharacterController and a PathFollower;
        // the null-forgiving marks here and below rest on that.
        var playerController = player.GetComponent<PlayerCharacterController>()!;
        var rig = CreateCameraRig(player.GetComponent<PathFollower>()!);
        var systems = new GameObject("GameSystems");
        var parameters = GameTemplates.CreateWorldParameters();
        systems.Attach(parameters);
        systems.Attach(new VibrationManager());
        var track = new TrackManager
        {
            numberOfLevels = numberOfLevels,
            PlayerCharacterController = playerController,
            mainCamera = rig.GetComponent<SplineFollowCamera>(),
            textPopupTemplate = GameTemplates.TextPopup,
        };
        systems.Attach(track);

        // Needs the track manager to exist, because building the race screen also writes the
        // track's placeText.
        var screens = new Screens(track);
        // The states are attached to their canvases, not to this object; the manager only holds
        // references to them.
        var manager = new GameManager { states = [screens.Menu, screens.Race, screens.Death, screens.Finish] };
        systems.Attach(manager);

        scene.Add(systems);
        scene.Add(rig);
        scene.Add(player);
        foreach (var canvas in screens.Canvases)
        {
            scene.Add(canvas.GameObject);
        }
    }

    /// <summary>
    /// The rig object does the following, while the camera is its child at a fixed local offset.
    /// Changing the view angle or distance therefore means changing the child, and changing how
    /// fast it catches up means changing the rig's speeds.
    /// </summary>
    private static GameObject CreateCameraRig(PathFollower target)
    {
        var rig = new GameObject("CameraRig");
        rig.Attach(new SplineFollowCamera
        {
            TargetPathFollower = target,
            RotationSmoothSpeed = 4f,
            TranslateSmoothSpeed = 8f,
            OffsetRotationSmoothSpeed = 3f,
            OffsetTranslateSmoothSpeed = 3f,
        });
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        // Measured from the rig, not the world: 5 along Y and -7 along Z.
        camera.Transform.LocalPosition = new Vector3(0f, 5f, -7f);
        camera.Transform.LocalRotation = Euler.ToQuaternion(25f, 0f, 0f);
        camera.Attach(new Camera { FieldOfView = 60f, BackgroundColor = Palette.Sky });
        return rig;
    }

    /// <summary>The canvases and the states that show them.</summary>
    private sealed class Screens
    {
        /// <summary>
        /// Anchors are fractions of the parent with y up, so (0.5, 1) is the middle of the top edge
        /// and (0.5, 0) the middle of the bottom edge.
        /// </summary>
        private static readonly Vector2 Top = new(0.5f, 1f);
        private static readonly Vector2 Middle = new(0.5f, 0.5f);
        private static readonly Vector2 Bottom = new(0.5f, 0f);

        public Screens(TrackManager track)
        {
            // This order fixes the order of Canvases, and so the order in which Build adds them:
            // race, finish, death, main, settings, splash, timer.
            Race = BuildRace(track);
            Finish = BuildFinish();
            Death = BuildDeath();
            Menu = BuildMenu();
            BuildTimer();
        }

        /// <summary>
        /// The initialiser runs before the constructor body, so the list is ready when the first
        /// screen is built.
        /// </summary>
        public List<Canvas> Canvases { get; } = [];

        public MainMenuState Menu { get; }

        public CoreGameState Race { get; }

        public DeathMenuState Death { get; }

        public FinishMenuState Finish { get; }

        private MainMenuState BuildMenu()
        {
            var canvas = Add(CreateCanvas("MainCanvas", 10));
            var root = canvas.Transform;
            // Anchor and pivot are both the top left corner, so the offset is the gap between the
            // two corners: in reference units the panel spans 40 to 340 from the left and 40 to
            // 150 from the top.
            var pointsPanel = CreateRect("PointsPanel", root, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 110f), new Vector2(0f, 1f));
            AddImage(pointsPanel, Palette.Panel, 55f);
            var coin = CreateRect("Coin", pointsPanel.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f));
            AddImage(coin, Palette.Gold, 35f);
            // The pivot is the label's centre, so it spans 110 to 290 within the 300-wide panel,
            // clear of the coin, which ends at 95. The "0" is replaced when the menu state is
            // entered.
            var points = CreateLabel("PointsAmount", pointsPanel.Transform, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(180f, 90f), "0", 60f, Palette.White, bold: true, TextAlignment.MiddleLeft);

            CreateLabel("Title", root, Top, new Vector2(0f, -260f), new Vector2(1000f, 160f), "PODIUM RUSH", 110f, Palette.White, bold: true);
            var tap = CreateLabel("TapToPlay", root, Middle, new Vector2(0f, -420f), new Vector2(900f, 140f), "TAP TO PLAY", 80f, Palette.White, bold: true);
            // Empty and hidden until ShowLevelError fills it in and shows it, hiding the tap
            // prompt at the same time.
            var error = CreateLabel("LevelError", root, Middle, new Vector2(0f, -250f), new Vector2(960f, 200f), string.Empty, 54f, Palette.Red, bold: true);
            error.GameObject.SetActive(false);
            // Starts at x -185 because StartSwipeHandAnimation slides it to 185 and back, which
            // makes the 370-unit path symmetric about the centre.
            var hand = CreateRect("SwipeHand", root, Middle, new Vector2(-185f, -620f), new Vector2(110f, 110f));
            AddImage(hand, new Color(1f, 1f, 1f, 0.85f), 55f);
            hand.GameObject.SetActive(false);

            var settings = Add(CreateCanvas("SettingsCanvas", 20, active: false));
            // Inactive until MainMenuState.Enter shows it; LoadLevel hides it again whether the
            // level loads or fails. Its sort order of 30 is above the 10 of the main canvas and
            // the 20 of settings.
            var splash = Add(CreateCanvas("SplashCanvas", 30, active: false));
            var splashBackground = CreateStretched("Background", splash.Transform);
            AddImage(splashBackground, Palette.Ink);
            CreateLabel("Loading", splash.Transform, Middle, Vector2.Zero, new Vector2(900f, 200f), "PODIUM RUSH", 110f, Palette.Gold, bold: true);

            var menu = new MainMenuState
            {
                mainCanvas = canvas,
                settingsCanvas = settings,
                splashCanvas = splash,
                pointsAmountText = points,
                tapToPlayText = tap,
                swipeHandImage = hand,
                levelErrorText = error,
            };
            canvas.GameObject.Attach(menu);
            return menu;
        }

        private CoreGameState BuildRace(TrackManager track)
        {
            var canvas = Add(CreateCanvas("RaceCanvas", 10, active: false));
            var badge = CreateRect("PlaceBadge", canvas.Transform, Top, new Vector2(0f, -60f), new Vector2(300f, 150f), new Vector2(0.5f, 1f));
            AddImage(badge, Palette.Panel, 60f);
            // The label goes to the track manager rather than to the race state, and shows "-"
            // until another value is written.
            track.placeText = CreateLabel("PlaceText", badge.Transform, Middle, Vector2.Zero, new Vector2(280f, 140f), "-", 90f, Palette.White, bold: true);
            var state = new CoreGameState { MainCanvas = canvas, trackManager = track };
            canvas.GameObject.Attach(state);
            return state;
        }

        private FinishMenuState BuildFinish()
        {
            var canvas = Add(CreateCanvas("FinishCanvas", 15, active: false));
            var shade = CreateStretched("Shade", canvas.Transform);
            AddImage(shade, Palette.Shade);
            var victory = CreateLabel("VictoryText", canvas.Transform, Middle, new Vector2(0f, 300f), new Vector2(1000f, 220f), "PODIUM!", 140f, Palette.Gold, bold: true);
            victory.GameObject.SetActive(false);
            // Uses the same rectangle as the victory text, so the two would overlap if both were
            // shown; each starts hidden.
            var keepGoing = CreateLabel("KeepGoingText", canvas.Transform, Middle, new Vector2(0f, 300f), new Vector2(1000f, 220f), "KEEP GOING!", 120f, Palette.White, bold: true);
            keepGoing.GameObject.SetActive(false);
            var next = CreateButton("NextLevelButton", canvas.Transform, Middle, new Vector2(0f, -300f), new Vector2(620f, 170f), "NEXT LEVEL", Palette.Green, Palette.White, 70f);
            var state = new FinishMenuState { finishCanvas = canvas, victoryText = victory, keepGoingText = keepGoing };
            // The button and the state are both made in this call, so the subscription ties
            // neither to a longer-lived object.
            next.Clicked += state.GoToTheNextLevel;
            canvas.GameObject.Attach(state);
            return state;
        }

        private DeathMenuState BuildDeath()
        {
            var canvas = Add(CreateCanvas("DeathCanvas", 15, active: false));
            var shade = CreateStretched("Shade", canvas.Transform);
            AddImage(shade, Palette.Shade);
            CreateLabel("LostText", canvas.Transform, Middle, new Vector2(0f, 300f), new Vector2(1000f, 220f), "OUT OF THE RACE", 100f, Palette.Red, bold: true);
            var retry = CreateButton("RetryButton", canvas.Transform, Middle, new Vector2(0f, -300f), new Vector2(620f, 170f), "TRY AGAIN", Palette.Blue, Palette.White, 70f);
            var state = new DeathMenuState { deathCanvas = canvas };
            retry.Clicked += state.TryAgain;
            canvas.GameObject.Attach(state);
            return state;
        }

        /// <summary>The HUD timer: in place, hidden until something shows it.</summary>
        private void BuildTimer()
        {
            var canvas = Add(CreateCanvas("HudTimerCanvas", 40));
            // Only the Canvas component is disabled; the object stays active, unlike the race,
            // finish and death canvases. Showing the timer takes three steps: enable the canvas,
            // then activate the background and the text.
            canvas.Enabled = false;
            var background = CreateRect("TimerBg", canvas.Transform, Top, new Vector2(0f, -240f), new Vector2(260f, 100f), new Vector2(0.5f, 1f));
            AddImage(background, Palette.Panel, 50f);
            // The text is a sibling of the background, not its child, so each is placed and hidden
            // separately. The background hangs from its top edge at -240 and is 100 high, which
            // puts its centre at -290, where this centre-pivoted label sits. Move both together.
            var text = CreateLabel("TimerText", canvas.Transform, Top, new Vector2(0f, -290f), new Vector2(240f, 90f), "0:00", 64f, Palette.White, bold: true);
            background.GameObject.SetActive(false);
            text.GameObject.SetActive(false);
            canvas.GameObject.Attach(new SemiStaticElementsManager { TimerText = text, TimerTextBg = background.GameObject });
        }

        /// <summary>
        /// Each canvas must pass through here, because Build adds only the canvases in this list to
        /// the scene.
        /// </summary>
        private Canvas Add(Canvas canvas)
        {
            Canvases.Add(canvas);
            return canvas;
        }
    }
}
