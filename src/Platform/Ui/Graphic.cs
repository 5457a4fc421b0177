using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Ui;

/// <summary>Something a canvas draws. Raycast targets catch pointers, so they count as "over UI".</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;
}
