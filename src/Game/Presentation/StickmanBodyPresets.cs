using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Presentation;

/// <summary>Seven named body shapes, each a full set of blend-shape weights in index order.</summary>
public sealed class StickmanBodyPresets : Component
{
    public float[] Body1 = [];
    public float[] Body2 = [];
    public float[] Body3 = [];
    public float[] Body4 = [];
    public float[] Body5 = [];
    public float[] Body6 = [];
    public float[] Body7 = [];

    public List<float[]> GetStickmanBodyPresets() => [Body1, Body2, Body3, Body4, Body5, Body6, Body7];
}
