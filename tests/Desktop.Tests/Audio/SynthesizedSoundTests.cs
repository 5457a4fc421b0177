/*
 * Checks the generated sounds at three levels: the float samples that the effect and music recipes
 * return, the WAV bytes the encoder packs them into, and the finished set that the background
 * synthesis hands over. The theories take their names from the game's own lists, so a name added
 * there without a recipe fails here. The last test rebuilds each sound directly and compares
 * bytes, which holds only while a recipe gives the same samples on every run.
 */
using System.Buffers.Binary;
using PodiumRush.Desktop.Audio;
using PodiumRush.Game.Sound;

namespace PodiumRush.Desktop.Tests.Audio;

/// <summary>The sounds the game makes for itself: one for every name the game plays, each audible and unclipped.</summary>
public sealed class SynthesizedSoundTests
{
    public static TheoryData<string> Effects => [.. SoundEffects.All];

    public static TheoryData<string> Music => [.. MusicTracks.All];

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsShortAudibleAndWithinFullScale(string name)
    {
        var samples = EffectRecipes.Create(name);

        Assert.NotNull(samples);
        var seconds = samples.Length / (float)SynthBuffer.SampleRate;
        Assert.InRange(seconds, 0.05f, 2.5f);
        // The lower bound catches silence, the upper one clipping; an empty buffer would peak at 0
        // and fail.
        Assert.InRange(Peak(samples), 0.3f, 1f);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void EveryMusicLoopIsSeveralSecondsLongAndEndsQuietlySoItLoopsWithoutAClick(string name)
    {
        var samples = MusicLoops.Create(name);

        Assert.NotNull(samples);
        Assert.InRange(samples.Length / (float)SynthBuffer.SampleRate, 6f, 30f);
        Assert.InRange(Peak(samples), 0.3f, 1f);
        // Looping puts the first sample right after the last, so with both under 0.05 the jump at
        // the seam stays below 0.1.
        Assert.True(MathF.Abs(samples[^1]) < 0.05f && MathF.Abs(samples[0]) < 0.05f, $"ends at {samples[^1]}, starts at {samples[0]}");
    }

    [Fact]
    public void ANameTheGameDoesNotUseHasNoSound()
    {
        Assert.Null(EffectRecipes.Create("no_such_effect"));
        Assert.Null(MusicLoops.Create("no_such_music"));
    }

    [Fact]
    public void TheWavIsMonoSixteenBitWithTheSamplesInOrder()
    {
        var wav = WavEncoder.Encode([0f, 1f, -1f, 0.5f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Four samples of two bytes each follow the header.
        Assert.Equal(WavEncoder.HeaderSize + 8, wav.Length);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Full scale is 32767 on both sides, so -1 gives -32767 and not short.MinValue; 0.5 gives
        // 16383.5, rounded to 16384.
        short[] expected = [0, short.MaxValue, -short.MaxValue, 16384];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + (2 * i))));
        }
    }

    [Fact]
    public async Task TheSoundsMadeOffTheGamesThreadAreEveryRecipeByItsOwnName()
    {
        var made = await SoundSynthesis.Start();

        // Comparing the sequences checks order and count too, so a missing, extra or repeated name
        // fails.
        Assert.Equal(SoundEffects.All, made.Effects.Select(effect => effect.Name));
        Assert.Equal(MusicTracks.All, made.Music.Select(track => track.Name));
        foreach (var (name, wav) in made.Effects)
        {
            Assert.Equal(WavEncoder.Encode(EffectRecipes.Create(name)!, SynthBuffer.SampleRate), wav);
        }

        foreach (var (name, wav) in made.Music)
        {
            Assert.Equal(WavEncoder.Encode(MusicLoops.Create(name)!, SynthBuffer.SampleRate), wav);
        }
    }

    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }
}
