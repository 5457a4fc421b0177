using System.Numerics;
using PodiumRush.Platform.Input;

namespace PodiumRush.Desktop.Input;

/// <summary>Hands the desktop's fingers to the engine's touch model.</summary>
internal sealed class TouchFingerSink(TouchInput touch) : IFingerSink
{
    public void SetFinger(int fingerId, bool isDown, Vector2 screenPosition) => touch.SetFingerState(fingerId, screenPosition, isDown);
}
