using PodiumRush.Game.Presentation;
using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>The stripes of each "flag:" key, looked up once and kept, so drawing a flag allocates nothing.</summary>
internal sealed class FlagStripes
{
    private readonly Dictionary<string, (bool Vertical, Color[] Colors)> _flags = new(StringComparer.Ordinal);

    public (bool Vertical, Color[] Colors) Get(string key)
    {
        if (!_flags.TryGetValue(key, out var flag))
        {
            var (vertical, rgb) = FlagSprites.Stripes(key);
            var colors = new Color[rgb.Length];
            for (var i = 0; i < rgb.Length; i++)
            {
                colors[i] = new Color((byte)(rgb[i] >> 16), (byte)(rgb[i] >> 8), (byte)rgb[i], (byte)255);
            }

            flag = (vertical, colors);
            _flags.Add(key, flag);
        }

        return flag;
    }
}
