using PodiumRush.Desktop.Audio;
using PodiumRush.Platform.Services;
using Raylib_cs;

namespace PodiumRush.Desktop.Tests.Audio;

/// <summary>
/// The audio device is opened on a worker thread: however that ends, the game hears of it once, and a game
/// closed while it is still opening leaves no device open behind it.
/// </summary>
public sealed class RaylibAudioTests
{
    [Fact]
    public void OpeningEndsEitherWithTheDeviceOrWithOneLineSayingThereIsNone()
    {
        var log = new MemoryLog();
        using var audio = new RaylibAudio(log);
        audio.Open();
        audio.Open();

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!Raylib.IsAudioDeviceReady() && NoDeviceLines(log) == 0 && DateTime.UtcNow < deadline)
        {
            audio.Update();
            Thread.Sleep(5);
        }

        for (var i = 0; i < 3; i++)
        {
            audio.Update();
        }

        Assert.Equal(Raylib.IsAudioDeviceReady() ? 0 : 1, NoDeviceLines(log));
    }

    [Fact]
    public void ClosingWhileTheDeviceOpensLeavesItClosed()
    {
        var audio = new RaylibAudio(new MemoryLog());
        audio.Open();
        audio.Dispose();

        Assert.False(Raylib.IsAudioDeviceReady());
    }

    private static int NoDeviceLines(MemoryLog log) => log.Infos.Count(line => line == RaylibAudio.NoDeviceMessage);
}
