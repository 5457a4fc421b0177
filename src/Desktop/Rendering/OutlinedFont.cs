using System.Runtime.InteropServices;
using PodiumRush.Desktop.Ui;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// The UI font with its outline baked into a second texture, made again whenever the atlas is rebuilt.
/// It shares the atlas's glyph tables: raylib draws each glyph with its padding, where the outline lies;
/// the atlas's white texel stays white in it. The bake runs on a worker thread, off the first frames;
/// until it is done the caller draws the outline its own way.
/// </summary>
internal sealed unsafe class OutlinedFont : IDisposable
{
    private Texture2D _texture;
    private readonly FontAtlas _atlas;
    private int _textureFor = -1;
    private Bake? _bake;

    public OutlinedFont(FontAtlas atlas)
    {
        _atlas = atlas;
    }

    /// <summary>
    /// The outlined font of the atlas as it is now; false while it is being baked, and when the atlas's font
    /// leaves no room for an outline round its glyphs (raylib's own font).
    /// </summary>
    public bool TryGet(out Font outlined)
    {
        outlined = _atlas.Font;
        if (!_atlas.IsTrueType || outlined.GlyphPadding < OutlineBaker.Radius)
        {
            return false;
        }

        if (_textureFor != _atlas.Version)
        {
            if (_atlas.TryTakeOutlined(out var baked))
            {
                Unload();
                _texture = baked;
                _textureFor = _atlas.Version;
            }
            else
            {
                Advance(outlined.Texture);
            }
        }

        if (_textureFor != _atlas.Version)
        {
            return false;
        }

        outlined.Texture = _texture;
        return true;
    }

    public void Dispose()
    {
        if (_bake is { } bake)
        {
            bake.Work.Wait();
            bake.Free();
            _bake = null;
        }

        Unload();
    }

    /// <summary>Starts a bake of the current atlas, or uploads the finished one (a bake of an older atlas is dropped).</summary>
    private void Advance(Texture2D glyphs)
    {
        if (_bake is { } running)
        {
            if (!running.Work.IsCompleted)
            {
                return;
            }

            _bake = null;
            if (running.Version == _atlas.Version)
            {
                Upload(running);
                running.Free();
                return;
            }

            running.Free();
        }

        _bake = Bake.Start(glyphs, _atlas.Version);
    }

    private void Upload(Bake bake)
    {
        Unload();
        var image = new Image { Data = bake.Outlined, Width = bake.Width, Height = bake.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _textureFor = bake.Version;
    }

    private void Unload()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }

        _textureFor = -1;
    }

    /// <summary>One bake: the glyphs read back on the GPU's thread, the outline worked out on a worker.</summary>
    private sealed class Bake
    {
        // The glyphs as grey-and-alpha pixels, the outlined pixels and the rim's few rows, given back once
        // the texture is made.
        private Image _glyphs;
        private byte* _buffer;

        private Bake(Image glyphs, int version)
        {
            _glyphs = glyphs;
            Version = version;
            _buffer = (byte*)NativeMemory.Alloc((nuint)(Width * Height * sizeof(RaylibColor) + Width * OutlineBaker.ScratchRows));
        }

        public int Width => _glyphs.Width;

        public int Height => _glyphs.Height;

        public int Version { get; }

        public Task Work { get; private set; } = Task.CompletedTask;

        public RaylibColor* Outlined => (RaylibColor*)_buffer;

        public static Bake Start(Texture2D glyphs, int version)
        {
            var image = Raylib.LoadImageFromTexture(glyphs);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            var bake = new Bake(image, version);
            bake.Work = Task.Run(bake.Run);
            return bake;
        }

        public void Free()
        {
            Raylib.UnloadImage(_glyphs);
            _glyphs = default;
            NativeMemory.Free(_buffer);
            _buffer = null;
        }

        private void Run()
        {
            var pixels = Width * Height;
            OutlineBaker.Bake(
                new ReadOnlySpan<byte>(_glyphs.Data, pixels * 2),
                2,
                Width,
                Height,
                new Span<byte>(_buffer + pixels * sizeof(RaylibColor), Width * OutlineBaker.ScratchRows),
                new Span<RaylibColor>(Outlined, pixels));
        }
    }
}
