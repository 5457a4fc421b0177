using PodiumRush.Platform.Paths;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Race;

/// <summary>Carried by every level resource: tells the race which track path the level uses.</summary>
public sealed class LevelManager : Component
{
    public TrackPath? TrackPath;
}
