using PodiumRush.Platform;
using PodiumRush.Platform.Content;

namespace PodiumRush.Game.Flow;

/// <summary>
/// Which level the menu loads: the stored one, or, once the player is past the last level, one drawn at
/// random (never the last). Nothing draws between the moment a scene is replaced and the menu's load, so
/// the level it will load is known then and a worker reads it while the scenes change; a guess that turns
/// out wrong only leaves the load to read its level itself.
/// </summary>
public static class LevelDraw
{
    public static bool IsDrawn(int storedLevel, int numberOfLevels) => numberOfLevels < storedLevel;

    public static int Draw(Engine engine, int numberOfLevels) => engine.Random.Range(1, Bound(numberOfLevels));

    /// <summary>Starts reading the level the next menu will load (see <see cref="Engine.SceneReplacing"/>).</summary>
    public static void ReadAhead(Engine engine, int numberOfLevels)
    {
        var session = GameSession.Of(engine);
        if (session.Content is not { } content)
        {
            return;
        }

        var stored = session.PlayerData.CurrentLevel;
        var level = IsDrawn(stored, numberOfLevels) ? engine.Random.PeekRange(1, Bound(numberOfLevels)) : stored;
        if (level is { } number)
        {
            content.Prefetch.Begin(ContentPaths.Level(number));
        }
    }

    private static int Bound(int numberOfLevels) => Math.Max(2, numberOfLevels);
}
