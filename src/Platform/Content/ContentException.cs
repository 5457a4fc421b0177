namespace PodiumRush.Platform.Content;

/// <summary>A fault in a content file; raised inside the loader and turned into a <see cref="LoadResult"/> at its edge.</summary>
internal sealed class ContentException : Exception
{
    public ContentException(string file, string place, string fault)
        : base($"{file}: {place}: {fault}")
    {
        File = file;
        Place = place;
        Fault = fault;
    }

    public string File { get; }

    public string Place { get; }

    public string Fault { get; }

    /// <summary>Set once, by the first file that used a faulty template, so the message says where it came from.</summary>
    public string? UsedBy { get; private set; }

    public override string Message => UsedBy is null ? base.Message : $"{base.Message} ({UsedBy})";

    public ContentException WithUse(string usedBy)
    {
        UsedBy ??= usedBy;
        return this;
    }
}
