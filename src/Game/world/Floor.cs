using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>A box piece of the track floor, sized and turned by four numbers.</summary>
public sealed class Floor : Component
{
    public float length = 1f;
    public float width = 1f;
    public float height = 1f;
    public float rotation;

    public void ApplyProperties() => BoxPiece.Apply(Transform, length, width, height, rotation);

    protected override void OnStart() => ApplyProperties();
}
