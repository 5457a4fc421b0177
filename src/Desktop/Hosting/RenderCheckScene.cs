/*
 * Build fills the scene it is given with fixed objects, so the same picture can be expected on
 * every run. It makes the camera first, then the shapes through AddShape, then a canvas with the
 * title as its child. The scene is the only state, and nothing here looks for earlier objects, so
 * a second call on the same scene adds a second set.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Desktop.Hosting;

/// <summary>
/// A fixed scene for checking the renderer's orientation: a camera behind the start looking down +z, a
/// floor, a red box to the right (+x), a blue box to the left and a title on a canvas.
/// </summary>
internal static class RenderCheckScene
{
    public const string Title = "Podium Rush";

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 3f, -7f);
        // The position is set first because the view direction is taken from it: from (0, 3, -7)
        // to (0, 0.5, 2) the view drops 2.5 over 9 units forward, with no turn to either side.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 2f), Vector3.UnitY);
        cameraObject.AddComponent<Camera>();

        AddShape(scene, "Floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 2f), new Color(0.55f, 0.58f, 0.6f));
        AddShape(scene, "Red Box", PrimitiveShape.Box, new Vector3(1.6f, 0.6f, 2f), new Vector3(1.2f), new Color(0.9f, 0.12f, 0.1f));
        // Mirrors the red box across x = 0, so swapped colours on screen mean a flipped x axis.
        AddShape(scene, "Blue Box", PrimitiveShape.Box, new Vector3(-1.6f, 0.6f, 2f), new Vector3(1.2f), new Color(0.1f, 0.25f, 0.95f));

        var canvasObject = scene.CreateObject("Canvas");
        var canvasRect = canvasObject.AddComponent<RectTransform>();
        canvasRect.StretchToParent();
        canvasObject.AddComponent<Canvas>();
        var title = scene.CreateObject("Title", canvasObject.Transform);
        var rect = title.AddComponent<RectTransform>();
        // Both anchors share one point, so the rect keeps its own size instead of stretching with
        // the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -220f);
        rect.SizeDelta = new Vector2(900f, 160f);
        var text = title.AddComponent<Text>();
        text.Value = Title;
        text.FontSize = 110f;
        text.Color = Color.White;
        text.Bold = true;
    }

    private static void AddShape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = scene.CreateObject(name);
        gameObject.Transform.Position = position;
        gameObject.Transform.LocalScale = scale;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(name, color);
    }
}
