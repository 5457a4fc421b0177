using Raylib_cs;

namespace PodiumRush.Desktop.Rendering;

/// <summary>A white disc fading to transparent at its rim, for shadows and particles; tinted when drawn.</summary>
internal sealed class SoftDisc : IDisposable
{
    private const int Size = 64;

    /// <param name="solidShare">How much of the radius is fully opaque before the fade starts (0 to 1).</param>
    public SoftDisc(float solidShare)
    {
        var image = Raylib.GenImageGradientRadial(Size, Size, solidShare, Color.White, new Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
