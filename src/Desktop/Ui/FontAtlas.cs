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

    public FontAtlas(string? path)
    {
        _path = path;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            _codepoints.Add(c);
        }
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

    public void Dispose()
    {
        Unload();
    }

    private void Rebuild()
    {
        _dirty = false;
        Unload();
        Version++;
        WhiteTexel = null;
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
