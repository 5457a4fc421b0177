namespace PodiumRush.Platform.Animation;

/// <summary>A named parameter that an animator controller declares, with its kind and starting value.</summary>
public sealed class AnimatorParameter
{
    private AnimatorParameter(string name, AnimatorParameterKind kind, float defaultFloat, int defaultInt, bool defaultBool)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = Animator.StringToHash(name);
        Kind = kind;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    /// <summary>The parameter's id, <see cref="Animator.StringToHash"/> of its name.</summary>
    public int Id { get; }

    public AnimatorParameterKind Kind { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }

    public static AnimatorParameter Float(string name, float defaultValue = 0f) => new(name, AnimatorParameterKind.Float, defaultValue, 0, false);

    public static AnimatorParameter Int(string name, int defaultValue = 0) => new(name, AnimatorParameterKind.Int, 0f, defaultValue, false);

    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterKind.Bool, 0f, 0, defaultValue);

    /// <summary>A trigger starts unset; setting it keeps it pending until a transition uses it or it is reset.</summary>
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterKind.Trigger, 0f, 0, false);

    public override string ToString() => $"{Name} ({Kind})";
}
