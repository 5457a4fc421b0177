using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Content;

/// <summary>Resources held in memory by path, for tests and tools; counts how often each is read.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _reads = new(StringComparer.Ordinal);

    public MemoryResourceStore Add(string resourcePath, string text)
    {
        _texts[resourcePath] = text;
        return this;
    }

    public bool Remove(string resourcePath) => _texts.Remove(resourcePath);

    public IEnumerable<string> Paths => _texts.Keys;

    /// <summary>How many times <see cref="LoadText"/> has returned this resource.</summary>
    public int ReadCount(string resourcePath) => _reads.GetValueOrDefault(resourcePath);

    /// <summary>In memory the resource path is its own file name.</summary>
    public string? Resolve(string resourcePath) => _texts.ContainsKey(resourcePath) ? resourcePath : null;

    public string? LoadText(string resourcePath)
    {
        if (!_texts.TryGetValue(resourcePath, out var text))
        {
            return null;
        }

        _reads[resourcePath] = ReadCount(resourcePath) + 1;
        return text;
    }
}
