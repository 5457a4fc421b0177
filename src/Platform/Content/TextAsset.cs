namespace PodiumRush.Platform.Content;

/// <summary>A plain text resource, such as the list of bot names.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The last segment of the resource path ("BotNames" for "Names/BotNames").</summary>
    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
