using System.Runtime.InteropServices;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// The components whose hook of one kind may run, in creation order: those enabled on active objects
/// only. A component joins when it is enabled and leaves when it is disabled or its object goes
/// inactive, so the pooled effects a race keeps in reserve (over a thousand with a crowd) are not
/// walked past every frame; joining and leaving shift the awake members, a few hundred at most. A walk
/// may be changed by the hooks it calls: it still visits every awake member once, in order, and never
/// one that joined behind it.
/// </summary>
internal sealed class HookList
{
    // Sized for a crowd of runners with their effects awake, so a race does not grow it.
    private readonly List<Component> _members = new(1024);
    // The walk's place: the position of the last member visited, and its creation index. A member that
    // joins or leaves at or before that index (the one visited now included) shifts the place.
    private int _cursor;
    private int _visited;
    private bool _walking;

    public void Join(Component component)
    {
        var index = IndexOf(component);
        if (index >= 0)
        {
            return;
        }

        var at = ~index;
        _members.Insert(at, component);
        if (_walking && component.CreationIndex <= _visited)
        {
            _cursor++;
        }
    }

    public void Leave(Component component)
    {
        var index = IndexOf(component);
        if (index < 0)
        {
            return;
        }

        _members.RemoveAt(index);
        if (_walking && component.CreationIndex <= _visited)
        {
            _cursor--;
        }
    }

    public void RemoveDestroyed() => _members.RemoveAll(static component => component.IsDestroyed);

    /// <summary>Starts a walk from the first member.</summary>
    public void BeginWalk()
    {
        _cursor = -1;
        _visited = int.MinValue;
        _walking = true;
    }

    /// <summary>The next member of the walk; false (and the walk over) past the last.</summary>
    public bool Next(out Component component)
    {
        if (++_cursor < _members.Count)
        {
            component = _members[_cursor];
            _visited = component.CreationIndex;
            return true;
        }

        _walking = false;
        component = null!;
        return false;
    }

    private int IndexOf(Component component)
    {
        var key = component.CreationIndex;
        var members = CollectionsMarshal.AsSpan(_members);
        var low = 0;
        var high = members.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var at = members[mid].CreationIndex;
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
