using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

/// <summary>
/// A headless engine with a 540 x 960 screen and helpers that build UI at the 1080 x 1920 reference size,
/// where one canvas unit is half a pixel: canvas (x, y) is screen (x / 2, 960 - y / 2).
/// </summary>
internal sealed class UiTestScene
{
    public const float Frame = GameClock.HeadlessDeltaTime;

    public UiTestScene()
    {
        Engine = new Engine(EngineServices.InMemory(log: Log));
        Engine.Ui.ScreenSize = new Vector2(540f, 960f);
    }

    public MemoryLog Log { get; } = new();

    public Engine Engine { get; }

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var canvas = Engine.Scene.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with a RectTransform; pivot and anchors default to the parent's centre.</summary>
    public static RectTransform AddRect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var gameObject = parent.Scene!.CreateObject(name, parent.Transform);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image of that size centred at a canvas point (from the bottom-left corner).</summary>
    public static Image AddImage(Component parent, string name, Vector2 canvasCentre, Vector2 size)
    {
        var rect = AddRect(parent.GameObject, name, canvasCentre, size, anchor: Vector2.Zero);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>A button: an image with a button on the same object.</summary>
    public static Button AddButton(Component parent, string name, Vector2 canvasCentre, Vector2 size) =>
        AddImage(parent, name, canvasCentre, size).GameObject.AddComponent<Button>();

    /// <summary>The screen pixel of a canvas point.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX / 2f, 960f - (canvasY / 2f));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(Frame);
        }
    }

    public void Down(int finger, Vector2 screen)
    {
        Engine.Touch.SetFingerState(finger, screen, down: true);
        Step();
    }

    public void Up(int finger, Vector2 screen)
    {
        Engine.Touch.SetFingerState(finger, screen, down: false);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Down(0, screen);
        Up(0, screen);
    }
}
