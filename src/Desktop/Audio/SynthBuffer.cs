namespace PodiumRush.Desktop.Audio;

/// <summary>
/// A mono sample buffer that sounds are mixed into: tones with a pitch glide and a percussive envelope,
/// and filtered noise. The game's sounds are all made from these few parts, in code, at start-up.
/// </summary>
public sealed class SynthBuffer
{
    public const int SampleRate = 22050;

    private readonly Random _noise;

    public SynthBuffer(float seconds, int noiseSeed = 1)
    {
        Samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        _noise = new Random(noiseSeed);
    }

    public float[] Samples { get; }

    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one
    /// frequency to another, rising over <paramref name="attack"/> seconds and dying away exponentially at
    /// <paramref name="decay"/> per second (higher dies sooner), with a short fade at the end so nothing clicks.
    /// </summary>
    public void AddTone(float start, float length, float fromHz, float toHz, Waveform wave, float volume, float attack = 0.005f, float decay = 10f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var hz = fromHz * MathF.Pow(toHz / fromHz, progress);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var sample = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.Tau),
                Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
                Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
                _ => (2f * p) - 1f,
            };
            Samples[first + i] += sample * volume * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Adds noise through a low-pass filter whose cut-off glides between two frequencies.</summary>
    public void AddNoise(float start, float length, float fromCutoffHz, float toCutoffHz, float volume, float attack = 0.003f, float decay = 10f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = fromCutoffHz + ((toCutoffHz - fromCutoffHz) * (i / (float)count));
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            low += a * (((float)_noise.NextDouble() * 2f) - 1f - low);
            Samples[first + i] += low * volume * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches the given peak.</summary>
    public float[] Normalized(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var sample in Samples)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }

        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= gain;
            }
        }

        return Samples;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var fall = MathF.Exp(-t * decay);
        const float fade = 0.004f;
        var end = MathF.Min(1f, (length - t) / fade);
        return rise * fall * MathF.Max(0f, end);
    }
}
