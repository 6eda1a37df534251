/// <summary>
/// The small synthesiser the game's sounds are made with: band-limited oscillators driven by a frequency that
/// may change over time, seeded noise, envelopes, a few filters and a small room. Everything writes into plain
/// float buffers at <see cref="Rate"/>; a sound is a few of these layered and then finished (peak, fades).
/// </summary>
static class Synth
{
    public const int Rate = 44100;
    const float Tau = MathF.PI * 2f;

    public enum Wave { Sine, Triangle, Saw, Square }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>
    /// Adds a tone from <paramref name="at"/> seconds for <paramref name="length"/> seconds: its frequency and
    /// amplitude are functions of the time since the tone began.
    /// </summary>
    public static void Tone(float[] buf, float at, float length, Wave wave, Func<float, float> hz, Func<float, float> amp)
    {
        int start = Samples(at), n = Math.Min(Samples(length), buf.Length - start);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float dt = hz(t) / Rate;
            buf[start + i] += amp(t) * Oscillate(wave, (float)phase, dt);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
    }

    /// <summary>A plucked or struck note: a sine with a few softer harmonics, a quick attack and a decay of time constant <paramref name="decay"/>.</summary>
    public static void Bell(float[] buf, float at, float hz, float gain, float decay, float length = 0f)
    {
        length = length > 0 ? length : decay * 6f;
        ReadOnlySpan<(float Ratio, float Level, float Decay)> partials = [(1f, 1f, 1f), (2f, 0.35f, 0.6f), (3f, 0.12f, 0.4f), (4.2f, 0.06f, 0.25f)];
        foreach (var (ratio, level, d) in partials)
        {
            // A partial is inaudible after seven of its time constants: stop there.
            float tau = decay * d;
            Tone(buf, at, Math.Min(length, 0.002f + 7f * tau), Wave.Sine, _ => hz * ratio, t => gain * level * Env.Perc(t, 0.002f, tau));
        }
    }

    static float Oscillate(Wave wave, float phase, float dt)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(Tau * phase);
            case Wave.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Saw: return 2f * phase - 1f - Blep(phase, dt);
            default:
                float sq = phase < 0.5f ? 1f : -1f;
                return sq + Blep(phase, dt) - Blep((phase + 0.5f) % 1f, dt);
        }
    }

    /// <summary>The polynomial correction that takes the alias out of a jump in a saw or square wave.</summary>
    static float Blep(float phase, float dt)
    {
        if (dt <= 0) return 0;
        if (phase < dt)
        {
            float x = phase / dt;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - dt)
        {
            float x = (phase - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0;
    }

    /// <summary>White noise from a seed of its own, so every start makes the same sounds.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var buf = new float[count];
        uint s = seed | 1;
        for (int i = 0; i < count; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            buf[i] = (s / (float)uint.MaxValue) * 2f - 1f;
        }
        return buf;
    }

    /// <summary>Adds <paramref name="source"/> times a gain that follows time, from <paramref name="at"/> seconds.</summary>
    public static void Mix(float[] buf, float[] source, float at, Func<float, float> gain)
    {
        int start = Samples(at), n = Math.Min(source.Length, buf.Length - start);
        for (int i = 0; i < n; i++) buf[start + i] += source[i] * gain(i / (float)Rate);
    }

    /// <summary>
    /// A resonant filter swept over time (its cutoff or centre is re-read every few samples): low-pass, high-pass
    /// or band-pass, in place.
    /// </summary>
    public static float[] Filter(float[] buf, Biquad.Kind kind, Func<float, float> hz, float q = 0.707f)
    {
        var f = new Biquad();
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 31) == 0) f.Set(kind, hz(i / (float)Rate), q);
            buf[i] = f.Process(buf[i]);
        }
        return buf;
    }

    /// <summary>
    /// A small bright room (four combs into two all-passes) mixed under the dry sound: chimes ring on instead of
    /// stopping dead. The buffer should leave room at its end for the tail.
    /// </summary>
    public static void Room(float[] buf, float mix, float size = 1f)
    {
        ReadOnlySpan<int> combs = [1116, 1188, 1277, 1356];
        ReadOnlySpan<int> passes = [556, 441];
        var wet = new float[buf.Length];
        foreach (int c in combs)
        {
            int len = (int)(c * size);
            var line = new float[len];
            float low = 0;
            for (int i = 0, p = 0; i < buf.Length; i++, p = p + 1 == len ? 0 : p + 1)
            {
                float y = line[p];
                low = y * 0.7f + low * 0.3f;
                line[p] = buf[i] + low * 0.8f;
                wet[i] += y * 0.25f;
            }
        }
        foreach (int a in passes)
        {
            var line = new float[a];
            for (int i = 0, p = 0; i < buf.Length; i++, p = p + 1 == a ? 0 : p + 1)
            {
                float y = line[p];
                line[p] = wet[i] + y * 0.5f;
                wet[i] = y - wet[i] * 0.5f;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] += wet[i] * mix;
    }

    /// <summary>Drives the sound into a soft clip: louder and rounder, never harsh.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    /// <summary>
    /// Finishes a one-shot: no DC, the loudest sample at <paramref name="peak"/>, and short fades at both ends so
    /// it never clicks in or out.
    /// </summary>
    public static float[] Finish(float[] buf, float peak)
    {
        RemoveDc(buf);
        Fade(buf, 0.002f, 0.01f);
        return Normalize(buf, peak);
    }

    /// <summary>
    /// Finishes a loop from the buffer past its first <paramref name="lead"/> seconds (where filters settle): the
    /// last <paramref name="overlap"/> seconds are blended into the first, so the end runs into the start without
    /// a seam, and the loop is that much shorter than what is left of the buffer.
    /// </summary>
    public static float[] FinishLoop(float[] buf, float lead, float overlap, float peak)
    {
        int from = Samples(lead), o = Samples(overlap), n = buf.Length - from - o;
        var loop = new float[n];
        Array.Copy(buf, from, loop, 0, n);
        for (int i = 0; i < o; i++)
        {
            float w = i / (float)o;
            // Equal-power blend: the tail fades out over the head fading in.
            loop[i] = buf[from + n + i] * MathF.Cos(w * MathF.PI / 2) + buf[from + i] * MathF.Sin(w * MathF.PI / 2);
        }
        return Normalize(loop, peak);
    }

    static void RemoveDc(float[] buf)
    {
        float x1 = 0, y1 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float y = buf[i] - x1 + 0.997f * y1;
            x1 = buf[i];
            buf[i] = y1 = y;
        }
    }

    static void Fade(float[] buf, float fadeIn, float fadeOut)
    {
        int a = Math.Min(Samples(fadeIn), buf.Length), b = Math.Min(Samples(fadeOut), buf.Length);
        for (int i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    static float[] Normalize(float[] buf, float peak)
    {
        float max = 0;
        foreach (float s in buf) max = Math.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }
}
