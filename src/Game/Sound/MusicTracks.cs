namespace PodiumRush.Game.Sound;

/// <summary>The names of the music loops: one for the menus, one for the race.</summary>
public static class MusicTracks
{
    public const string Menu = "menu_music";
    public const string Race = "race_music";

    public static readonly IReadOnlyList<string> All = [Menu, Race];
}
