using System.Numerics;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Where the desktop's fingers go: every frame, each finger's state and screen position in pixels,
/// origin at the top-left of the window and y down (the touch model's screen convention).
/// </summary>
internal interface IFingerSink
{
    void SetFinger(int fingerId, bool isDown, Vector2 screenPosition);
}
