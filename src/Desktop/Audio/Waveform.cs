/*
 * Selects the formula SynthBuffer.AddTone applies to the phase, Saw through its default arm.
 */
namespace PodiumRush.Desktop.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
