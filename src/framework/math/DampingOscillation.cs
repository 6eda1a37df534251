public static class DampingOscillation
{
    /// <summary>The base of the decay; close to e, and kept as it is so tuned motions stay the same.</summary>
    public const float Base = 2.71828f;

    /// <summary>A damped cosine: Base^(−t × bOver2M) × cos(t × omega + fi0).</summary>
    public static float Calculate(float t, float bOver2M, float omega, float fi0) =>
        MathF.Pow(Base, -t * bOver2M) * MathF.Cos(t * omega + fi0);
}
