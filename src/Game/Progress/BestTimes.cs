using System.Globalization;
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Progress;

/// <summary>
/// The best race time of each level, kept with the progress under keys of their own ("BestTimeLevel" and
/// the level number, in milliseconds); the progress keys beside them are untouched.
/// </summary>
public sealed class BestTimes(IPreferenceStore store)
{
    public const string KeyPrefix = "BestTimeLevel";

    public static string Key(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time in seconds, or none if the level was never finished.</summary>
    public float? Get(int level)
    {
        var milliseconds = store.GetInt(Key(level), 0);
        return milliseconds > 0 ? milliseconds / 1000f : null;
    }

    /// <summary>Stores the time if it beats the best (or is the first); returns whether it did.</summary>
    public bool Offer(int level, float seconds)
    {
        var milliseconds = (int)MathF.Round(seconds * 1000f);
        if (milliseconds <= 0)
        {
            return false;
        }

        var best = store.GetInt(Key(level), 0);
        if (best > 0 && best <= milliseconds)
        {
            return false;
        }

        store.SetInt(Key(level), milliseconds);
        return true;
    }

    /// <summary>m:ss, as the race clock shows it.</summary>
    public static string Format(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }
}
