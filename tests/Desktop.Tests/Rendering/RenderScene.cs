/*
 * Sets up an engine on in-memory services and a manual clock, with one main camera, for the
 * rendering tests to fill and run. A test places objects with Add, advances them with Step, then
 * hands Scene, View and, where needed, Sight to the code it checks. View and Sight are worked out
 * at each call, so they have to be read after the last change that should count.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;
using GameCamera = PodiumRush.Platform.Rendering.Camera;

namespace PodiumRush.Desktop.Tests.Rendering;

/// <summary>A headless scene with a camera at the origin looking down +z, seen on a 540 x 960 screen.</summary>
internal sealed class RenderScene
{
    public const int Width = 540;
    public const int Height = 960;

    public RenderScene()
    {
        Engine = new Engine(EngineServices.InMemory(new ManualUtcClock(new DateTime(2025, 1, 1))));
        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = GameCamera.MainCameraTag;
        Camera = cameraObject.AddComponent<GameCamera>();
        Camera.FieldOfView = 60f;
        Camera.NearClip = 0.3f;
        Camera.FarClip = 400f;
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public GameCamera Camera { get; }

    public ViewFrame View => ViewFrame.Of(Camera, Width, Height);

    public GameObject Add(string name, Vector3 position, Transform? parent = null)
    {
        var gameObject = Scene.CreateObject(name, parent);
        // Set once the parent is in place, so the position is given to an object already in its
        // hierarchy.
        gameObject.Transform.Position = position;
        return gameObject;
    }

    /// <summary>The scene's renderers filed as they stand now, as the scene renderer files them each frame.</summary>
    public SightBins Sight()
    {
        var renderers = new List<PodiumRush.Platform.Rendering.MeshRenderer>();
        Scene.FindObjectsOfType(renderers);
        var sight = new SightBins();
        sight.Build(renderers);
        return sight;
    }

    /// <summary>
    /// Each frame advances by the same fixed time, so results do not depend on how fast the test
    /// runs.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(GameClock.HeadlessDeltaTime);
        }
    }
}
