namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Names an editor field had before it was renamed, so a level file that still uses the old key is refused
/// with a message that names the new one instead of a bare "no such field".
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
