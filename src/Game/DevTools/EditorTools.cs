namespace PodiumRush.Game.DevTools;

/// <summary>A home for editor-only helpers; the game has none, so it has no members.</summary>
public sealed class EditorTools
{
}
