using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// The components whose hook of one kind may run, in creation order. A component joins when it is
/// enabled; disabled, or with its object gone inactive, it keeps its place but is passed over without
/// being looked at, so the pooled effects a race keeps in reserve cost the loop next to nothing and take
/// their place again without moving the others. A walk may be changed by the hooks it calls: it still
/// visits every awake member once, in order, and never one that joined behind it.
/// </summary>
internal sealed class HookList
{
    // Sized for a crowd of runners with their effects, so a race does not grow it.
    private readonly List<HookSlot> _slots = new(2048);
    private int _cursor;
    private bool _walking;

    public void Join(Component component)
    {
        var index = IndexOf(component);
        if (index >= 0)
        {
            CollectionsMarshal.AsSpan(_slots)[index].Idle = false;
            return;
        }

        var at = ~index;
        _slots.Insert(at, new HookSlot(component));
        if (_walking && at <= _cursor)
        {
            _cursor++;
        }
    }

    public void Leave(Component component)
    {
        var index = IndexOf(component);
        if (index >= 0)
        {
            CollectionsMarshal.AsSpan(_slots)[index].Idle = true;
        }
    }

    public void RemoveDestroyed() => _slots.RemoveAll(static slot => slot.Component.IsDestroyed);

    /// <summary>Starts a walk from the first member.</summary>
    public void BeginWalk()
    {
        _cursor = -1;
        _walking = true;
    }

    /// <summary>The next awake member of the walk; false (and the walk over) past the last.</summary>
    public bool Next(out Component component)
    {
        while (++_cursor < _slots.Count)
        {
            var slot = _slots[_cursor];
            if (!slot.Idle)
            {
                component = slot.Component;
                return true;
            }
        }

        _walking = false;
        component = null!;
        return false;
    }

    private int IndexOf(Component component)
    {
        var key = component.CreationIndex;
        var slots = CollectionsMarshal.AsSpan(_slots);
        var low = 0;
        var high = slots.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var at = slots[mid].Component.CreationIndex;
            if (at == key)
            {
                return mid;
            }

            if (at < key)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return ~low;
    }
}
