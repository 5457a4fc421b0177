namespace PodiumRush.Platform.Services;

/// <summary>
/// A gamepad rumble: strengths of the heavy low-frequency motor and the light high-frequency motor
/// (0 to 1) and how long it lasts.
/// </summary>
public readonly record struct RumblePattern(float LowFrequency, float HighFrequency, uint DurationMilliseconds)
{
    public static RumblePattern Silent => default;

    public bool IsSilent => DurationMilliseconds == 0 || (LowFrequency <= 0f && HighFrequency <= 0f);

    /// <summary>The low motor's strength in the 0 to 65535 range gamepad drivers take.</summary>
    public ushort LowMotor => ToMotor(LowFrequency);

    public ushort HighMotor => ToMotor(HighFrequency);

    private static ushort ToMotor(float strength) => (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
}
