/// <summary>One two-pole filter section, with the usual low-pass, high-pass and band-pass shapes.</summary>
struct Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    /// <summary>
    /// The last two inputs and outputs are the filter's memory, so each signal needs its own
    /// instance.
    /// </summary>
    float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    /// <summary>
    /// Replaces the coefficients but keeps the memory, so the cutoff can move mid-signal. Call it
    /// before Process, with q above zero.
    /// </summary>
    public void Set(Kind kind, float hz, float q)
    {
        // Stays below half the sample rate, the highest frequency samples can carry.
        hz = Math.Clamp(hz, 10f, Synth.Rate * 0.45f);
        float w = 2f * MathF.PI * hz / Synth.Rate, cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.LowPass: b0 = b2 = (1 - cos) / 2; b1 = 1 - cos; break;
            case Kind.HighPass: b0 = b2 = (1 + cos) / 2; b1 = -(1 + cos); break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        float a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values must move first, or both slots would hold the newest sample.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}
