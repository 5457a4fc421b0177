using System.Numerics;

namespace PodiumRush.Desktop.Input;

/// <summary>
/// Interim: keeps the fingers of the current frame until the engine's touch model can take them; the
/// adapter onto engine.Touch replaces it then.
/// </summary>
internal sealed class InterimFingerSink : IFingerSink
{
    private const int MaxFingers = 3;

    private readonly bool[] _down = new bool[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];

    public bool IsDown(int fingerId) => (uint)fingerId < MaxFingers && _down[fingerId];

    public Vector2 Position(int fingerId) => (uint)fingerId < MaxFingers ? _positions[fingerId] : Vector2.Zero;

    public void SetFinger(int fingerId, bool isDown, Vector2 screenPosition)
    {
        if ((uint)fingerId >= MaxFingers)
        {
            return;
        }

        _down[fingerId] = isDown;
        _positions[fingerId] = screenPosition;
    }
}
