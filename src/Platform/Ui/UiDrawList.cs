using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// The graphics of the registered canvases, back to front: canvases by sort order, then by hierarchy
/// order; within a canvas, depth first in hierarchy order. A canvas nested inside another is its own
/// entry, so its subtree is left out of the outer one. The list is walked again only when a canvas's tree
/// or sort order changed since the last walk (a frame asks for it several times, and effects coming and
/// going elsewhere in the scene leave it be).
/// </summary>
internal sealed class UiDrawList
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<int> _sortOrders = [];
    private readonly List<GameObject> _treeRoots = [];
    private readonly List<int> _treeVersions = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<Selectable?> _controls = [];
    private readonly Engine _engine;
    private readonly UiLayout _layout;
    private Scene? _builtFor;
    private bool _canvasesChanged = true;

    public UiDrawList(Engine engine, UiLayout layout)
    {
        _engine = engine;
        _layout = layout;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The nearest enabled control at or above each graphic of the last rebuild (none where there is none), in the same order.</summary>
    public IReadOnlyList<Selectable?> Controls => _controls;

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _canvasesChanged = true;
        }
    }

    public void Unregister(Canvas canvas) => _canvasesChanged |= _canvases.Remove(canvas);

    public IReadOnlyList<Graphic> Rebuild()
    {
        var scene = _engine.Scene;
        if (!_canvasesChanged && scene == _builtFor && CanvasesKept())
        {
            return _graphics;
        }

        _canvasesChanged = false;
        _builtFor = scene;
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // Insertion sort: few canvases, stable, and no comparer allocated.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var j = i - 1;
            while (j >= 0 && CompareCanvases(_sorted[j], canvas) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = canvas;
        }

        _sortOrders.Clear();
        _treeRoots.Clear();
        _treeVersions.Clear();
        _graphics.Clear();
        foreach (var canvas in _sorted)
        {
            var root = canvas.Transform.Root.GameObject;
            _sortOrders.Add(canvas.SortOrder);
            _treeRoots.Add(root);
            _treeVersions.Add(root.TreeVersion);
            if (canvas.IsActiveAndEnabled)
            {
                Collect(canvas.GameObject);
            }
        }

        // A control switched on or off, added or destroyed changes the tree's version, so these hold until the next walk.
        _controls.Clear();
        for (var i = 0; i < _graphics.Count; i++)
        {
            _controls.Add(UiSystem.SelectableOf(_graphics[i]));
        }

        return _graphics;
    }

    /// <summary>True while every canvas keeps its sort order, its root and the count of changes to its root's tree.</summary>
    private bool CanvasesKept()
    {
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var root = canvas.Transform.Root.GameObject;
            if (canvas.SortOrder != _sortOrders[i] || root != _treeRoots[i] || root.TreeVersion != _treeVersions[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The topmost raycast-target graphic at a screen point, from the last rebuild.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var graphic = _graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (_layout.TryGetFrame(graphic.Transform, out var frame) && _layout.ToScreen(frame).Contains(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var bySortOrder = a.SortOrder.CompareTo(b.SortOrder);
        return bySortOrder != 0 ? bySortOrder : HierarchyOrder.Compare(a.Transform, b.Transform);
    }

    private void Collect(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                _graphics.Add(graphic);
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null)
            {
                Collect(child);
            }
        }
    }
}
