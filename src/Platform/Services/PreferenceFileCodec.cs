using System.Text.Encodings.Web;
using System.Text.Json;

namespace PodiumRush.Platform.Services;

/// <summary>
/// The preferences file: one JSON object whose members are ints (JSON integers) or strings. Anything else
/// makes the whole file invalid, so a damaged file is never half-read.
/// </summary>
internal static class PreferenceFileCodec
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps names typed in any script readable in the file; the reader does not care either way.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (value.StringValue is { } text)
                {
                    writer.WriteString(key, text);
                }
                else
                {
                    writer.WriteNumber(key, value.IntValue);
                }
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads the file's entries, or gives the reason the file cannot be used.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> entries, out string fault)
    {
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            fault = "not valid JSON: " + ex.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "expected a JSON object at the top, found " + root.ValueKind;
                return false;
            }

            foreach (var member in root.EnumerateObject())
            {
                if (!TryReadValue(member.Value, out var value))
                {
                    fault = $"key '{member.Name}' holds {member.Value.ValueKind}, expected an int or a string";
                    return false;
                }

                entries[member.Name] = value;
            }
        }

        fault = string.Empty;
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = PreferenceValue.FromString(element.GetString() ?? string.Empty);
                return true;
            case JsonValueKind.Number when element.TryGetInt32(out var number):
                value = PreferenceValue.FromInt(number);
                return true;
            default:
                value = default;
                return false;
        }
    }
}
