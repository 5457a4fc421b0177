/*
 * Builds the settings dialog and attaches the components that run it. Build creates a hidden
 * canvas and returns it with its controls in a Parts record, without any behaviour bound. Wire
 * then takes that record, gives the controls to four components on a host object, and subscribes
 * the vibration switch and the done button itself. The name field, sliders and smooth-edges switch
 * are only handed over by reference, so their handling belongs to the components that receive
 * them.
 */
using System.Numerics;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Sound;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;
using static PodiumRush.Game.SceneSetup.UiFactory;

namespace PodiumRush.Game.SceneSetup;

/// <summary>
/// The settings panel: a card over the dimmed scene with the vibration switch, the name field, the volume
/// sliders, the smooth-edges switch and a done button.
/// </summary>
public static class SettingsScreen
{
    public static readonly Vector2 CardSize = new(920f, 1400f);

    /// <summary>The panel's canvas and its controls; the behaviours are wired by <see cref="Wire"/>.</summary>
    public sealed record Parts(Canvas Canvas, Toggle VibrationToggle, InputField NameField, Slider MusicSlider, Slider EffectsSlider, Toggle SmoothEdgesToggle, Button DoneButton);

    /// <summary>
    /// Rows hang from the card's top edge by their centres, so y grows more negative downwards,
    /// while the done button is measured from the bottom edge. On the 1400 high card its centre is
    /// at -1270 and its top at -1195, below the last row's end at -1060. Adding a row means moving
    /// the ones beneath it and checking that gap.
    /// </summary>
    public static Parts Build()
    {
        var canvas = CreateCanvas("SettingsCanvas", 20, active: false);
        var root = canvas.Transform;
        AddImage(CreateStretched("Shade", root), Palette.Shade, raycastTarget: true);

        var shadow = CreateRect("CardShadow", root, Middle, new Vector2(0f, -14f), CardSize);
        AddImage(shadow, Palette.Darker(Palette.Ink, 0.6f).WithAlpha(0.55f), 56f);
        var card = CreateRect("Card", root, Middle, Vector2.Zero, CardSize);
        AddImage(card, Palette.Card, 56f, raycastTarget: true);
        var body = card.Transform;

        CreateLabel("Title", body, Top, new Vector2(0f, -95f), new Vector2(800f, 100f), "SETTINGS", 76f, Palette.CardText, bold: true);
        // The radius is half the height of 6, which rounds the line's ends.
        AddImage(CreateRect("Divider", body, Top, new Vector2(0f, -170f), new Vector2(800f, 6f)), Palette.Field, 3f);

        var row = CreateRect("VibrationRow", body, Top, new Vector2(0f, -265f), new Vector2(800f, 120f));
        // A label anchored at the left is still placed by its centre, so x is half its width: 230
        // for a width of 460 puts the text flush with the row's left edge. The switch mirrors this
        // with -95 for a width of 190.
        CreateLabel("VibrationLabel", row.Transform, Left, new Vector2(230f, 0f), new Vector2(460f, 100f), "Vibration", 54f, Palette.CardText, bold: true, TextAlignment.MiddleLeft);
        var toggle = CreateSwitch("VibrationToggle", row.Transform, Right, new Vector2(-95f, 0f), new Vector2(190f, 96f), Palette.Green);

        CreateLabel("NameLabel", body, Top, new Vector2(0f, -400f), new Vector2(800f, 60f), "Your name", 44f, Palette.MutedText, bold: true, TextAlignment.MiddleLeft);
        // The default name is only the placeholder here; the field's own text starts empty.
        var field = CreateInputField("NameField", body, Top, new Vector2(0f, -505f), new Vector2(800f, 130f), PlayerData.DefaultPlayerName, 56f);
        field.CharacterLimit = PlayerData.MaxNameLength;

        var music = VolumeRow(body, "MusicRow", "MusicSlider", "Music", -680f);
        var effects = VolumeRow(body, "EffectsRow", "EffectsSlider", "Effects", -840f);

        var edgesRow = CreateRect("SmoothEdgesRow", body, Top, new Vector2(0f, -1000f), new Vector2(800f, 120f));
        // The caption is raised by 18 to make room for the note. It covers -17 to 53 and the note
        // -58 to -18, so both fit the 120 high row without overlapping.
        CreateLabel("SmoothEdgesLabel", edgesRow.Transform, Left, new Vector2(230f, 18f), new Vector2(460f, 70f), "Smooth edges", 54f, Palette.CardText, bold: true, TextAlignment.MiddleLeft);
        CreateLabel("SmoothEdgesNote", edgesRow.Transform, Left, new Vector2(230f, -38f), new Vector2(460f, 40f), "from the next start", 34f, Palette.MutedText, bold: true, TextAlignment.MiddleLeft);
        var edges = CreateSwitch("SmoothEdgesToggle", edgesRow.Transform, Right, new Vector2(-95f, 0f), new Vector2(190f, 96f), Palette.Green);

        var done = CreateButton("DoneButton", body, Bottom, new Vector2(0f, 130f), new Vector2(600f, 150f), "DONE", Palette.Green, Palette.White, 64f);
        return new Parts(canvas, toggle, field, music, effects, edges, done);
    }

    /// <summary>Puts the panel's behaviours on an object that is live from the first frame and binds the controls.</summary>
    public static SettingsMenu Wire(Parts parts, GameObject host, Canvas mainMenuCanvas)
    {
        // This component receives the switch's GameObject, whereas SmoothEdgesSetting below
        // receives the Toggle itself.
        var settings = new SettingsMenu
        {
            VibrationToggle = parts.VibrationToggle.GameObject,
            MainMenuCanvas = mainMenuCanvas,
            SettingsCanvas = parts.Canvas,
        };
        host.Attach(settings);
        host.Attach(new PlayerNicknameManager { InputField = parts.NameField });
        host.Attach(new SoundSettingsMenu { MusicSlider = parts.MusicSlider, EffectsSlider = parts.EffectsSlider });
        host.Attach(new SmoothEdgesSetting { Toggle = parts.SmoothEdgesToggle });

        // The switch's value-changed event is the binding, so restoring the stored state at start-up also
        // switches the haptics service (docs/screens.md).
        parts.VibrationToggle.ValueChanged += _ => settings.ToggleVibrations();
        // Subscribed on every call, so Wire should run once for a given Parts.
        parts.DoneButton.Clicked += settings.GoToMainMenu;
        return settings;
    }

    /// <summary>
    /// The label covers the row's first 300 units and the slider 350 to 790 of its 800, as its
    /// centre is 230 from the right edge and its width 440. The caption also names the label
    /// object, giving "MusicLabel" for "Music".
    /// </summary>
    private static Slider VolumeRow(Transform body, string rowName, string sliderName, string caption, float y)
    {
        var row = CreateRect(rowName, body, Top, new Vector2(0f, y), new Vector2(800f, 120f));
        CreateLabel(caption + "Label", row.Transform, Left, new Vector2(150f, 0f), new Vector2(300f, 100f), caption, 54f, Palette.CardText, bold: true, TextAlignment.MiddleLeft);
        return CreateSlider(sliderName, row.Transform, Right, new Vector2(-230f, 0f), new Vector2(440f, 40f), Palette.Blue);
    }
}
