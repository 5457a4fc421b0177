using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

/// <summary>Carries stored preferences from one store to another, as the next launch would find them.</summary>
internal static class PreferenceCopy
{
    public static void CopyTo(this MemoryPreferenceStore from, IPreferenceStore to)
    {
        foreach (var key in from.Keys)
        {
            if (from[key] is int number)
            {
                to.SetInt(key, number);
            }
            else
            {
                to.SetString(key, (string)from[key]!);
            }
        }
    }
}
