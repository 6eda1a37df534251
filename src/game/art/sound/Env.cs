/// <summary>Envelope shapes, as functions of the time since a sound began.</summary>
static class Env
{
    /// <summary>A struck sound: a linear rise over <paramref name="attack"/>, then an exponential fall of time constant <paramref name="decay"/>.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Up over <paramref name="attack"/>, held, and down over <paramref name="release"/> to end at <paramref name="length"/>.</summary>
    public static float Gate(float t, float attack, float release, float length)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return t / attack;
        float left = length - t;
        return left < release ? left / release : 1f;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds along an exponential curve (how pitch sweeps sound even).</summary>
    public static float Sweep(float t, float from, float to, float length) =>
        from * MathF.Pow(to / from, Math.Clamp(t / length, 0f, 1f));
}
