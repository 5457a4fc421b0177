namespace PodiumRush.Game;

/// <summary>The tags that mark a runner's root and its sensor, so the finish, contacts and ranking tell them apart.</summary>
public static class RunnerTags
{
    public const string Player = "MainCharacter";
    public const string Bot = "BotUnit";
}
