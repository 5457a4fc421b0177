namespace PodiumRush.Platform.Behaviour;

/// <summary>A named integer declared on a behaviour tree with its starting value (an editor value).</summary>
public record struct TreeVariable(string Name, int Value);
