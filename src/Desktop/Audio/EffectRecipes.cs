using PodiumRush.Game.Sound;

namespace PodiumRush.Desktop.Audio;

/// <summary>How each of the game's effects is made: a few tones and noises mixed and normalised.</summary>
public static class EffectRecipes
{
    /// <summary>The samples of the named effect, or none for a name the game does not use.</summary>
    public static float[]? Create(string name) => name switch
    {
        SoundEffects.Kick => Kick(),
        SoundEffects.Kicked => Kicked(),
        SoundEffects.BarHit => BarHit(),
        SoundEffects.BlockSmash => BlockSmash(),
        SoundEffects.Splash => Splash(),
        SoundEffects.SwimStroke => SwimStroke(),
        SoundEffects.Coin => Coin(),
        SoundEffects.Pickup => Pickup(),
        SoundEffects.Hazard => Hazard(),
        SoundEffects.Fall => Fall(),
        SoundEffects.FinishLine => FinishLine(),
        SoundEffects.Fanfare => Fanfare(),
        SoundEffects.Cheer => Cheer(),
        SoundEffects.Button => Button(),
        SoundEffects.Purchase => Purchase(),
        SoundEffects.RaceStart => RaceStart(),
        _ => null,
    };

    /// <summary>A punchy thump with a click on top.</summary>
    private static float[] Kick()
    {
        var b = new SynthBuffer(0.25f);
        b.AddTone(0f, 0.22f, 180f, 55f, Waveform.Sine, 1f, 0.002f, 18f);
        b.AddNoise(0f, 0.04f, 6000f, 1500f, 0.6f, 0.001f, 60f);
        return b.Normalized();
    }

    /// <summary>A dull body blow and a falling "oof".</summary>
    private static float[] Kicked()
    {
        var b = new SynthBuffer(0.4f, 2);
        b.AddTone(0f, 0.2f, 120f, 45f, Waveform.Sine, 1f, 0.002f, 14f);
        b.AddNoise(0f, 0.08f, 2500f, 600f, 0.5f, 0.001f, 30f);
        b.AddTone(0.03f, 0.32f, 330f, 160f, Waveform.Triangle, 0.45f, 0.02f, 7f);
        return b.Normalized();
    }

    /// <summary>A metal clang: inharmonic partials ringing out after a hard hit.</summary>
    private static float[] BarHit()
    {
        var b = new SynthBuffer(0.9f, 3);
        b.AddNoise(0f, 0.05f, 8000f, 3000f, 0.7f, 0.001f, 50f);
        b.AddTone(0f, 0.9f, 440f, 430f, Waveform.Sine, 0.7f, 0.001f, 5f);
        b.AddTone(0f, 0.7f, 1187f, 1180f, Waveform.Sine, 0.45f, 0.001f, 7f);
        b.AddTone(0f, 0.5f, 2033f, 2030f, Waveform.Sine, 0.3f, 0.001f, 10f);
        b.AddTone(0f, 0.15f, 150f, 70f, Waveform.Sine, 0.6f, 0.001f, 20f);
        return b.Normalized();
    }

    /// <summary>Crumbling blocks: a low crunch and a scatter of small debris pops.</summary>
    private static float[] BlockSmash()
    {
        var b = new SynthBuffer(0.6f, 4);
        b.AddNoise(0f, 0.5f, 3500f, 400f, 1f, 0.002f, 7f);
        b.AddTone(0f, 0.25f, 110f, 50f, Waveform.Sine, 0.8f, 0.002f, 12f);
        var debris = new Random(44);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.04f + ((float)debris.NextDouble() * 0.4f);
            b.AddNoise(at, 0.03f, 5000f, 2000f, 0.35f, 0.001f, 80f);
        }

        return b.Normalized();
    }

    /// <summary>Water thrown up and falling back: noise that opens and closes.</summary>
    private static float[] Splash()
    {
        var b = new SynthBuffer(0.7f, 5);
        b.AddNoise(0f, 0.12f, 800f, 5000f, 0.8f, 0.01f, 4f);
        b.AddNoise(0.08f, 0.6f, 4000f, 700f, 0.9f, 0.02f, 5f);
        b.AddTone(0f, 0.12f, 220f, 90f, Waveform.Sine, 0.35f, 0.002f, 20f);
        return b.Normalized();
    }

    /// <summary>One soft stroke through water.</summary>
    private static float[] SwimStroke()
    {
        var b = new SynthBuffer(0.25f, 6);
        b.AddNoise(0f, 0.24f, 500f, 1800f, 1f, 0.05f, 9f);
        return b.Normalized(0.6f);
    }

    /// <summary>The classic two-note coin.</summary>
    private static float[] Coin()
    {
        var b = new SynthBuffer(0.4f);
        b.AddTone(0f, 0.07f, SynthBuffer.Note(83), SynthBuffer.Note(83), Waveform.Square, 0.6f, 0.002f, 2f);
        b.AddTone(0.07f, 0.32f, SynthBuffer.Note(88), SynthBuffer.Note(88), Waveform.Square, 0.6f, 0.002f, 8f);
        return b.Normalized(0.7f);
    }

    /// <summary>A quick rising arpeggio.</summary>
    private static float[] Pickup()
    {
        var b = new SynthBuffer(0.4f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = SynthBuffer.Note(notes[i]);
            b.AddTone(i * 0.055f, 0.16f, hz, hz, Waveform.Triangle, 0.8f, 0.003f, 12f);
        }

        return b.Normalized(0.75f);
    }

    /// <summary>A sour buzz that sinks.</summary>
    private static float[] Hazard()
    {
        var b = new SynthBuffer(0.45f);
        b.AddTone(0f, 0.42f, 420f, 110f, Waveform.Saw, 0.6f, 0.004f, 4f);
        b.AddTone(0f, 0.42f, 440f, 116f, Waveform.Square, 0.4f, 0.004f, 4f);
        return b.Normalized(0.75f);
    }

    /// <summary>A falling whistle that ends in a thud.</summary>
    private static float[] Fall()
    {
        var b = new SynthBuffer(0.85f, 7);
        b.AddTone(0f, 0.6f, 1000f, 220f, Waveform.Sine, 0.55f, 0.02f, 1.5f);
        b.AddTone(0.6f, 0.22f, 120f, 45f, Waveform.Sine, 1f, 0.002f, 16f);
        b.AddNoise(0.6f, 0.1f, 1500f, 400f, 0.5f, 0.001f, 30f);
        return b.Normalized();
    }

    /// <summary>A bright bell as the line is crossed.</summary>
    private static float[] FinishLine()
    {
        var b = new SynthBuffer(1.2f);
        b.AddTone(0f, 1.2f, SynthBuffer.Note(84), SynthBuffer.Note(84), Waveform.Sine, 0.8f, 0.002f, 3f);
        b.AddTone(0f, 0.9f, SynthBuffer.Note(84) * 2.76f, SynthBuffer.Note(84) * 2.76f, Waveform.Sine, 0.3f, 0.002f, 6f);
        b.AddTone(0.12f, 1.05f, SynthBuffer.Note(91), SynthBuffer.Note(91), Waveform.Sine, 0.6f, 0.002f, 3f);
        return b.Normalized(0.8f);
    }

    /// <summary>A short brass call: three pick-up notes and a long top note over a chord.</summary>
    private static float[] Fanfare()
    {
        var b = new SynthBuffer(2f);
        (int Note, float At, float Length)[] line = [(67, 0f, 0.16f), (72, 0.18f, 0.16f), (76, 0.36f, 0.16f), (79, 0.54f, 1.3f)];
        foreach (var (note, at, length) in line)
        {
            Brass(b, SynthBuffer.Note(note), at, length, 0.7f);
        }

        foreach (var note in new[] { 60, 64, 67 })
        {
            Brass(b, SynthBuffer.Note(note), 0.54f, 1.3f, 0.3f);
        }

        return b.Normalized(0.85f);
    }

    /// <summary>A crowd: bands of noise swelling in and out, with a few whoops on top.</summary>
    private static float[] Cheer()
    {
        var b = new SynthBuffer(2.4f, 8);
        for (var i = 0; i < 6; i++)
        {
            var at = i * 0.12f;
            b.AddNoise(at, 2.3f - at, 900f + (i * 300f), 600f + (i * 200f), 0.5f, 0.35f, 0.9f);
        }

        var voices = new Random(88);
        for (var i = 0; i < 7; i++)
        {
            var at = 0.1f + ((float)voices.NextDouble() * 1.3f);
            var hz = 420f + ((float)voices.NextDouble() * 380f);
            b.AddTone(at, 0.35f, hz, hz * 1.5f, Waveform.Triangle, 0.18f, 0.05f, 4f);
        }

        return b.Normalized(0.8f);
    }

    /// <summary>A short, soft blip.</summary>
    private static float[] Button()
    {
        var b = new SynthBuffer(0.08f);
        b.AddTone(0f, 0.07f, 700f, 980f, Waveform.Triangle, 0.8f, 0.002f, 30f);
        return b.Normalized(0.6f);
    }

    /// <summary>Ka-ching: a rattle and two bright notes.</summary>
    private static float[] Purchase()
    {
        var b = new SynthBuffer(0.7f, 9);
        b.AddNoise(0f, 0.08f, 7000f, 4000f, 0.5f, 0.001f, 40f);
        b.AddTone(0.06f, 0.12f, SynthBuffer.Note(88), SynthBuffer.Note(88), Waveform.Square, 0.45f, 0.002f, 6f);
        b.AddTone(0.16f, 0.5f, SynthBuffer.Note(93), SynthBuffer.Note(93), Waveform.Square, 0.45f, 0.002f, 6f);
        b.AddTone(0.16f, 0.5f, SynthBuffer.Note(100), SynthBuffer.Note(100), Waveform.Sine, 0.25f, 0.002f, 8f);
        return b.Normalized(0.75f);
    }

    /// <summary>The starting horn: a rising two-tone "go".</summary>
    private static float[] RaceStart()
    {
        var b = new SynthBuffer(0.7f);
        Brass(b, SynthBuffer.Note(69), 0f, 0.14f, 0.6f);
        Brass(b, SynthBuffer.Note(81), 0.16f, 0.5f, 0.7f);
        return b.Normalized(0.8f);
    }

    /// <summary>A brassy note: a saw with a square an octave down, held with a gentle decay.</summary>
    private static void Brass(SynthBuffer b, float hz, float at, float length, float volume)
    {
        b.AddTone(at, length, hz, hz, Waveform.Saw, volume * 0.6f, 0.03f, 1.2f);
        b.AddTone(at, length, hz * 0.5f, hz * 0.5f, Waveform.Square, volume * 0.25f, 0.03f, 1.2f);
    }
}
