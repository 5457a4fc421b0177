namespace PodiumRush.Game;

/// <summary>Where the game's components start among the others in a frame (lower starts first).</summary>
public static class StartOrder
{
    /// <summary>The track manager starts first, so the player is in the ranking when the menu loads the level.</summary>
    public const int Track = -100;

    /// <summary>Screen parts that read the player data start after the game manager has entered its first state.</summary>
    public const int AfterGameManager = 100;
}
