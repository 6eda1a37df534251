using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// A trauma shake: trauma (0..1) added by hits decays at <see cref="recoverySpeed"/> a second, and the node's
/// local position and rotation follow noise scaled by trauma^<see cref="traumaExponent"/>. It overwrites its own
/// local placement every frame, so it belongs under a parent and rests at the parent's origin.
/// </summary>
public sealed class ShakeableTransform : Component
{
    public float frequency = 25f;
    public Vector3 maximumTranslationShake = new(0.5f, 0.5f, 0.5f);
    /// <summary>Degrees per axis at full shake.</summary>
    public Vector3 maximumAngularShake = new(2, 2, 2);
    /// <summary>Trauma lost per second.</summary>
    public float recoverySpeed = 1.5f;
    public float traumaExponent = 2f;
    public float _smallTrauma = 0.3f;
    public float _middleTrauma = 0.6f;
    public float _bigTrauma = 1f;

    [NotCopied, ReadonlyField] public float seed;
    [NotCopied, ReadonlyField] public float trauma;

    protected override void OnCreate() => seed = Rng.Value;

    protected override void OnUpdate()
    {
        float s = MathF.Pow(trauma, traumaExponent);
        float t = Time.GameTime;
        Node.LocalPosition = new Vector3(
            s * maximumTranslationShake.X * Noise(seed, (t + 10) * frequency),
            s * maximumTranslationShake.Y * Noise(seed + 1, (t + 20) * frequency),
            s * maximumTranslationShake.Z * Noise(seed + 2, (t + 30) * frequency));
        Node.LocalRotation = Maths.Euler(
            s * maximumAngularShake.X * Noise(seed + 3, t * frequency),
            s * maximumAngularShake.Y * Noise(seed + 4, t * frequency),
            s * maximumAngularShake.Z * Noise(seed + 5, t * frequency));
        trauma = Maths.Clamp01(trauma - recoverySpeed * Time.DeltaTime);
    }

    [ExposeMethodInEditor]
    public void AddSmallTrauma() => InduceStress(_smallTrauma);
    [ExposeMethodInEditor]
    public void AddMiddleTrauma() => InduceStress(_middleTrauma);
    [ExposeMethodInEditor]
    public void AddBigTrauma() => InduceStress(_bigTrauma);
    public void InduceStress(float stress) => trauma = Maths.Clamp01(trauma + stress);

    /// <summary>Noise mapped to −1..1.</summary>
    static float Noise(float a, float b) => 2f * Rng.PerlinNoise(a, b) - 1f;
}
