using System.Globalization;

namespace PodiumRush.Platform.Services;

/// <summary>Names the place a damaged file is kept: "&lt;file&gt;.corrupt-&lt;UTC time&gt;", never an existing name.</summary>
internal static class CorruptFileNamer
{
    public static string FreePathFor(string path, DateTime utcNow)
    {
        var utc = utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow;
        var stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var candidate = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{path}.corrupt-{stamp}-{n}";
        }

        return candidate;
    }
}
