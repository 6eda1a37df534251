using Skyraid.Platform;

/// <summary>
/// A tuning range of floats: a minimum and a maximum. A range built in code always has <c>max</c> ≥ <c>min</c>;
/// one written as data is used as it stands, so <see cref="Clamp"/> on a reversed range gives <c>min</c> below
/// it and <c>max</c> above it.
/// </summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float value)
    {
        min = value;
        max = value;
    }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max < min ? min : max;
    }

    public readonly float Min => min;
    public readonly float Max => max;
    public readonly float Avg => (min + max) * 0.5f;

    /// <summary>A fresh uniform draw between the ends, both included, from the current run's random source.</summary>
    public readonly float RandomValueInRange => Rng.Range(min, max);

    public readonly float Lerp(float t) => min + Math.Clamp(t, 0f, 1f) * (max - min);

    public readonly float InverseLerp(float value)
    {
        if (min == max) return 0f;
        float t = (value - min) / (max - min);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }

    public readonly bool IsInRange(float value) => min <= value && value <= max;

    public readonly float Clamp(float value) => value < min ? min : value > max ? max : value;

    public override readonly string ToString() => $"({min}, {max})";
}
