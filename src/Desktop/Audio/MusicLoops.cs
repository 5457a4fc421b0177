using PodiumRush.Game.Sound;

namespace PodiumRush.Desktop.Audio;

/// <summary>
/// The two music loops, written note by note: a relaxed one for the menus and a driving one for the race.
/// Each is a whole number of bars with every note ending inside it, so it loops without a seam.
/// </summary>
public static class MusicLoops
{
    /// <summary>Chords as MIDI root notes with their two upper notes.</summary>
    private static readonly int[][] MenuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[][] RaceChords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];

    public static float[]? Create(string name) => name switch
    {
        MusicTracks.Menu => Menu(),
        MusicTracks.Race => Race(),
        _ => null,
    };

    /// <summary>100 beats a minute: soft chords, a walking bass, an arpeggio in eighths and a light hi-hat.</summary>
    private static float[] Menu()
    {
        const float beat = 60f / 100f;
        var bars = MenuChords.Length * 2;
        var b = new SynthBuffer(bars * 4 * beat, 11);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = MenuChords[bar % MenuChords.Length];
            var start = bar * 4 * beat;
            foreach (var note in chord)
            {
                b.AddTone(start, 4 * beat, SynthBuffer.Note(note), SynthBuffer.Note(note), Waveform.Triangle, 0.12f, 0.3f, 0.4f);
            }

            b.AddTone(start, 1.9f * beat, SynthBuffer.Note(chord[0] - 24), SynthBuffer.Note(chord[0] - 24), Waveform.Sine, 0.5f, 0.01f, 1.2f);
            b.AddTone(start + (2 * beat), 1.9f * beat, SynthBuffer.Note(chord[2] - 24), SynthBuffer.Note(chord[2] - 24), Waveform.Sine, 0.4f, 0.01f, 1.2f);
            for (var step = 0; step < 8; step++)
            {
                var note = chord[step % 3] + (step >= 4 ? 12 : 0) + 12;
                b.AddTone(start + (step * beat / 2f), beat / 2f, SynthBuffer.Note(note), SynthBuffer.Note(note), Waveform.Sine, 0.16f, 0.005f, 5f);
                if (step % 2 == 1)
                {
                    b.AddNoise(start + (step * beat / 2f), 0.05f, 9000f, 7000f, 0.08f, 0.001f, 60f);
                }
            }
        }

        return b.Normalized(0.8f);
    }

    /// <summary>140 beats a minute: four-on-the-floor drums, an eighth-note bass and a sixteenth-note lead.</summary>
    private static float[] Race()
    {
        const float beat = 60f / 140f;
        var bars = RaceChords.Length * 2;
        var b = new SynthBuffer(bars * 4 * beat, 12);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = RaceChords[bar % RaceChords.Length];
            var start = bar * 4 * beat;
            for (var q = 0; q < 4; q++)
            {
                var at = start + (q * beat);
                b.AddTone(at, 0.18f, 150f, 50f, Waveform.Sine, 0.7f, 0.002f, 16f);
                if (q % 2 == 1)
                {
                    b.AddNoise(at, 0.16f, 5000f, 2000f, 0.35f, 0.001f, 18f);
                }

                b.AddNoise(at + (beat / 2f), 0.04f, 10000f, 8000f, 0.12f, 0.001f, 70f);
            }

            for (var e = 0; e < 8; e++)
            {
                var root = chord[0] - 24 + (e % 2 == 1 ? 12 : 0);
                b.AddTone(start + (e * beat / 2f), beat / 2f * 0.9f, SynthBuffer.Note(root), SynthBuffer.Note(root), Waveform.Square, 0.22f, 0.003f, 6f);
            }

            for (var s = 0; s < 16; s++)
            {
                var note = chord[(s * 2) % 3] + 12 + (bar % 2 == 1 && s >= 8 ? 12 : 0);
                b.AddTone(start + (s * beat / 4f), beat / 4f * 0.85f, SynthBuffer.Note(note), SynthBuffer.Note(note), Waveform.Triangle, 0.13f, 0.003f, 9f);
            }
        }

        return b.Normalized(0.8f);
    }
}
