using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes typed text and editing keys from
/// <see cref="UiSystem"/>. Enter submits and ends editing; pressing anywhere else, Escape, or the field
/// going away ends editing. The caret and every edit move by whole text elements, so an emoji or a
/// letter with accents is never split.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The label that shows the text; kept in step with <see cref="Text"/>.</summary>
    public Text? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>Most text elements the field holds; 0 or less for no limit.</summary>
    public int CharacterLimit;

    [EditorValue]
    private string _text = string.Empty;

    private int _caretIndex;

    /// <summary>The text changed by typing, an edit key or code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed while focused; raised before <see cref="EndEdit"/>.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field lost focus.</summary>
    public event Action<string>? EndEdit;

    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? string.Empty;
            if (CharacterLimit > 0)
            {
                text = TextElements.Take(text, CharacterLimit);
            }

            if (text == _text)
            {
                return;
            }

            Replace(text, Math.Min(_caretIndex, text.Length));
        }
    }

    /// <summary>The caret, as a UTF-16 index into <see cref="Text"/>, always between two text elements.</summary>
    public int CaretIndex => _caretIndex;

    public bool IsFocused { get; private set; }

    /// <summary>Focuses this field (and unfocuses any other).</summary>
    public void Focus() => Engine.Ui.Focus(this);

    protected internal override void OnEnable() => ShowText();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            Engine.Ui.Focus(null);
        }
    }

    internal override void OnClick() => Engine.Ui.Focus(this);

    internal void SetFocused(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        if (focused)
        {
            _caretIndex = _text.Length;
        }
        else
        {
            EndEdit?.Invoke(_text);
        }
    }

    internal void Type(string typed)
    {
        var insert = TextElements.Printable(typed);
        if (CharacterLimit > 0)
        {
            insert = TextElements.Take(insert, Math.Max(0, CharacterLimit - TextElements.Count(_text)));
        }

        if (insert.Length == 0)
        {
            return;
        }

        Replace(_text.Insert(_caretIndex, insert), _caretIndex + insert.Length);
    }

    internal void Press(UiKey key)
    {
        switch (key)
        {
            case UiKey.Backspace when _caretIndex > 0:
                {
                    var (start, length) = TextElements.At(_text, _caretIndex - 1);
                    Replace(_text.Remove(start, length), start);
                    break;
                }

            case UiKey.Delete when _caretIndex < _text.Length:
                {
                    var (start, length) = TextElements.At(_text, _caretIndex);
                    Replace(_text.Remove(start, length), start);
                    break;
                }

            case UiKey.Left when _caretIndex > 0:
                _caretIndex = TextElements.At(_text, _caretIndex - 1).Start;
                break;
            case UiKey.Right when _caretIndex < _text.Length:
                {
                    var (start, length) = TextElements.At(_text, _caretIndex);
                    _caretIndex = start + length;
                    break;
                }

            case UiKey.Home:
                _caretIndex = 0;
                break;
            case UiKey.End:
                _caretIndex = _text.Length;
                break;
            case UiKey.Enter:
                Submitted?.Invoke(_text);
                Engine.Ui.Focus(null);
                break;
            case UiKey.Escape:
                Engine.Ui.Focus(null);
                break;
            default:
                break;
        }
    }

    private void Replace(string text, int caretIndex)
    {
        _text = text;
        _caretIndex = caretIndex;
        ShowText();
        ValueChanged?.Invoke(text);
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
