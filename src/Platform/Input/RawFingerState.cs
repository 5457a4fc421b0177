using System.Numerics;

namespace PodiumRush.Platform.Input;

/// <summary>A device report for one finger, waiting for the next input phase.</summary>
internal readonly record struct RawFingerState(int Id, Vector2 ScreenPosition, bool Down);
