using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>A box piece of the track floor, sized and turned by four numbers.</summary>
public sealed class Floor : Component
{
    public float Length = 1f;
    public float Width = 1f;
    public float Height = 1f;
    public float Rotation;

    public void ApplyProperties() => BoxPiece.Apply(Transform, Length, Width, Height, Rotation);

    protected override void OnStart() => ApplyProperties();
}
