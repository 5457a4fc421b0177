using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Content;

/// <summary>
/// Reads the level the player will most likely race next on a worker thread while the current race runs,
/// so the load between races only brings a built tree into the scene. The worker has a loader of its own;
/// a guess that turns out wrong is kept for a later load of that level, and the level asked for is read at
/// its load as before. Reading a file has no side effects, so a tree read ahead is the tree a load makes.
/// </summary>
public sealed class LevelPrefetch
{
    private readonly ContentLoader _loader;
    private string? _resourcePath;
    private Task<LoadResult>? _reading;

    /// <param name="loader">A loader no other thread uses (see <see cref="ContentLoader.ForAnotherThread"/>).</param>
    public LevelPrefetch(ContentLoader loader)
    {
        _loader = loader;
    }

    /// <summary>Starts reading the level file; a read started before finishes first, as the loader serves one read at a time.</summary>
    public void Begin(string resourcePath)
    {
        if (resourcePath == _resourcePath)
        {
            return;
        }

        var before = _reading;
        _resourcePath = resourcePath;
        _reading = before is null
            ? Task.Run(() => _loader.Load(resourcePath))
            : before.ContinueWith(_ => _loader.Load(resourcePath), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The read of that level file, waiting for it if it still runs; none when another file (or nothing) was read ahead.</summary>
    public LoadResult? Take(string resourcePath)
    {
        if (resourcePath != _resourcePath || _reading is not { } reading)
        {
            return null;
        }

        _resourcePath = null;
        _reading = null;
        return reading.GetAwaiter().GetResult();
    }
}
