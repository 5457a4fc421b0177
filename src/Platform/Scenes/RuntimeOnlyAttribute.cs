namespace PodiumRush.Platform.Scenes;

/// <summary>A public field that is runtime state: not copied from templates, not settable from level files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute
{
}
