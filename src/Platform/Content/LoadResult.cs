using System.Diagnostics.CodeAnalysis;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>The outcome of loading one content file: the whole tree, or one message saying what is wrong.</summary>
public sealed class LoadResult
{
    private LoadResult(GameObject? root, string? error)
    {
        Root = root;
        Error = error;
    }

    /// <summary>The loaded tree, outside any scene; none when loading failed.</summary>
    public GameObject? Root { get; }

    /// <summary>"file: place: fault"; none when loading succeeded.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Root))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Root is not null;

    public static LoadResult Success(GameObject root) => new(root, null);

    public static LoadResult Failure(string error) => new(null, error);

    public override string ToString() => Succeeded ? $"loaded {Root.Name}" : Error;
}
