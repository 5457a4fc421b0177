using PodiumRush.Platform.Content;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Content;

/// <summary>
/// Reads and checks the level the player will most likely race next on a worker thread while the current
/// race runs, so the load between races only brings a built tree into the scene. The worker has a loader of its own;
/// a guess that turns out wrong is kept for a later load of that level, and the level asked for is read at
/// its load as before. Reading a file has no side effects, so a tree read ahead is the tree a load makes.
/// </summary>
public sealed class LevelPrefetch
{
    private readonly ContentLoader _loader;
    private readonly Func<string, GameObject, string?> _check;
    private string? _resourcePath;
    private Task<LoadResult>? _reading;

    /// <param name="loader">A loader no other thread uses (see <see cref="ContentLoader.ForAnotherThread"/>).</param>
    /// <param name="check">The level rule, run on a tree read ahead; it keeps its verdict for the load.</param>
    public LevelPrefetch(ContentLoader loader, Func<string, GameObject, string?> check)
    {
        _loader = loader;
        _check = check;
    }

    /// <summary>The level file being read ahead, or read and not taken yet; none when nothing is.</summary>
    public string? ReadingAhead => _resourcePath;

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
            ? Task.Run(() => Read(resourcePath))
            : before.ContinueWith(_ => Read(resourcePath), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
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

    private LoadResult Read(string resourcePath)
    {
        var result = _loader.Load(resourcePath);
        if (result.Succeeded)
        {
            _check(resourcePath, result.Root);
            if (HasBodyTheSolverMoves(result.Root))
            {
                // Its load will make the rigid-body simulation: the solver compiles meanwhile.
                PhysicsWorld.WarmUpSolver();
            }
        }

        return result;
    }

    private static bool HasBodyTheSolverMoves(GameObject root)
    {
        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            if (!body.IsKinematic)
            {
                return true;
            }
        }

        return false;
    }
}
