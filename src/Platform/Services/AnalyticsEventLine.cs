/*
 * Builds one analytics event as compact JSON text, with no trailing newline. Format writes into a
 * memory buffer, taking the timestamp from FormatTime and passing parameter values through
 * WriteValue, which picks the JSON type from the value's runtime type. Nothing is shared between
 * calls but the constant writer options, so calls do not affect one another.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PodiumRush.Platform.Services;

/// <summary>
/// One analytics event as one line of JSON: {"time":"…Z","event":"…","params":{…}}, the parameters in
/// the order they were reported. Ints, floats and bools stay JSON numbers and booleans.
/// </summary>
internal static class AnalyticsEventLine
{
    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &amp; readable; quotes,
    /// backslashes and control characters are still escaped, so a newline inside a value cannot
    /// split the line.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Format(DateTime utcTime, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", FormatTime(utcTime));
            writer.WriteString("event", eventName);
            writer.WriteStartObject("params");
            if (parameters is not null)
            {
                // Keys are not checked for repeats: a key reported twice appears twice in params.
                for (var i = 0; i < parameters.Count; i++)
                {
                    writer.WritePropertyName(parameters[i].Key);
                    WriteValue(writer, parameters[i].Value);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // The writer must be disposed first, since that flushes its last bytes into the buffer.
        // GetBuffer avoids a copy but returns the whole backing array, so Length marks where the
        // text ends.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public static string FormatTime(DateTime utcTime)
    {
        // Only a Local time is shifted; an Unspecified one is taken as UTC already. At UTC+2,
        // Local 12:00 becomes 10:00:00.000Z, while Unspecified 12:00 stays 12:00:00.000Z.
        var utc = utcTime.Kind == DateTimeKind.Local ? utcTime.ToUniversalTime() : utcTime;
        return utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            // A NaN or infinity fails this guard and falls through to the default case as a
            // string, because WriteNumberValue would throw on it.
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            default:
                // JSON has no NaN or infinity, and other types have no agreed encoding: keep their text.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
