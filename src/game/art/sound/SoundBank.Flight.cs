using static Synth;

public static partial class SoundBank
{
    /// <summary>
    /// The propeller engine, one second around: a filtered saw for the cylinders at 50 Hz over a softer square an
    /// octave down, and filtered noise for the air the blades chop, all throbbing at the blades' 20 Hz. Every
    /// partial has a whole number of cycles in the loop, so only the noise needs the blend at the seam.
    /// </summary>
    static float[] MakeEngine()
    {
        var buf = Buffer(1.2f);
        Tone(buf, 0, 1.2f, Wave.Saw, _ => 50f, _ => 0.55f);
        Tone(buf, 0, 1.2f, Wave.Square, _ => 25f, _ => 0.2f);
        Filter(buf, Biquad.Kind.LowPass, _ => 650f, 0.9f);
        var air = Filter(Noise(buf.Length, 11), Biquad.Kind.LowPass, _ => 1100f);
        Mix(buf, air, 0, _ => 0.35f);
        for (int i = 0; i < buf.Length; i++)
        {
            float blade = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 20f * i / Rate);
            buf[i] *= 0.7f + 0.3f * blade;
        }
        return FinishLoop(buf, 0.1f, 0.1f, 0.7f);
    }

    /// <summary>The afterburner's rush: band-passed noise over a low roar, with a slow flutter.</summary>
    static float[] MakeAfterburner()
    {
        var buf = Buffer(1.3f);
        var hiss = Filter(Noise(buf.Length, 23), Biquad.Kind.BandPass, _ => 900f, 0.6f);
        var roar = Filter(Noise(buf.Length, 29), Biquad.Kind.LowPass, _ => 220f, 0.8f);
        Mix(buf, hiss, 0, t => 0.8f * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 12f * t)));
        Mix(buf, roar, 0, _ => 1.6f);
        Saturate(buf, 1.5f);
        return FinishLoop(buf, 0.1f, 0.2f, 0.7f);
    }

    /// <summary>The warning while a guided missile tracks the aircraft: two soft, slightly falling beeps, then a rest.</summary>
    static float[] MakeMissileWarning()
    {
        var buf = Buffer(0.6f);
        foreach (float at in new[] { 0f, 0.14f })
        {
            Tone(buf, at, 0.09f, Wave.Sine, t => Env.Sweep(t, 1900f, 1760f, 0.09f), t => 0.8f * Env.Gate(t, 0.005f, 0.04f, 0.09f));
            Tone(buf, at, 0.09f, Wave.Triangle, t => Env.Sweep(t, 950f, 880f, 0.09f), t => 0.25f * Env.Gate(t, 0.005f, 0.04f, 0.09f));
        }
        return FinishLoop(buf, 0f, 0f, 0.6f);
    }

    /// <summary>The bay letting go: a low clunk with a metal latch and a click on top.</summary>
    static float[] MakeBombRelease()
    {
        var buf = Buffer(0.3f);
        Tone(buf, 0, 0.25f, Wave.Sine, t => Env.Sweep(t, 150f, 65f, 0.08f), t => Env.Perc(t, 0.002f, 0.05f));
        Tone(buf, 0, 0.12f, Wave.Sine, _ => 1830f, t => 0.18f * Env.Perc(t, 0.001f, 0.02f));
        Tone(buf, 0, 0.12f, Wave.Sine, _ => 2710f, t => 0.12f * Env.Perc(t, 0.001f, 0.015f));
        var click = Filter(Noise(Samples(0.05f), 31), Biquad.Kind.HighPass, _ => 2500f);
        Mix(buf, click, 0, t => 0.5f * Env.Perc(t, 0.0005f, 0.006f));
        return Finish(buf, 0.8f);
    }

    /// <summary>
    /// The falling bomb's whistle: a breathy tone gliding down, swelling in and trailing off. A bomb reaches the
    /// ground in well under a second, so it is short and its boom covers the tail.
    /// </summary>
    static float[] MakeBombWhistle()
    {
        const float length = 0.55f;
        var buf = Buffer(length);
        Func<float, float> pitch = t => Env.Sweep(t, 1900f, 800f, length) * (1f + 0.012f * MathF.Sin(2 * MathF.PI * 7f * t));
        Func<float, float> swell = t => Math.Min(1f, t / 0.12f) * Env.Gate(t, 0.01f, 0.2f, length);
        Tone(buf, 0, length, Wave.Sine, pitch, t => 0.7f * swell(t));
        var breath = Filter(Noise(buf.Length, 37), Biquad.Kind.BandPass, pitch, 6f);
        Mix(buf, breath, 0, t => 0.9f * swell(t));
        return Finish(buf, 0.6f);
    }

    /// <summary>A missile leaving its launcher: a whoosh of noise rising in pitch over a low rumble.</summary>
    static float[] MakeMissileLaunch()
    {
        const float length = 0.9f;
        var buf = Buffer(length);
        var whoosh = Filter(Noise(buf.Length, 41), Biquad.Kind.BandPass, t => Env.Sweep(t, 350f, 2600f, 0.6f), 1.2f);
        Mix(buf, whoosh, 0, t => 1.4f * Env.Perc(t, 0.04f, 0.3f));
        var rumble = Filter(Noise(buf.Length, 43), Biquad.Kind.LowPass, _ => 160f);
        Mix(buf, rumble, 0, t => 2f * Env.Perc(t, 0.01f, 0.2f));
        return Finish(buf, 0.7f);
    }
}
