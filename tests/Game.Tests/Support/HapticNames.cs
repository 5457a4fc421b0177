using System.Globalization;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

/// <summary>The haptics a test saw, as short names: a preset's name, "transient i s" or "continuous i s d".</summary>
internal static class HapticNames
{
    public static List<string> Names(this RecordingHaptics haptics) => [.. haptics.Played.Select(Name)];

    private static string Name(HapticCall call) => call.Kind switch
    {
        HapticCallKind.Preset => call.Preset.ToString(),
        HapticCallKind.Transient => string.Create(CultureInfo.InvariantCulture, $"transient {call.Intensity} {call.Sharpness}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"continuous {call.Intensity} {call.Sharpness} {call.Duration}"),
    };
}
