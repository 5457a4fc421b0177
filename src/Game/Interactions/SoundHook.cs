using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Interactions;

/// <summary>
/// Where the game says that a sound should play: a named cue (<see cref="SoundCues"/>) that the audio side
/// listens for. The game never waits on it, so a silent run plays the same.
/// </summary>
public sealed class SoundHook : Component
{
    public event Action<string>? CuePlayed;

    public void Play(string cue) => CuePlayed?.Invoke(cue);
}
