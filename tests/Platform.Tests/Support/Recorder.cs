/*
 * Turns the engine's component hooks into text entries, so tests can compare the order of calls
 * across several components. Recorders that share one Journal list write to it in call order, and
 * Label tells them apart.
 */
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Support;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// While this is null, hooks are dropped silently, so assign it before the first hook that
    /// matters.
    /// </summary>
    public List<string>? Journal;

    public string Label = "";

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnFixedUpdate() => Note("fixed");

    protected internal override void OnDestroy() => Note("destroy");

    /// <summary>
    /// With the label "a", OnStart adds "a:start". Subclasses can add entries of their own through
    /// it.
    /// </summary>
    protected void Note(string hook) => Journal?.Add($"{Label}:{hook}");
}
