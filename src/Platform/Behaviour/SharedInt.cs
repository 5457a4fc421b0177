namespace PodiumRush.Platform.Behaviour;

/// <summary>
/// An integer an action task reads or writes. Bound to a tree variable, it is that variable: every
/// task bound to the same name on the same tree sees the same value. Unbound, it is the task's own.
/// </summary>
public sealed class SharedInt
{
    public SharedInt(int value = 0)
    {
        Value = value;
    }

    internal SharedInt(string name, int value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The tree variable's name, or none when unbound.</summary>
    public string? Name { get; }

    public bool IsBound => Name is not null;

    public int Value { get; set; }
}
