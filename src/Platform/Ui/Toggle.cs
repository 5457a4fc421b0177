using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>An on/off switch; a click flips it. <see cref="Checkmark"/>, when set, is drawn only while on.</summary>
public sealed class Toggle : Selectable
{
    public Graphic? Checkmark;

    [EditorValue]
    private bool _isOn = true;

    /// <summary>Raised with the new state when <see cref="IsOn"/> changes (by a click or by code).</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Changes the state and its look without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected internal override void OnEnable() => ShowCheckmark();

    internal override void OnClick() => IsOn = !IsOn;

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
