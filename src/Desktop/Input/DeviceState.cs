using System.Numerics;

namespace PodiumRush.Desktop.Input;

/// <summary>What the mouse and keyboard report for one frame; the mouse in window pixels, y down.</summary>
internal readonly record struct DeviceState(
    bool MouseDown,
    Vector2 MousePosition,
    bool SteerLeft,
    bool SteerRight,
    bool TapPressed,
    Vector2 ScreenSize);
