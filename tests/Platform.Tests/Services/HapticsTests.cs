using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public sealed class HapticsTests
{
    [Fact]
    public void RecordingHapticsKeepsWhatPlayedAndNothingWhileSwitchedOff()
    {
        var haptics = new RecordingHaptics();

        haptics.PlayPreset(HapticPreset.SoftImpact);
        haptics.Enabled = false;
        // These three calls fall in the switched-off stretch. They must be counted and dropped,
        // not held back and played once haptics are on again.
        haptics.PlayPreset(HapticPreset.Success);
        haptics.PlayTransient(0.12f, 0.08f);
        haptics.PlayContinuous(0.4f, 0.35f, 0.4f);
        haptics.Enabled = true;
        haptics.PlayTransient(0.07f, 0.07f);
        haptics.PlayContinuous(0.3f, 0.03f, 0.18f);

        Assert.Equal(
            [
                HapticCall.ForPreset(HapticPreset.SoftImpact),
                HapticCall.ForTransient(0.07f, 0.07f),
                HapticCall.ForContinuous(0.3f, 0.03f, 0.18f),
            ],
            haptics.Played);
        Assert.Equal(3, haptics.IgnoredWhileDisabled);
    }

    [Theory]
    [InlineData(HapticPreset.Success)]
    [InlineData(HapticPreset.RigidImpact)]
    [InlineData(HapticPreset.SoftImpact)]
    public void EveryPresetRumbles(HapticPreset preset)
    {
        var pattern = HapticRumbleMap.ForPreset(preset);

        Assert.False(pattern.IsSilent);
        // The lower bound is the shortest pulse the map gives out, and half a second is the most a
        // preset may last.
        Assert.InRange(pattern.DurationMilliseconds, HapticRumbleMap.MinPulseMilliseconds, 500u);
    }

    [Fact]
    public void RigidImpactIsSharperThanSoftImpactAndSuccessLastsLongest()
    {
        var rigid = HapticRumbleMap.ForPreset(HapticPreset.RigidImpact);
        var soft = HapticRumbleMap.ForPreset(HapticPreset.SoftImpact);
        var success = HapticRumbleMap.ForPreset(HapticPreset.Success);

        Assert.True(rigid.HighFrequency > rigid.LowFrequency);
        Assert.True(soft.LowFrequency > soft.HighFrequency);
        Assert.True(success.DurationMilliseconds > Math.Max(rigid.DurationMilliseconds, soft.DurationMilliseconds));
    }

    [Fact]
    public void SharpnessMovesStrengthFromTheHeavyMotorToTheLightOne()
    {
        var dull = HapticRumbleMap.ForTransient(0.8f, 0f);
        var sharp = HapticRumbleMap.ForTransient(0.8f, 1f);

        Assert.True(dull.LowFrequency > dull.HighFrequency);
        Assert.True(sharp.HighFrequency > sharp.LowFrequency);
        // At either end of the sharpness range one motor carries the whole intensity, so 0.8 must
        // arrive there undiminished.
        Assert.Equal(0.8f, dull.LowFrequency, 4);
        Assert.Equal(0.8f, sharp.HighFrequency, 4);
        Assert.True(HapticRumbleMap.ForTransient(0.4f, 0.5f).LowFrequency < HapticRumbleMap.ForTransient(0.8f, 0.5f).LowFrequency);
    }

    /// <summary>
    /// Seconds become whole milliseconds, 0.4 giving 400, and are then held between two limits:
    /// 0.001 would be a single millisecond and is raised to the minimum, while an hour is cut to
    /// the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.35f, 0.4f, 400u)]
    [InlineData(0.15f, 0.25f, 0.05f, 50u)]
    [InlineData(0.5f, 0.5f, 0.001f, HapticRumbleMap.MinPulseMilliseconds)]
    [InlineData(0.5f, 0.5f, 3600f, HapticRumbleMap.MaxDurationMilliseconds)]
    public void ContinuousHapticsLastTheirDurationWithinLimits(float intensity, float sharpness, float seconds, uint expected) =>
        Assert.Equal(expected, HapticRumbleMap.ForContinuous(intensity, sharpness, seconds).DurationMilliseconds);

    /// <summary>
    /// NaN has its own rows because a comparison such as "NaN &lt;= 0" is false, so a plain check
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(-1f, 0.5f, 1f)]
    [InlineData(float.NaN, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, -2f)]
    [InlineData(0.5f, 0.5f, float.NaN)]
    public void NothingToFeelIsSilent(float intensity, float sharpness, float seconds) =>
        Assert.True(HapticRumbleMap.ForContinuous(intensity, sharpness, seconds).IsSilent);

    [Fact]
    public void OutOfRangeValuesAreClampedToFullStrength()
    {
        var pattern = HapticRumbleMap.ForTransient(7f, 9f);

        Assert.Equal(ushort.MaxValue, pattern.HighMotor);
        // Intensity 7 and sharpness 9 both count as 1. Full sharpness still leaves the heavy motor
        // 0.3 of the strength, about 19,660 of 65,535.
        Assert.Equal((ushort)MathF.Round(0.3f * ushort.MaxValue), pattern.LowMotor);
    }
}
