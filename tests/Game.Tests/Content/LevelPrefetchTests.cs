/*
 * Checks that a level read ahead through Prefetch matches one loaded directly, that a read is
 * handed out once and only for its own file, and that a broken file gives the same error either
 * way. Each test calls Begin with a level's path and then Take with the path it wants. Trees are
 * compared as text: Describe walks the objects through Append, and Value writes references as
 * names, because two loads make different objects.
 */
using System.Globalization;
using System.Text;
using PodiumRush.Game.Content;
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Content;

/// <summary>Levels read ahead on a worker are the trees a load on the game's thread makes, served once and only for the file asked.</summary>
public sealed class LevelPrefetchTests
{
    [Fact]
    public void EveryLevelReadAheadIsTheTreeADirectLoadMakes()
    {
        var content = GameContent.Create(new FileResourceStore(RepositoryContent.Root, new MemoryLog()));
        // Read one after another on the worker, as a session that guesses again before taking would.
        for (var level = 1; level <= RepositoryContent.LevelCount; level++)
        {
            // Begin must come before Take for the same path; the direct load afterwards gives the
            // tree to compare with.
            content.Prefetch.Begin(ContentPaths.Level(level));
            var ahead = content.Prefetch.Take(ContentPaths.Level(level));
            var direct = content.Loader.LoadLevel(level);

            Assert.NotNull(ahead);
            // The error is passed as the message, so a failing level reports the loader's reason.
            Assert.True(ahead.Succeeded, ahead.Error);
            Assert.True(direct.Succeeded, direct.Error);
            Assert.Equal(Describe(direct.Root), Describe(ahead.Root));
        }
    }

    [Fact]
    public void AReadIsServedOnceAndOnlyForTheFileThatWasReadAhead()
    {
        var content = GameContent.Create(new FileResourceStore(RepositoryContent.Root, new MemoryLog()));
        // Nothing has been read ahead yet, so there is nothing to hand out.
        Assert.Null(content.Prefetch.Take(ContentPaths.Level(2)));

        content.Prefetch.Begin(ContentPaths.Level(3));
        // The second Begin replaces the first, so only level 2 can be taken afterwards.
        content.Prefetch.Begin(ContentPaths.Level(2));

        Assert.Null(content.Prefetch.Take(ContentPaths.Level(3)));
        Assert.True(content.Prefetch.Take(ContentPaths.Level(2))?.Succeeded);
        // The take above used up the read; a second one gets null, so two callers never share one
        // tree.
        Assert.Null(content.Prefetch.Take(ContentPaths.Level(2)));
    }

    [Fact]
    public void ABadFileReadAheadGivesTheLoadersOwnMessage()
    {
        // The text breaks off after a comma with no closing brace, so it cannot be parsed as JSON.
        var content = GameContent.Create(MutatedContent.Store(ContentPaths.Level(2), "{ \"name\": \"Level2\", "));
        content.Prefetch.Begin(ContentPaths.Level(2));

        var ahead = content.Prefetch.Take(ContentPaths.Level(2));

        // A failed read still comes back as a result carrying its error; null is kept for when no
        // read matches the path.
        Assert.NotNull(ahead);
        Assert.Equal(content.Loader.LoadLevel(2).Error, ahead.Error);
    }

    /// <summary>Names, activity, placement and component types of every object, with each component's editor values.</summary>
    private static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        Append(root, 0, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes an object, then its components one space deeper, then its children by recursion. The
    /// indent records the nesting, so the same objects under different parents give different text,
    /// and so does a changed order of components or children.
    /// </summary>
    private static void Append(GameObject node, int depth, StringBuilder text)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(' ', depth).Append(c, $"{node.Name} [{node.Tag}] {node.ActiveSelf} {node.Transform.LocalPosition} {node.Transform.LocalRotation} {node.Transform.LocalScale}\n");
        foreach (var component in node.Components)
        {
            text.Append(' ', depth + 1).Append(component.GetType().Name).Append(' ').Append(component.Enabled);
            // Taking the fields from the component's runtime type covers each kind of component
            // without listing them here.
            foreach (var field in ObjectCloner.EditorFields(component.GetType()))
            {
                text.Append(c, $" {field.Name}={Value(field.GetValue(component))}");
            }

            text.Append('\n');
        }

        foreach (var child in node.Transform.Children)
        {
            Append(child.GameObject, depth + 1, text);
        }
    }

    /// <summary>References by the name of what they point at, collections by their items: two trees compare by content.</summary>
    private static string Value(object? value) => value switch
    {
        null => "null",
        GameObject gameObject => "@" + gameObject.Name,
        Component component => "@" + component.GameObject.Name + "." + component.GetType().Name,
        Transform transform => "@" + transform.GameObject.Name,
        string text => text,
        System.Collections.IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Value)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
