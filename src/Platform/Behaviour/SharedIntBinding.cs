namespace PodiumRush.Platform.Behaviour;

/// <summary>Binds an action task's <see cref="SharedInt"/> field (by field name) to a tree variable (by name).</summary>
public readonly record struct SharedIntBinding(string FieldName, string VariableName);
