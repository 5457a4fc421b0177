/*
 * Pins down the choice of sample count: none for the software renderers listed, four for the
 * graphics cards and for a missing name. A stored number is read back as none or four.
 */
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Services;

namespace PodiumRush.Desktop.Tests.Rendering;

public class AntiAliasingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("Google SwiftShader", 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData(null, 4)]
    public void SoftwareRenderersGetNoSamplesAndAnythingElseFour(string? renderer, int samples) =>
        Assert.Equal(samples, AntiAliasing.ForRenderer(renderer));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(16, 4)]
    [InlineData(-2, 0)]
    public void AStoredChoiceIsReadBackAsNoneOrFour(int stored, int samples)
    {
        var preferences = new MemoryPreferenceStore();
        // An empty store gives null, not 0, which keeps "nothing chosen" apart from a stored
        // choice of no samples.
        Assert.Null(AntiAliasing.Stored(preferences));

        preferences.SetInt(AntiAliasing.PreferenceKey, stored);

        Assert.Equal(samples, AntiAliasing.Stored(preferences));
    }
}
