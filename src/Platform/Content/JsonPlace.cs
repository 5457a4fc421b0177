using System.Globalization;
using System.Text.Json;

namespace PodiumRush.Platform.Content;

/// <summary>JSON paths that name a place in a content file, such as "$.children[2].components[0].UnitsAmount".</summary>
internal static class JsonPlace
{
    public const string Root = "$";

    public static string Property(string place, string name) =>
        IsPlainName(name) ? place + "." + name : place + "['" + name.Replace("'", "\\'", StringComparison.Ordinal) + "']";

    public static string Index(string place, int index) => place + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>The value as written in the file, cut short when long.</summary>
    public static string Quote(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
