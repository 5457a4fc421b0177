/*
 * Selects an animator's storage: Float uses its float array, the others its int array.
 */
namespace PodiumRush.Platform.Animation;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
