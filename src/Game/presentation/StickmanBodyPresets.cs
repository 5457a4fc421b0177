using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Presentation;

/// <summary>Seven named body shapes, each a full set of blend-shape weights in index order.</summary>
public sealed class StickmanBodyPresets : Component
{
    public float[] body1 = [];
    public float[] body2 = [];
    public float[] body3 = [];
    public float[] body4 = [];
    public float[] body5 = [];
    public float[] body6 = [];
    public float[] body7 = [];

    public List<float[]> GetStickmanBodyPresets() => [body1, body2, body3, body4, body5, body6, body7];
}
