using System.Runtime.InteropServices;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlapped in the last step and reports the difference: exits first,
/// then entries, each in registration order. See docs/triggers.md for who receives a report.
/// The pairs are kept in a list sorted by their registration numbers. A step's touches come in nearly
/// the order of the last step's (the sweep's order barely changes), so each touch is first matched
/// against the touch at the same point of the last step's sequence, which says where its pair sits in
/// the sorted list; one that does not match is looked up there by halving, and only pairs not found
/// (the step's entries) are sorted, then merged into the pairs kept. The lists are kept between steps,
/// so a step hashes nothing and allocates nothing once they have grown.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a crowded race (every runner in a few triggers at once), so a new peak mid-race is rare.
    private const int Pairs = 512;

    private readonly List<ColliderPair> _entered = new(Pairs);
    private readonly List<ColliderPair> _exited = new(Pairs);
    // The step's pairs not in the last step's list, with their keys and places for sorting.
    private readonly List<ColliderPair> _fresh = new(Pairs);
    private readonly List<long> _freshKeys = new(Pairs);
    private readonly List<int> _freshPlaces = new(Pairs);
    // Where each pair not in the last step's list, by its place in _fresh, went in the new sorted list.
    private readonly List<int> _freshSlots = new(Pairs);
    // Per pair of the last step's list: the step that last touched it, and where it went in the new list.
    private readonly List<int> _touchedIn = new(Pairs);
    private readonly List<int> _keptSlots = new(Pairs);
    private List<ColliderPair> _current = new(Pairs);
    private List<ColliderPair> _next = new(Pairs);
    private List<long> _currentKeys = new(Pairs);
    private List<long> _nextKeys = new(Pairs);
    // The step's touches in the order they came: their keys and where each pair is (a place in the last
    // step's list, or the complement of a place in _fresh); then the same for the last step, by then
    // with places in the current list, and per place in the current list a touch of it.
    private List<long> _touchKeys = new(Pairs);
    private List<int> _touchSlots = new(Pairs);
    private List<long> _lastTouchKeys = new(Pairs);
    private List<int> _lastTouchSlots = new(Pairs);
    private readonly List<int> _slotTouches = new(Pairs);
    private int _cursor;
    private int _step;

    public int PairCount => _current.Count;

    public void BeginStep()
    {
        _step++;
        _cursor = 0;
        _touchKeys.Clear();
        _touchSlots.Clear();
        _fresh.Clear();
        _freshKeys.Clear();
        _freshPlaces.Clear();
        _next.Clear();
        _nextKeys.Clear();
        _entered.Clear();
        _exited.Clear();
        while (_touchedIn.Count < _current.Count)
        {
            _touchedIn.Add(0);
        }
    }

    /// <summary>Records that the two colliders overlap in this step.</summary>
    public void Touch(Collider a, Collider b) => Touch(ColliderPair.Of(a, b));

    /// <summary>Records that the two colliders, registered under the numbers given, overlap in this step.</summary>
    public void Touch(Collider a, int aId, Collider b, int bId) => Touch(ColliderPair.Of(a, aId, b, bId));

    private void Touch(in ColliderPair pair)
    {
        var key = pair.Key;
        int slot;
        if (_cursor < _lastTouchKeys.Count && _lastTouchKeys[_cursor] == key)
        {
            slot = _lastTouchSlots[_cursor++];
        }
        else if (_cursor + 1 < _lastTouchKeys.Count && _lastTouchKeys[_cursor + 1] == key)
        {
            // The touch the sequence expected has ended (the pair came apart): the next one is met.
            slot = _lastTouchSlots[_cursor + 1];
            _cursor += 2;
        }
        else
        {
            slot = CollectionsMarshal.AsSpan(_currentKeys).BinarySearch(key);
            if (slot >= 0 && slot < _slotTouches.Count)
            {
                // Pick the last step's sequence up again after the touch that met this pair.
                _cursor = _slotTouches[slot] + 1;
            }
        }

        if (slot >= 0)
        {
            _touchedIn[slot] = _step;
        }
        else
        {
            // A pair may be met twice in one step; the merge keeps it once.
            slot = ~_fresh.Count;
            _freshKeys.Add(key);
            _freshPlaces.Add(_fresh.Count);
            _fresh.Add(pair);
        }

        _touchKeys.Add(key);
        _touchSlots.Add(slot);
    }

    /// <summary>Ends the step: works out which pairs began and ended, then reports exits and entries.</summary>
    public void EndStep()
    {
        CollectionsMarshal.AsSpan(_freshKeys).Sort(CollectionsMarshal.AsSpan(_freshPlaces));
        Merge();
        KeepSequence();

        (_current, _next) = (_next, _current);
        (_currentKeys, _nextKeys) = (_nextKeys, _currentKeys);
        _next.Clear();
        _nextKeys.Clear();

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

        if (kept < _current.Count)
        {
            _current.RemoveRange(kept, _current.Count - kept);
            _currentKeys.RemoveRange(kept, _currentKeys.Count - kept);
            ForgetSequence();
        }
    }

    public void Clear()
    {
        _current.Clear();
        _next.Clear();
        _currentKeys.Clear();
        _nextKeys.Clear();
        _touchKeys.Clear();
        _touchSlots.Clear();
        _fresh.Clear();
        _freshKeys.Clear();
        _freshPlaces.Clear();
        _entered.Clear();
        _exited.Clear();
        ForgetSequence();
    }

    /// <summary>The places the last step's sequence gives are no longer those of the list: the next step looks every pair up.</summary>
    private void ForgetSequence()
    {
        _lastTouchKeys.Clear();
        _lastTouchSlots.Clear();
        _slotTouches.Clear();
    }

    /// <summary>
    /// One walk along the last step's sorted list and the sorted new pairs: pairs of the last step not
    /// touched in this one have ended, new pairs have begun (each once), and the next list holds the
    /// touched pairs in key order.
    /// </summary>
    private void Merge()
    {
        var keys = CollectionsMarshal.AsSpan(_currentKeys);
        var pairs = CollectionsMarshal.AsSpan(_current);
        var touchedIn = CollectionsMarshal.AsSpan(_touchedIn);
        var freshKeys = CollectionsMarshal.AsSpan(_freshKeys);
        var freshPlaces = CollectionsMarshal.AsSpan(_freshPlaces);
        _keptSlots.Clear();
        _freshSlots.Clear();
        for (var f = 0; f < freshKeys.Length; f++)
        {
            _freshSlots.Add(0);
        }

        var i = 0;
        var j = 0;
        while (i < keys.Length || j < freshKeys.Length)
        {
            if (j == freshKeys.Length || (i < keys.Length && keys[i] < freshKeys[j]))
            {
                if (touchedIn[i] == _step)
                {
                    _keptSlots.Add(_nextKeys.Count);
                    _nextKeys.Add(keys[i]);
                    _next.Add(pairs[i]);
                }
                else
                {
                    _keptSlots.Add(-1);
                    _exited.Add(pairs[i]);
                }

                i++;
            }
            else
            {
                var key = freshKeys[j];
                if (_nextKeys.Count == 0 || _nextKeys[^1] != key)
                {
                    var pair = _fresh[freshPlaces[j]];
                    _nextKeys.Add(key);
                    _next.Add(pair);
                    _entered.Add(pair);
                }

                _freshSlots[freshPlaces[j]] = _nextKeys.Count - 1;
                j++;
            }
        }
    }

    /// <summary>Keeps this step's sequence of touches, with where each pair now sits, for the next step to follow.</summary>
    private void KeepSequence()
    {
        var slots = CollectionsMarshal.AsSpan(_touchSlots);
        _slotTouches.Clear();
        for (var i = 0; i < _nextKeys.Count; i++)
        {
            _slotTouches.Add(0);
        }

        for (var p = 0; p < slots.Length; p++)
        {
            var slot = slots[p] >= 0 ? _keptSlots[slots[p]] : _freshSlots[~slots[p]];
            slots[p] = slot;
            _slotTouches[slot] = p;
        }

        (_lastTouchKeys, _touchKeys) = (_touchKeys, _lastTouchKeys);
        (_lastTouchSlots, _touchSlots) = (_touchSlots, _lastTouchSlots);
        _touchKeys.Clear();
        _touchSlots.Clear();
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
        if (body is not null && body.GameObject != own && !body.IsDestroyed && pair.IsLive && body.HearsTriggers)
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
