using System.Runtime.InteropServices;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlapped in the last step and reports the difference: exits first,
/// then entries, each in registration order. See docs/triggers.md for who receives a report.
/// A step's pairs are gathered in a list, sorted by their registration numbers and walked beside the last
/// step's sorted list, so a step hashes nothing and clears only what it used; the lists are kept between
/// steps, so a step allocates nothing once they have grown. The step's pairs are sorted as their keys with
/// their places beside them (plain numbers: the sort compares longs and moves no references), then
/// copied in that order, once each, into a list with its keys beside it.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a crowded race (every runner in a few triggers at once), so a new peak mid-race is rare.
    private const int Pairs = 512;

    private readonly List<ColliderPair> _entered = new(Pairs);
    private readonly List<ColliderPair> _exited = new(Pairs);
    private readonly List<ColliderPair> _touched = new(Pairs);
    private readonly List<long> _orderKeys = new(Pairs);
    private readonly List<int> _orderPlaces = new(Pairs);
    private List<ColliderPair> _current = new(Pairs);
    private List<ColliderPair> _next = new(Pairs);
    private List<long> _currentKeys = new(Pairs);
    private List<long> _nextKeys = new(Pairs);

    public int PairCount => _current.Count;

    public void BeginStep()
    {
        _touched.Clear();
        _orderKeys.Clear();
        _orderPlaces.Clear();
        _next.Clear();
        _nextKeys.Clear();
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>Records that the two colliders overlap in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        var pair = ColliderPair.Of(a, b);
        _orderKeys.Add(pair.Key);
        _orderPlaces.Add(_touched.Count);
        _touched.Add(pair);
    }

    /// <summary>Ends the step: works out which pairs began and ended, then reports exits and entries.</summary>
    public void EndStep()
    {
        SortTouched();
        Compare(CollectionsMarshal.AsSpan(_currentKeys), CollectionsMarshal.AsSpan(_current), CollectionsMarshal.AsSpan(_nextKeys), CollectionsMarshal.AsSpan(_next));

        (_current, _next) = (_next, _current);
        (_currentKeys, _nextKeys) = (_nextKeys, _currentKeys);
        _next.Clear();
        _nextKeys.Clear();
        _touched.Clear();
        _orderKeys.Clear();
        _orderPlaces.Clear();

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

    public bool IsTouching(Collider a, Collider b) =>
        a.PhysicsId != 0 && b.PhysicsId != 0 && CollectionsMarshal.AsSpan(_currentKeys).BinarySearch(ColliderPair.Of(a, b).Key) >= 0;

    /// <summary>Drops every pair of a collider that leaves the world, without reporting an exit.</summary>
    public void Forget(Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (!pair.Involves(collider))
            {
                _currentKeys[kept] = _currentKeys[i];
                _current[kept++] = pair;
            }
        }

        _current.RemoveRange(kept, _current.Count - kept);
        _currentKeys.RemoveRange(kept, _currentKeys.Count - kept);
    }

    public void Clear()
    {
        _current.Clear();
        _next.Clear();
        _touched.Clear();
        _orderKeys.Clear();
        _orderPlaces.Clear();
        _currentKeys.Clear();
        _nextKeys.Clear();
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>Puts the step's pairs into the next list in key order, each once (a pair may be met twice in one step).</summary>
    private void SortTouched()
    {
        var keys = CollectionsMarshal.AsSpan(_orderKeys);
        var places = CollectionsMarshal.AsSpan(_orderPlaces);
        keys.Sort(places);
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (i == 0 || key != keys[i - 1])
            {
                _next.Add(_touched[places[i]]);
                _nextKeys.Add(key);
            }
        }
    }

    /// <summary>One walk along both sorted lists: pairs only in the last step's have ended, pairs only in this step's have begun.</summary>
    private void Compare(ReadOnlySpan<long> previousKeys, ReadOnlySpan<ColliderPair> previous, ReadOnlySpan<long> nowKeys, ReadOnlySpan<ColliderPair> now)
    {
        var i = 0;
        var j = 0;
        while (i < previous.Length && j < now.Length)
        {
            var order = previousKeys[i].CompareTo(nowKeys[j]);
            if (order < 0)
            {
                _exited.Add(previous[i++]);
            }
            else if (order > 0)
            {
                _entered.Add(now[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }

        while (i < previous.Length)
        {
            _exited.Add(previous[i++]);
        }

        while (j < now.Length)
        {
            _entered.Add(now[j++]);
        }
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
            if (component.Hooks is { HasTriggerHooks: false } || !component.IsActiveAndEnabled)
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
