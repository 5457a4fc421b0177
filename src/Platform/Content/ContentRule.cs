using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>A game's own check on a loaded file: the fault in a few words, or none when the file passes.</summary>
public delegate string? ContentRule(string resourcePath, ContentFileKind kind, GameObject root);
