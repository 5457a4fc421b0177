namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Marks a non-public field as an editor value: it is copied when a template is instantiated and
/// can be set by name from level files. Public fields are editor values without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditorValueAttribute : Attribute
{
}
