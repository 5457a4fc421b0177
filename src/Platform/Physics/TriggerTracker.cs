using System.Runtime.InteropServices;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlapped in the last step and reports the difference: exits first,
/// then entries, each in registration order. See docs/triggers.md for who receives a report.
/// The sets are kept between steps and only cleared, so a step allocates nothing once they have grown.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a crowded race (every runner in a few triggers at once), so a new peak mid-race is rare.
    private const int Pairs = 512;

    private readonly List<ColliderPair> _entered = new(Pairs);
    private readonly List<ColliderPair> _exited = new(Pairs);
    private readonly List<ColliderPair> _forgotten = new(Pairs);
    private HashSet<ColliderPair> _current = new(Pairs);
    private HashSet<ColliderPair> _next = new(Pairs);

    public int PairCount => _current.Count;

    public void BeginStep()
    {
        _next.Clear();
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>Records that the two colliders overlap in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        var pair = ColliderPair.Of(a, b);
        if (_next.Add(pair) && !_current.Contains(pair))
        {
            _entered.Add(pair);
        }
    }

    /// <summary>Ends the step: works out which pairs ended, then reports exits and entries.</summary>
    public void EndStep()
    {
        foreach (var pair in _current)
        {
            if (!_next.Contains(pair))
            {
                _exited.Add(pair);
            }
        }

        (_current, _next) = (_next, _current);
        _next.Clear();

        CollectionsMarshal.AsSpan(_exited).Sort();
        CollectionsMarshal.AsSpan(_entered).Sort();

        // Exits go first, so a runner passing from one water piece into the next ends up inside.
        for (var i = 0; i < _exited.Count; i++)
        {
            Deliver(_exited[i], enter: false);
        }

        for (var i = 0; i < _entered.Count; i++)
        {
            Deliver(_entered[i], enter: true);
        }

        _exited.Clear();
        _entered.Clear();
    }

    public bool IsTouching(Collider a, Collider b) => a.PhysicsId != 0 && b.PhysicsId != 0 && _current.Contains(ColliderPair.Of(a, b));

    /// <summary>Drops every pair of a collider that leaves the world, without reporting an exit.</summary>
    public void Forget(Collider collider)
    {
        foreach (var pair in _current)
        {
            if (pair.Involves(collider))
            {
                _forgotten.Add(pair);
            }
        }

        for (var i = 0; i < _forgotten.Count; i++)
        {
            _current.Remove(_forgotten[i]);
        }

        _forgotten.Clear();
    }

    public void Clear()
    {
        _current.Clear();
        _next.Clear();
        _entered.Clear();
        _exited.Clear();
    }

    private static void Deliver(in ColliderPair pair, bool enter)
    {
        DeliverSide(pair, pair.First, pair.Second, enter);
        DeliverSide(pair, pair.Second, pair.First, enter);
    }

    private static void DeliverSide(in ColliderPair pair, Collider self, Collider other, bool enter)
    {
        // A handler may switch either collider off; from then on the pair reports nothing more.
        if (!pair.IsLive)
        {
            return;
        }

        var own = self.GameObject;
        Send(own, other, enter);
        var body = self.Body;
        if (body is not null && body.GameObject != own && !body.IsDestroyed && pair.IsLive)
        {
            Send(body.GameObject, other, enter);
        }
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        var components = target.Components;
        // Components added by a handler hear from the next report on.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (enter)
            {
                component.OnTriggerEnter(other);
            }
            else
            {
                component.OnTriggerExit(other);
            }
        }
    }
}
