/*
 * Tells which HapticCall fields carry meaning for a given call.
 */
namespace PodiumRush.Platform.Services;

public enum HapticCallKind
{
    Preset,
    Transient,
    Continuous,
}
