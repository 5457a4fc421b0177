/*
 * Assembles the whole object graph of a level and only then hands it to the scene. The player is
 * made first, because the camera rig follows its path follower and the track manager needs its
 * controller. The track manager in turn feeds the race screen, and the settings and splash
 * canvases must exist before the menu that receives them. System components gather on one object,
 * while the canvases stay separate objects. Camera rig and capture tool have helper methods of
 * their own.
 */
using System.Numerics;
using PodiumRush.Game.Characters;
using PodiumRush.Game.DevTools;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Race;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The base scene, rebuilt at every level: the game systems, the player's runner, the camera rig, the
/// screens (with the pause panel and the quit question) and, for developers, the still-image capture. Everything is built detached and then added, so creation hooks see
/// their fields set.
/// </summary>
public static class BaseScene
{
    public static void Build(PodiumRush.Platform.Scenes.Scene scene, int numberOfLevels, bool developerTools = false)
    {
        var player = RunnerTemplates.CreatePlayer();
        var playerController = player.GetComponent<PlayerCharacterController>()!;
        // The null-forgiving marks check nothing at run time: the player template must carry both
        // a controller and a path follower, or nulls travel on into the rig and the track manager.
        var rig = CreateCameraRig(player.GetComponent<PathFollower>()!);
        var systems = new GameObject("GameSystems");
        systems.Attach(GameTemplates.CreateWorldParameters());
        systems.Attach(new VibrationManager());
        // One tally serves two holders: it is attached as a component here and the track manager
        // gets the same instance.
        var tally = new RaceTally();
        systems.Attach(tally);
        var track = new TrackManager
        {
            NumberOfLevels = numberOfLevels,
            PlayerCharacterController = playerController,
            MainCamera = rig.GetComponent<SplineFollowCamera>(),
            TextPopupTemplate = GameTemplates.TextPopup,
            Tally = tally,
        };
        systems.Attach(track);

        var race = RaceScreen.Build(track);
        var finish = FinishScreen.Build();
        var death = DeathScreen.Build();
        var settings = SettingsScreen.Build();
        var splash = MenuScreen.BuildSplash();
        var menu = MenuScreen.Build(settings.Canvas, splash);
        var timer = RaceScreen.BuildTimer();
        systems.Attach(new GameManager { States = [menu, race, death, finish] });
        // Wiring waits until the menu exists, since it takes the menu's canvas; its result is then
        // needed by the pause wiring and the back navigation.
        var settingsMenu = SettingsScreen.Wire(settings, systems, menu.MainCanvas!);
        var pauseCanvas = PauseScreen.Build(out var resume, out var restart, out var pauseSettings, out var mainMenu, out var quit);
        var pause = PauseScreen.Wire(systems, pauseCanvas, settingsMenu, resume, restart, pauseSettings, mainMenu, quit);
        var quitPrompt = QuitScreen.Build(systems, out var quitCanvas);
        systems.Attach(new BackNavigation { SettingsMenu = settingsMenu, PauseMenu = pause, QuitPrompt = quitPrompt });
        systems.Attach(new ButtonSounds());

        scene.Add(systems);
        scene.Add(rig);
        scene.Add(player);
        // Every canvas built above has to be listed here, nine in all; one left out would be built
        // and wired but never added to this scene.
        Canvas[] canvases = [menu.MainCanvas!, settings.Canvas, splash, race.MainCanvas!, finish.FinishCanvas!, death.DeathCanvas!, timer, pauseCanvas, quitCanvas];
        foreach (var canvas in canvases)
        {
            // Adding the canvas's object brings along the components attached to it, such as the
            // screen states.
            scene.Add(canvas.GameObject);
        }

        if (developerTools)
        {
            scene.Add(CreateDeveloperTools(rig));
        }
    }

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
        rig.Attach(new CameraSightFader());
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera hangs under the rig, so the position and rotation below are offsets that move
        // and turn with it: 5 up and 7 back is about 8.6 units from the rig's origin.
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0f, 5f, -7f);
        camera.Transform.LocalRotation = Euler.ToQuaternion(25f, 0f, 0f);
        camera.Attach(new Camera { FieldOfView = 60f, BackgroundColor = Palette.Sky });
        return rig;
    }

    /// <summary>The still-image capture ("f" for one set, hold "t" for every frame), rendering the race camera.</summary>
    private static GameObject CreateDeveloperTools(GameObject rig)
    {
        var tools = new GameObject("DeveloperTools");
        // The recorder finds its camera by searching the rig, so the rig must already have its
        // camera child.
        tools.Attach(new ScreenRecorder { MainCamera = rig.GetComponentInChildren<Camera>() });
        return tools;
    }
}
