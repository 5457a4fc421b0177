/*
 * Builds a row of widgets outside any scene, instantiates it under a canvas and checks what the
 * copy takes over. Plain values must arrive unchanged, a reference to an object inside the
 * template must point to its counterpart in the copy, and click handlers must stay behind. A real
 * tap at the end proves the last point.
 */
using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

public sealed class WidgetTemplateTests
{
    [Fact]
    public void InstantiatingCopiesWidgetValuesAndInnerReferencesButNoEventHandlers()
    {
        var template = new GameObject("Row");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 80);
        template.AddComponent<Image>().CornerRadius = 12;
        var button = template.AddComponent<Button>();
        button.Interactable = false;
        var templateClicks = 0;
        button.Clicked += () => templateClicks++;
        var toggle = template.AddComponent<Toggle>();
        var check = new GameObject("Check");
        // The check mark must be a child of the template, so that it is copied along and the
        // toggle's reference can be redirected.
        check.Transform.SetParent(template.Transform);
        toggle.Checkmark = check.AddComponent<Image>();
        // Set after Checkmark is assigned, so the check image is switched off too; its copy is
        // expected to be disabled as well.
        toggle.SetIsOnWithoutNotify(false);
        var field = template.AddComponent<InputField>();
        field.Text = "Player";
        field.CharacterLimit = 12;

        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var copy = scene.Engine.Scene.Instantiate(template, canvas.Transform);

        var copiedButton = copy.GetComponent<Button>()!;
        var copiedToggle = copy.GetComponent<Toggle>()!;
        var copiedField = copy.GetComponent<InputField>()!;
        Assert.Equal(new Vector2(300, 80), copy.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(12, copy.GetComponent<Image>()!.CornerRadius);
        Assert.False(copiedButton.Interactable);
        Assert.False(copiedToggle.IsOn);
        Assert.Same(copy.FindChild("Check")!.GetComponent<Image>(), copiedToggle.Checkmark);
        Assert.False(copiedToggle.Checkmark!.Enabled);
        Assert.Equal("Player", copiedField.Text);
        Assert.Equal(12, copiedField.CharacterLimit);

        var copyClicks = 0;
        copiedButton.Clicked += () => copyClicks++;
        // The copy took over Interactable = false, which would block the tap below.
        copiedButton.Interactable = true;
        // Canvas (540, 960) is the screen centre, where the copied row lies. One tap must raise
        // the copy's handler once and the template's not at all.
        scene.Tap(UiTestScene.Screen(540, 960));
        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }
}
