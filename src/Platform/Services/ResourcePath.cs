/*
 * Runs its checks from the whole string down to single segments and stops at the first fault. On
 * success the caller gets the segments in order; on failure, an empty array and a phrase saying
 * why.
 */
namespace PodiumRush.Platform.Services;

/// <summary>
/// Checks a resource path such as "PrefabScenes/Level3": relative, '/'-separated names only, so that it can
/// never reach outside the content root.
/// </summary>
internal static class ResourcePath
{
    public static bool TryGetSegments(string? resourcePath, out string[] segments, out string fault)
    {
        segments = [];
        if (string.IsNullOrWhiteSpace(resourcePath))
        {
            fault = "it is empty";
            return false;
        }

        if (resourcePath.Contains('\0', StringComparison.Ordinal))
        {
            fault = "it contains a NUL character";
            return false;
        }

        // IsPathRooted follows the rules of the running platform, so HasDriveLetter catches "C:x"
        // where a drive means nothing.
        if (resourcePath[0] is '/' or '\\' || Path.IsPathRooted(resourcePath) || HasDriveLetter(resourcePath))
        {
            fault = "it is an absolute path";
            return false;
        }

        // Splitting at '\' too makes "a\..\b" show its ".." on each platform.
        var parts = resourcePath.Split('/', '\\');
        foreach (var part in parts)
        {
            if (part == "..")
            {
                fault = "it climbs out with '..'";
                return false;
            }

            // "a//b" and "a/" both yield an empty part and fail here.
            if (part.Length == 0 || part == ".")
            {
                fault = "it has an empty or '.' segment";
                return false;
            }
        }

        segments = parts;
        fault = string.Empty;
        return true;
    }

    private static bool HasDriveLetter(string path) => path.Length >= 2 && path[1] == ':' && char.IsAsciiLetter(path[0]);
}
