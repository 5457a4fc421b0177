using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// The control that keys and the gamepad act on. Its candidates are the interactable controls of the
/// topmost canvas that has any (a panel over a screen keeps the selection inside the panel). When the
/// selected control goes away, the selection moves to the candidate marked <see cref="Selectable.SelectFirst"/>,
/// else to the first in hierarchy order.
/// </summary>
internal sealed class UiSelection
{
    private readonly List<Selectable> _candidates = [];
    private readonly UiLayout _layout;
    private bool _shown;

    public UiSelection(UiLayout layout)
    {
        _layout = layout;
    }

    public Selectable? Selected { get; private set; }

    /// <summary>The selection is shown: only then does the selected control look selected.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            if (Selected is not null)
            {
                Selected.IsSelected = value;
            }
        }
    }

    public IReadOnlyList<Selectable> Candidates => _candidates;

    /// <summary>Finds the candidates in the draw list (back to front) and keeps the selection among them.</summary>
    public void Refresh(IReadOnlyList<Selectable?> controls)
    {
        _candidates.Clear();
        var topOrder = int.MinValue;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not { CanBeClicked: true } control || _candidates.Contains(control))
            {
                continue;
            }

            var order = SortOrderOf(control.Transform);
            if (order > topOrder)
            {
                // A higher canvas: the panel on top owns the selection.
                _candidates.Clear();
                topOrder = order;
            }

            if (order == topOrder)
            {
                _candidates.Add(control);
            }
        }

        if (Selected is not null && _candidates.Contains(Selected))
        {
            return;
        }

        Selectable? first = null;
        foreach (var candidate in _candidates)
        {
            if (candidate.SelectFirst)
            {
                first = candidate;
                break;
            }
        }

        Select(first ?? (_candidates.Count > 0 ? _candidates[0] : null));
    }

    public void Select(Selectable? control)
    {
        if (Selected is not null)
        {
            Selected.IsSelected = false;
        }

        Selected = control;
        if (control is not null)
        {
            control.IsSelected = _shown;
        }
    }

    /// <summary>Moves the selection; by screen direction to the nearest control that way, by order with wrap-around.</summary>
    public void Move(UiNavigation direction)
    {
        if (_candidates.Count == 0)
        {
            return;
        }

        if (Selected is null)
        {
            Select(_candidates[0]);
            return;
        }

        if (Selected.OnNavigate(direction))
        {
            return;
        }

        var index = _candidates.IndexOf(Selected);
        switch (direction)
        {
            case UiNavigation.Next:
                Select(_candidates[(index + 1) % _candidates.Count]);
                return;
            case UiNavigation.Previous:
                Select(_candidates[(index + _candidates.Count - 1) % _candidates.Count]);
                return;
        }

        var from = Centre(Selected);
        var axis = direction switch
        {
            UiNavigation.Up => new Vector2(0f, -1f),
            UiNavigation.Down => new Vector2(0f, 1f),
            UiNavigation.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == Selected)
            {
                continue;
            }

            var offset = Centre(candidate) - from;
            var along = Vector2.Dot(offset, axis);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a nearer control off to the side.
            var across = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            Select(best);
        }
    }

    private Vector2 Centre(Selectable control) =>
        _layout.TryGetFrame(control.Transform, out var frame) ? _layout.ToScreen(frame).Center : Vector2.Zero;

    private static int SortOrderOf(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.SortOrder;
            }
        }

        return int.MinValue;
    }
}
