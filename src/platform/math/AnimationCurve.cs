namespace Skyraid.Platform;

/// <summary>One point of an <see cref="AnimationCurve"/>; <see cref="Smooth"/> shapes the segment that leaves it.</summary>
public struct CurveKey
{
    public float Time;
    public float Value;
    /// <summary>Eases the segment to the next key (slopes from the neighbours, flat at the ends) instead of a straight line.</summary>
    public bool Smooth;

    public CurveKey(float time, float value, bool smooth = false)
    {
        Time = time;
        Value = value;
        Smooth = smooth;
    }
}

/// <summary>
/// A value over time given by keys sorted by time: straight or smooth segments between them, the first and last
/// values held outside them. An empty curve is 0 everywhere. Plain data, so it travels with template copies.
/// </summary>
public sealed class AnimationCurve
{
    public List<CurveKey> Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params CurveKey[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public static AnimationCurve Constant(float value) => new(new CurveKey(0, value));
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new CurveKey(t0, v0), new CurveKey(t1, v1));
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0, smooth: true), new CurveKey(t1, v1, smooth: true));

    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 0;
        while (Keys[i + 1].Time < time) i++;
        var a = Keys[i];
        var b = Keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        float u = (time - a.Time) / span;
        if (!a.Smooth) return a.Value + (b.Value - a.Value) * u;
        // Cubic Hermite segment with the slopes scaled to the segment's span.
        float m0 = Slope(i) * span, m1 = Slope(i + 1) * span;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
    }

    /// <summary>Slope at a key: through its neighbours inside the curve, flat at either end.</summary>
    float Slope(int i)
    {
        if (i == 0 || i == Keys.Count - 1) return 0f;
        float dt = Keys[i + 1].Time - Keys[i - 1].Time;
        return dt > 0 ? (Keys[i + 1].Value - Keys[i - 1].Value) / dt : 0f;
    }
}
