namespace PodiumRush.Platform.Animation;

/// <summary>
/// A state an animator is in (or fading out of): its name, main motion, time in the state in seconds,
/// and normalised time (time x speed / length; 1 is one full play of the motion, and it keeps growing).
/// The default value, with <see cref="IsValid"/> false, stands for no state.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int Id, string MotionKey, float NormalizedTime, float Time)
{
    public bool IsValid => Name is not null;
}
