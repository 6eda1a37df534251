using static Synth;

public static partial class SoundBank
{
    /// <summary>A bomb, a launcher or the crash: a long boom with a deep thump and a crackle as it settles.</summary>
    static float[] MakeExplosionBig() => Blast(1.6f, 3500f, 180f, 0.35f, 90f, 32f, 51, 0.9f);

    /// <summary>A missile or a unit going up: a shorter, brighter bang.</summary>
    static float[] MakeExplosionSmall() => Blast(0.8f, 5000f, 380f, 0.16f, 140f, 55f, 53, 0.6f);

    /// <summary>
    /// An explosion: noise through a low-pass that closes as the blast dies, a sine thump falling in pitch under
    /// it, sparse crackles of debris, and a soft clip that rounds it all into one boom.
    /// </summary>
    static float[] Blast(float length, float brightFrom, float brightTo, float decay, float thumpFrom, float thumpTo, uint seed, float peak)
    {
        var buf = Buffer(length);
        var body = Filter(Noise(buf.Length, seed), Biquad.Kind.LowPass, t => Env.Sweep(t, brightFrom, brightTo, length * 0.7f), 0.8f);
        Mix(buf, body, 0, t => Env.Perc(t, 0.003f, decay));
        Tone(buf, 0, length, Wave.Sine, t => Env.Sweep(t, thumpFrom, thumpTo, decay * 1.5f), t => 0.9f * Env.Perc(t, 0.002f, decay * 0.6f));

        var crackle = new float[buf.Length];
        var sparks = Noise(buf.Length, seed + 100);
        for (int i = Samples(0.05f); i < crackle.Length; i++)
            if (sparks[i] > 0.9985f) crackle[i] = sparks[(i * 7) % sparks.Length];
        Filter(crackle, Biquad.Kind.HighPass, _ => 1800f);
        Mix(buf, crackle, 0, t => 1.5f * Env.Perc(t, 0.05f, decay * 1.2f));

        Saturate(buf, 2.2f);
        return Finish(buf, peak);
    }

    /// <summary>A missile hitting the aircraft: a metal clank (a few inharmonic ringing modes) on a dull thud.</summary>
    static float[] MakeHit()
    {
        var buf = Buffer(0.4f);
        ReadOnlySpan<(float Hz, float Level, float Decay)> modes = [(420f, 0.5f, 0.12f), (1130f, 0.35f, 0.07f), (1870f, 0.25f, 0.05f), (2640f, 0.18f, 0.035f)];
        foreach (var (hz, level, decay) in modes)
            Tone(buf, 0, 0.4f, Wave.Sine, _ => hz, t => level * Env.Perc(t, 0.001f, decay));
        Tone(buf, 0, 0.2f, Wave.Sine, t => Env.Sweep(t, 120f, 60f, 0.1f), t => 0.8f * Env.Perc(t, 0.002f, 0.05f));
        var knock = Filter(Noise(Samples(0.06f), 61), Biquad.Kind.HighPass, _ => 1000f);
        Mix(buf, knock, 0, t => 0.6f * Env.Perc(t, 0.0005f, 0.012f));
        Saturate(buf, 1.4f);
        return Finish(buf, 0.8f);
    }
}
