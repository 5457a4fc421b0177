namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Told when a transform's world placement goes out of date: once, until someone reads the placement
/// again, so a watcher that reads it each time it is told hears of every later move.
/// </summary>
internal interface IMoveWatcher
{
    void OnMoved();
}
