using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// The stickman's skinned body as the renderer sees it: blend-shape weights that shape the rig (head size,
/// chubbiness, fat, femininity, sphere head, ...) and two material slots (costume, body).
/// </summary>
public sealed class StickmanMesh : Component
{
    public const int BlendShapeCount = 7;

    [RuntimeOnly]
    public float[] BlendShapeWeights = new float[BlendShapeCount];

    [RuntimeOnly]
    public Material?[] Materials = new Material?[2];

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index < (uint)BlendShapeWeights.Length)
        {
            BlendShapeWeights[index] = weight;
        }
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)BlendShapeWeights.Length ? BlendShapeWeights[index] : 0f;
}
