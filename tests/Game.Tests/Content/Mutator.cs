using System.Globalization;
using System.Text;

namespace PodiumRush.Game.Tests.Content;

/// <summary>
/// Seeded mutations of a file's bytes, shaped for JSON: numbers swapped for extremes, bytes flipped,
/// spans cut or repeated, tokens inserted. The same seed always gives the same input.
/// </summary>
internal static class Mutator
{
    private static readonly string[] Tokens =
    [
        "0", "-1", "1e308", "-1e308", "3e9", "2147483647", "-2147483648", "1.5", "NaN", "null", "true", "[]", "{}",
        "\"\"", "\"\\ud800\"", "[[0,0,0]]", "{\"ref\":\"\"}", "{\"template\":\"Nope\"}", ",", ":", "]", "}", "\"", "\\",
    ];

    public static byte[] Mutate(byte[] original, int seed)
    {
        var random = new Random(seed);
        var bytes = new List<byte>(original);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    ReplaceNumber(bytes, at, Encoding.UTF8.GetBytes(Tokens[random.Next(7)]));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(64)));
                    break;
                case 3:
                    var length = Math.Min(bytes.Count - at, 1 + random.Next(256));
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>The number at or after the index, replaced; the bytes are left alone when there is none.</summary>
    private static void ReplaceNumber(List<byte> bytes, int from, byte[] replacement)
    {
        var start = from;
        while (start < bytes.Count && !char.IsAsciiDigit((char)bytes[start]))
        {
            start++;
        }

        var end = start;
        while (end < bytes.Count && (char.IsAsciiDigit((char)bytes[end]) || bytes[end] is (byte)'.' or (byte)'e' or (byte)'-'))
        {
            end++;
        }

        if (start < bytes.Count)
        {
            bytes.RemoveRange(start, end - start);
            bytes.InsertRange(start, replacement);
        }
    }

    /// <summary>How many inputs a fuzz run tries: a few in every test run, as many as asked for in a long run.</summary>
    public static int Iterations(int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable("PODIUM_RUSH_FUZZ_ITERATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0
            ? asked
            : quick;
}
