using static Synth;

public static partial class SoundBank
{
    const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f;
    const float C4 = 261.63f, Eb4 = 311.13f, G4 = 392f, B3 = 246.94f;

    /// <summary>A coin reaching the counter: a bright bell ping with a quick second note a fourth up, like a till.</summary>
    static float[] MakeCoin()
    {
        var buf = Buffer(0.45f);
        Bell(buf, 0, E6, 0.5f, 0.06f);
        Bell(buf, 0.05f, E6 * 4f / 3f, 0.7f, 0.12f, 0.35f);
        Room(buf, 0.15f, 0.6f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A bomb hung in the bay as the button fills: a soft rising pop.</summary>
    static float[] MakeButtonFill()
    {
        var buf = Buffer(0.14f);
        Tone(buf, 0, 0.12f, Wave.Sine, t => Env.Sweep(t, 480f, 950f, 0.05f), t => Env.Perc(t, 0.003f, 0.03f));
        Tone(buf, 0, 0.12f, Wave.Triangle, t => Env.Sweep(t, 960f, 1900f, 0.05f), t => 0.15f * Env.Perc(t, 0.003f, 0.02f));
        return Finish(buf, 0.5f);
    }

    /// <summary>The bay is full: two plucked notes, G then D.</summary>
    static float[] MakeButtonFull()
    {
        var buf = Buffer(0.5f);
        Bell(buf, 0, G5, 0.6f, 0.08f);
        Bell(buf, 0.07f, D6, 0.7f, 0.12f, 0.4f);
        Room(buf, 0.15f, 0.6f);
        return Finish(buf, 0.55f);
    }

    /// <summary>A tap on a panel button or a toggle: a short wooden tick.</summary>
    static float[] MakeClick()
    {
        var buf = Buffer(0.06f);
        Tone(buf, 0, 0.05f, Wave.Sine, t => Env.Sweep(t, 1500f, 900f, 0.02f), t => Env.Perc(t, 0.001f, 0.008f));
        var tick = Filter(Noise(buf.Length, 71), Biquad.Kind.BandPass, _ => 3000f, 2f);
        Mix(buf, tick, 0, t => 0.6f * Env.Perc(t, 0.0005f, 0.004f));
        return Finish(buf, 0.5f);
    }

    /// <summary>A stage cleared: a quick rising C major arpeggio of bells ringing into the room.</summary>
    static float[] MakeStageCleared()
    {
        var buf = Buffer(1.1f);
        float[] notes = [C6, E6, G6];
        for (int i = 0; i < notes.Length; i++) Bell(buf, i * 0.08f, notes[i], 0.6f, 0.18f, 0.8f);
        Room(buf, 0.3f);
        return Finish(buf, 0.6f);
    }

    /// <summary>
    /// The level won: an arpeggio up to the octave, then the major chord held by soft brass (filtered saws with a
    /// little vibrato) under a bell on the top note.
    /// </summary>
    static float[] MakeLevelUp()
    {
        var buf = Buffer(1.9f);
        float[] run = [C5, E5, G5];
        for (int i = 0; i < run.Length; i++) Bell(buf, i * 0.09f, run[i], 0.5f, 0.14f, 0.5f);
        const float chordAt = 0.27f, hold = 1.2f;
        foreach (float hz in new[] { C5, E5, G5, C6 })
            Tone(buf, chordAt, hold, Wave.Saw, t => hz * (1f + 0.004f * MathF.Sin(2 * MathF.PI * 5f * t)),
                t => 0.22f * Env.Gate(t, 0.03f, 0.5f, hold));
        Filter(buf, Biquad.Kind.LowPass, t => t < chordAt ? 8000f : Env.Sweep(t - chordAt, 1400f, 2600f, 0.3f), 0.8f);
        Bell(buf, chordAt, C6 * 2f, 0.35f, 0.3f, 1.2f);
        Room(buf, 0.3f);
        return Finish(buf, 0.65f);
    }

    /// <summary>Shot down: three falling notes in C minor, soft and round, the last sagging as the filter closes.</summary>
    static float[] MakeGameOver()
    {
        var buf = Buffer(1.6f);
        (float At, float Hz, float Hold)[] notes = [(0f, G4, 0.22f), (0.24f, Eb4, 0.22f), (0.48f, C4, 0.8f)];
        foreach (var (at, hz, hold) in notes)
        {
            bool last = hz == C4;
            Func<float, float> pitch = last ? t => Env.Sweep(t, hz, B3, hold * 1.5f) : _ => hz;
            Tone(buf, at, hold, Wave.Square, pitch, t => 0.3f * Env.Gate(t, 0.01f, hold * 0.5f, hold));
            Tone(buf, at, hold, Wave.Triangle, pitch, t => 0.5f * Env.Gate(t, 0.01f, hold * 0.5f, hold));
        }
        Filter(buf, Biquad.Kind.LowPass, t => t < 0.48f ? 1800f : Env.Sweep(t - 0.48f, 1800f, 350f, 0.8f), 1.5f);
        Room(buf, 0.25f);
        return Finish(buf, 0.6f);
    }
}
