namespace PodiumRush.Game.Presentation;

/// <summary>
/// The flags a bot's label can show. A key "flag:" + code names a striped flag that the renderer draws
/// from <see cref="Stripes"/>, so no image files are needed.
/// </summary>
public static class FlagSprites
{
    public const string Prefix = "flag:";

    public static readonly string[] All =
    [
        "flag:fr", "flag:de", "flag:it", "flag:nl", "flag:be", "flag:ie", "flag:at", "flag:pl",
        "flag:ua", "flag:co", "flag:ru", "flag:hu", "flag:ee", "flag:lt", "flag:ng", "flag:ro",
    ];

    private static readonly (bool Vertical, uint[] Colors) Unknown = (false, [0xCCCCCC]);

    private static readonly Dictionary<string, (bool Vertical, uint[] Colors)> StripesByKey = new(StringComparer.Ordinal)
    {
        ["flag:fr"] = (true, [0x0055A4, 0xFFFFFF, 0xEF4135]),
        ["flag:de"] = (false, [0x000000, 0xDD0000, 0xFFCE00]),
        ["flag:it"] = (true, [0x009246, 0xFFFFFF, 0xCE2B37]),
        ["flag:nl"] = (false, [0xAE1C28, 0xFFFFFF, 0x21468B]),
        ["flag:be"] = (true, [0x000000, 0xFDDA24, 0xEF3340]),
        ["flag:ie"] = (true, [0x169B62, 0xFFFFFF, 0xFF883E]),
        ["flag:at"] = (false, [0xED2939, 0xFFFFFF, 0xED2939]),
        ["flag:pl"] = (false, [0xFFFFFF, 0xDC143C]),
        ["flag:ua"] = (false, [0x0057B7, 0xFFD700]),
        ["flag:co"] = (false, [0xFCD116, 0x003893, 0xCE1126]),
        ["flag:ru"] = (false, [0xFFFFFF, 0x0039A6, 0xD52B1E]),
        ["flag:hu"] = (false, [0xCD2A3E, 0xFFFFFF, 0x436F4D]),
        ["flag:ee"] = (false, [0x0072CE, 0x000000, 0xFFFFFF]),
        ["flag:lt"] = (false, [0xFDB913, 0x006A44, 0xC1272D]),
        ["flag:ng"] = (true, [0x008751, 0xFFFFFF, 0x008751]),
        ["flag:ro"] = (true, [0x002B7F, 0xFCD116, 0xCE1126]),
    };

    /// <summary>
    /// Stripes as RGB hex triples; vertical stripes are listed left to right, horizontal ones top to bottom.
    /// The arrays are shared: read them, never change them.
    /// </summary>
    public static (bool Vertical, uint[] Colors) Stripes(string key) => StripesByKey.TryGetValue(key, out var stripes) ? stripes : Unknown;
}
