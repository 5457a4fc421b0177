using System.Runtime.InteropServices;
using PodiumRush.Desktop.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The UI font with its outline baked into a second texture, made again whenever the atlas is rebuilt.
/// It shares the atlas's glyph tables: raylib draws each glyph with its padding, where the outline lies;
/// the atlas's white texel stays white in it.
/// </summary>
internal sealed unsafe class OutlinedFont : IDisposable
{
    private readonly FontAtlas _atlas;
    private Texture2D _texture;
    private int _builtFor = -1;

    public OutlinedFont(FontAtlas atlas)
    {
        _atlas = atlas;
    }

    /// <summary>The outlined font; false when the atlas's font leaves no room for an outline round its glyphs (raylib's own font).</summary>
    public bool TryGet(out Font outlined)
    {
        outlined = _atlas.Font;
        if (!_atlas.IsTrueType || outlined.GlyphPadding < OutlineBaker.Radius)
        {
            return false;
        }

        if (_builtFor != _atlas.Version)
        {
            Build(outlined.Texture);
            _builtFor = _atlas.Version;
        }

        outlined.Texture = _texture;
        return true;
    }

    public void Dispose() => Unload();

    private void Build(Texture2D glyphs)
    {
        Unload();
        var image = Raylib.LoadImageFromTexture(glyphs);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var width = image.Width;
        var height = image.Height;
        var pixels = width * height;

        // Coverage, the rim's two passes and the outlined pixels, given back as soon as the texture is made.
        var buffer = (byte*)NativeMemory.Alloc((nuint)pixels * 7);
        try
        {
            var coverage = new Span<byte>(buffer, pixels);
            OutlineBaker.TakeAlpha(new ReadOnlySpan<byte>(image.Data, pixels * 2), coverage);
            Raylib.UnloadImage(image);
            var outlined = new Span<RaylibColor>(buffer + pixels * 3, pixels);
            OutlineBaker.Bake(coverage, width, height, new Span<byte>(buffer + pixels, pixels * 2), outlined);
            var baked = new Image { Data = buffer + pixels * 3, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(baked);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }

        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    private void Unload()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
