namespace PodiumRush.Platform.Content;

public enum ContentFileKind
{
    /// <summary>A file under PrefabScenes/.</summary>
    Level,

    /// <summary>A file under Templates/.</summary>
    Template,
}
