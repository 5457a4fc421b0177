/*
 * Success is the zero value, so non-preset HapticCalls also hold it.
 */
namespace PodiumRush.Platform.Services;

public enum HapticPreset
{
    Success,
    RigidImpact,
    SoftImpact,
}
