using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Tests.Physics;

/// <summary>Writes every trigger report it receives to a shared list, and can run an action on entry.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Reports = [];

    public Action<Collider>? OnEnter { get; set; }

    public List<Collider> Entered { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        Reports.Add($"{Name}: Enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Reports.Add($"{Name}: Exit {other.Name}");
}
