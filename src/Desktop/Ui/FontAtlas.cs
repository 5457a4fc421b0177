using Raylib_cs;

namespace PodiumRush.Desktop.Ui;

/// <summary>
/// The UI font with the glyphs the texts need. raylib bakes only the codepoints it is given, so a text
/// with a character not baked yet marks the atlas for a rebuild before the next draw. Without a font file
/// (or when it fails to load) raylib's own font is used, which covers Latin-1 only.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>The pixel height glyphs are baked at; texts are scaled from it.</summary>
    public const int BaseSize = 64;

    private readonly string? _path;
    private readonly HashSet<int> _codepoints = [];
    private Font _font;
    private bool _ownsFont;
    private bool _dirty = true;
    private GlyphAtlasBake? _offered;
    private Texture2D? _outlined;

    public FontAtlas(string? path)
    {
        _path = path;
        AddPrintable(_codepoints);
    }

    /// <summary>Bumped on every rebuild, so sizes measured against an older atlas are measured again.</summary>
    public int Version { get; private set; }

    public bool IsTrueType => _ownsFont;

    /// <summary>A plain white texel painted into a free corner of the atlas, for shapes drawn in the same batch as text; none when no corner is free.</summary>
    public Rectangle? WhiteTexel { get; private set; }

    public Font Font
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }

            return _font;
        }
    }

    /// <summary>Makes sure the atlas will hold every character of a text.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                _dirty = _dirty || _path is not null;
            }
        }
    }

    /// <summary>The codepoints an atlas for these texts holds, in ascending order: the printable Latin-1 ones and theirs.</summary>
    public static int[] CodepointsFor(IEnumerable<string> texts)
    {
        var codepoints = new HashSet<int>();
        AddPrintable(codepoints);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32)
                {
                    codepoints.Add(rune.Value);
                }
            }
        }

        var sorted = new int[codepoints.Count];
        codepoints.CopyTo(sorted);
        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>
    /// An atlas baked ahead (see <see cref="GlyphAtlasBake"/>): the next rebuild uploads it instead of baking
    /// on this thread, when it holds every glyph asked for by then.
    /// </summary>
    public void Offer(GlyphAtlasBake bake)
    {
        _offered?.Dispose();
        _offered = bake;
        _dirty = _path is not null;
    }

    /// <summary>The outlined copy that came with an atlas baked ahead, for <see cref="Rendering.OutlinedFont"/> to own; once.</summary>
    public bool TryTakeOutlined(out Texture2D outlined)
    {
        outlined = _outlined ?? default;
        _outlined = null;
        return outlined.Id != 0;
    }

    public void Dispose()
    {
        Unload();
        _offered?.Dispose();
        _offered = null;
        if (TryTakeOutlined(out var outlined))
        {
            Raylib.UnloadTexture(outlined);
        }
    }

    private static void AddPrintable(HashSet<int> codepoints)
    {
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }
    }

    private void Rebuild()
    {
        _dirty = false;
        Unload();
        Version++;
        WhiteTexel = null;
        if (TryTakeOutlined(out var stale))
        {
            Raylib.UnloadTexture(stale);
        }

        if (_offered is { } offered)
        {
            _offered = null;
            if (Adopt(offered))
            {
                return;
            }
        }

        if (_path is not null)
        {
            var codepoints = new int[_codepoints.Count];
            _codepoints.CopyTo(codepoints);
            Array.Sort(codepoints);
            var font = Raylib.LoadFontEx(_path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                ReleaseGlyphImages(font);
                _font = font;
                _ownsFont = true;
                WhiteTexel = AtlasCorner.PaintWhite(font);
                return;
            }
        }

        _font = Raylib.GetFontDefault();
    }

    /// <summary>Uploads an atlas baked ahead when it holds every codepoint asked for; it is used up either way.</summary>
    private bool Adopt(GlyphAtlasBake offered)
    {
        using var bake = offered;
        if (!bake.Covers(_codepoints))
        {
            return false;
        }

        _codepoints.UnionWith(bake.Codepoints);
        _font = bake.UploadFont();
        _ownsFont = true;
        WhiteTexel = bake.WhiteTexel;
        _outlined = bake.UploadOutlined();
        return true;
    }

    /// <summary>
    /// raylib keeps a copy of every glyph's pixels beside the atlas; text is drawn from the atlas alone, so
    /// they go (UnloadFont skips the emptied images).
    /// </summary>
    private static unsafe void ReleaseGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private void Unload()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
            _ownsFont = false;
        }
    }
}
