/*
 * Exercises a single-line text field through the calls the UI receives: typed text, key presses
 * and pointer presses. Each test builds a scene through Field, or through FocusedField when typing
 * should work from the start. Editing is judged in whole text elements, while CaretIndex counts
 * UTF-16 units, so both the text and the caret are checked. Other tests follow the focus, the
 * order of events and the label and placeholder.
 */
using System.Numerics;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Platform.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// The centre of the field that Field builds, which is 120 units high; Elsewhere is 1200 units
    /// away and so misses it.
    /// </summary>
    private static readonly Vector2 OnField = UiTestScene.Screen(540, 1500);
    private static readonly Vector2 Elsewhere = UiTestScene.Screen(540, 300);

    // Each text element below is a single user-perceived character.
    private const string ThumbsUpDark = "\U0001F44D\U0001F3FF";
    /// <summary>
    /// Eight UTF-16 units: three surrogate pairs and two joiners. Removing a unit or a code point
    /// at a time would leave part of it behind.
    /// </summary>
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";
    private const string FlagFrance = "\U0001F1EB\U0001F1F7";
    private const string EAcute = "e\u0301";

    public static TheoryData<string, string, string> BackspaceCases => new()
    {
        { "plain letters", "abc", "ab" },
        { "a surrogate pair", "a\U0001F600", "a" },
        { "an emoji with a skin tone", "a" + ThumbsUpDark, "a" },
        { "a joined family emoji", "a" + Family, "a" },
        { "a flag", "a" + FlagFrance, "a" },
        { "a letter with a combining accent", "a" + EAcute, "a" },
        { "an empty field stays empty", "", "" },
    };

    [Theory]
    [MemberData(nameof(BackspaceCases))]
    public void BackspaceRemovesOneWholeTextElement(string name, string typed, string expected)
    {
        var (scene, field) = FocusedField();
        scene.Engine.Ui.TypeText(typed);

        scene.Engine.Ui.PressKey(UiKey.Backspace);

        // The case name goes into the message because the typed strings are hard to tell apart in
        // a test report.
        Assert.True(expected == field.Text, $"{name}: got \"{field.Text}\"");
        Assert.Equal(field.Text.Length, field.CaretIndex);
    }

    [Fact]
    public void TheCaretStepsOverWholeElementsAndTypingGoesInAtTheCaret()
    {
        var (scene, field) = FocusedField();
        var ui = scene.Engine.Ui;
        ui.TypeText("a" + Family + "b");

        // The text is 10 units long with the caret at its end. The first Left goes to 9, before
        // the b, and the second jumps the whole family to 1.
        ui.PressKey(UiKey.Left);
        ui.PressKey(UiKey.Left);
        Assert.Equal(1, field.CaretIndex);

        // Right goes back over the family to 9, so the next text lands between it and the b.
        ui.PressKey(UiKey.Right);
        ui.TypeText(ThumbsUpDark);
        Assert.Equal("a" + Family + ThumbsUpDark + "b", field.Text);

        // At the start Left has nowhere to go and must leave the caret at 0; Delete then removes
        // the element after the caret, the a.
        ui.PressKey(UiKey.Home);
        ui.PressKey(UiKey.Left);
        ui.PressKey(UiKey.Delete);
        Assert.Equal(Family + ThumbsUpDark + "b", field.Text);
        Assert.Equal(0, field.CaretIndex);

        // The same limits at the other end: Right stays put and Delete finds nothing to remove.
        ui.PressKey(UiKey.End);
        ui.PressKey(UiKey.Right);
        ui.PressKey(UiKey.Delete);
        Assert.Equal(field.Text.Length, field.CaretIndex);
        Assert.Equal(Family + ThumbsUpDark + "b", field.Text);
    }

    [Fact]
    public void ControlCharactersAndUnpairedSurrogatesAreNotTyped()
    {
        var (scene, field) = FocusedField();

        // A high surrogate followed by c and a low one preceded by c have no partner and are
        // dropped along with the tab and newline. The complete pair at the end stays.
        scene.Engine.Ui.TypeText("a\tb\n\uD83D" + "c\uDE00\U0001F600");

        Assert.Equal("abc\U0001F600", field.Text);
    }

    [Fact]
    public void VeryLongTextHasNoLimitUnlessOneIsSetAndTheLimitCountsElements()
    {
        var (scene, field) = FocusedField();
        var ui = scene.Engine.Ui;
        // 15,000 elements in 30,000 UTF-16 units, typed in one call.
        var longText = string.Concat(Enumerable.Repeat("ab" + ThumbsUpDark, 5000));

        ui.TypeText(longText);
        Assert.Equal(longText, field.Text);
        ui.PressKey(UiKey.Backspace);
        Assert.Equal(longText[..^ThumbsUpDark.Length], field.Text);

        field.Text = string.Empty;
        field.CharacterLimit = 3;
        // x, the family and y make three elements, so z is cut off, although those three already
        // take 10 UTF-16 units. With the field full, further typing adds nothing.
        ui.TypeText("x" + Family + "yz");
        Assert.Equal("x" + Family + "y", field.Text);
        ui.TypeText("more");
        Assert.Equal("x" + Family + "y", field.Text);
    }

    [Fact]
    public void AClickFocusesEnterSubmitsThenEndsEditing()
    {
        var (scene, field) = Field();
        var events = new List<string>();
        field.Submitted += t => events.Add("submit " + t);
        field.EndEdit += t => events.Add("end " + t);

        // Text typed with no field focused is lost, not kept for later, so the submitted text
        // below is only Ann.
        scene.Engine.Ui.TypeText("ignored while unfocused");
        scene.Tap(OnField);
        Assert.True(field.IsFocused);
        Assert.True(scene.Engine.Ui.HasKeyboardFocus);

        scene.Engine.Ui.TypeText("Ann");
        scene.Engine.Ui.PressKey(UiKey.Enter);

        // Enter raises Submitted before EndEdit, and both receive the final text.
        Assert.Equal(["submit Ann", "end Ann"], events);
        Assert.False(field.IsFocused);
        Assert.Null(scene.Engine.Ui.FocusedField);
    }

    [Fact]
    public void FocusIsLostByPressingElsewhereOrByTheFieldGoingAway()
    {
        var (scene, field) = Field();
        var ends = new List<string>();
        field.EndEdit += ends.Add;

        scene.Tap(OnField);
        // Pressing the field that already has the focus must not end the edit, so this adds no
        // entry to the list.
        scene.Down(0, OnField);
        Assert.True(field.IsFocused);
        scene.Up(0, OnField);

        // Focus goes on the press itself; the release comes only after the check.
        scene.Down(0, Elsewhere);
        Assert.False(field.IsFocused);
        scene.Up(0, Elsewhere);

        scene.Tap(OnField);
        field.GameObject.SetActive(false);

        // One end for the press elsewhere and one for the deactivation, both with the empty text.
        Assert.Equal(["", ""], ends);
        Assert.False(scene.Engine.Ui.HasKeyboardFocus);
    }

    [Fact]
    public void TheLabelAndPlaceholderFollowTheText()
    {
        var (scene, field) = FocusedField();
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        Assert.True(field.Placeholder!.Enabled);

        scene.Engine.Ui.TypeText("Zoë");
        Assert.Equal("Zoë", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);

        // Clearing the text and then pressing Backspace in the empty field must give a single
        // empty entry between them, as the second step changes nothing.
        field.Text = string.Empty;
        scene.Engine.Ui.PressKey(UiKey.Backspace);
        Assert.Equal(string.Empty, field.TextComponent.Value);
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal(["Zoë", ""], changes);
    }

    [Fact]
    public void AFieldThatIsNotInteractableCannotBeFocused()
    {
        var (scene, field) = Field();
        // Blocks both routes to the focus: the tap and the direct call to Focus.
        field.Interactable = false;

        scene.Tap(OnField);
        field.Focus();

        Assert.False(field.IsFocused);
    }

    private static (UiTestScene Scene, InputField Field) FocusedField()
    {
        var (scene, field) = Field();
        field.Focus();
        return (scene, field);
    }

    /// <summary>
    /// Builds an unfocused, empty field on a background image, with the label and placeholder as
    /// its children. The text is assigned last, once both are attached to the field.
    /// </summary>
    private static (UiTestScene Scene, InputField Field) Field()
    {
        var scene = new UiTestScene();
        var canvas = scene.AddCanvas();
        var background = UiTestScene.AddImage(canvas, "NameField", new Vector2(540, 1500), new Vector2(800, 120));
        var label = UiTestScene.AddRect(background.GameObject, "Text", Vector2.Zero, new Vector2(760, 100)).GameObject.AddComponent<Text>();
        var placeholder = UiTestScene.AddRect(background.GameObject, "Placeholder", Vector2.Zero, new Vector2(760, 100)).GameObject.AddComponent<Text>();
        placeholder.Value = "Your name";
        var field = background.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.Text = string.Empty;
        return (scene, field);
    }
}
