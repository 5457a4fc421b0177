namespace PodiumRush.Desktop.Rendering;

/// <summary>What a piece of the stickman is dressed in.</summary>
internal enum RigPart
{
    /// <summary>The runner's costume colour, with its rim light.</summary>
    Costume,

    /// <summary>The body material: head and hands.</summary>
    Skin,

    Shoe,

    Eye,
}
