using System.Text.Encodings.Web;
using System.Text.Json;

namespace PodiumRush.Platform.Services;

/// <summary>
/// The preferences file: one JSON object whose members are ints or strings. Reading salvages key by key:
/// a member that is not an int or a string, or whose text is not valid UTF-8, is dropped with its reason
/// and the rest is kept; a syntax fault keeps the members read before it.
/// </summary>
internal static class PreferenceFileCodec
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps names typed in any script readable in the file; the reader does not care either way.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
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

    public static PreferenceFileContents Parse(ReadOnlySpan<byte> bytes)
    {
        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return new PreferenceFileContents(entries, dropped, "expected a JSON object at the top");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = TryGetText(ref reader);
                reader.Read();
                if (key is null)
                {
                    reader.Skip();
                    dropped.Add($"a key that is not valid text ({Position(reader)})");
                    continue;
                }

                if (TryReadValue(ref reader, out var value, out var reason))
                {
                    entries[key] = value;
                }
                else
                {
                    reader.Skip();
                    dropped.Add($"'{Shorten(key)}' ({reason})");
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                dropped.Add($"what follows the object ({Position(reader)})");
            }
        }
        catch (JsonException ex)
        {
            if (entries.Count == 0 && dropped.Count == 0)
            {
                return new PreferenceFileContents(entries, dropped, "not valid JSON: " + FirstSentence(ex.Message));
            }

            dropped.Add("the rest of the file (not valid JSON: " + FirstSentence(ex.Message) + ")");
        }

        return new PreferenceFileContents(entries, dropped, null);
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, out PreferenceValue value, out string reason)
    {
        value = default;
        switch (reader.TokenType)
        {
            case JsonTokenType.String when TryGetText(ref reader) is { } text:
                value = PreferenceValue.FromString(text);
                reason = string.Empty;
                return true;
            case JsonTokenType.String:
                reason = "its text is not valid UTF-8";
                return false;
            case JsonTokenType.Number when reader.TryGetInt32(out var number):
                value = PreferenceValue.FromInt(number);
                reason = string.Empty;
                return true;
            case JsonTokenType.Number when reader.TryGetDouble(out var real) && double.IsFinite(real) && Math.Floor(real) == real:
                // "5.0" and "3e0" are whole numbers an editor may have written; beyond the int range they
                // are pinned to its ends, which the game then brings into its own range.
                value = PreferenceValue.FromInt((int)Math.Clamp(real, int.MinValue, int.MaxValue));
                reason = string.Empty;
                return true;
            case JsonTokenType.Number:
                reason = "not a whole number";
                return false;
            default:
                reason = $"holds {Describe(reader.TokenType)}, expected an int or a string";
                return false;
        }
    }

    /// <summary>The token's text, or none when it is not valid UTF-8 or escapes a lone surrogate.</summary>
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    private static string Position(Utf8JsonReader reader) => $"at byte {reader.TokenStartIndex}";

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..37] + "...";

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd(' ', '|', '.');
    }
}
