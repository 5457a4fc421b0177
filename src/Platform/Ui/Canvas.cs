using System.Numerics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>
/// The root of a UI tree. While enabled (and its object active) it is drawn and hit-tested; a canvas with
/// no canvas above it fills the screen at the scale described in docs/ui.md. A higher
/// <see cref="SortOrder"/> is drawn later, on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    /// <summary>The screen size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    protected internal override void OnEnable() => Engine.Ui.RegisterCanvas(this);

    protected internal override void OnDisable() => Engine.Ui.UnregisterCanvas(this);
}
