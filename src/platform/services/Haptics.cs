namespace Skyraid.Platform;

/// <summary>The preset impacts a haptic pulse can have.</summary>
public enum HapticPreset { LightImpact, MediumImpact, RigidImpact, SoftImpact }

/// <summary>What plays a haptic pulse on this device.</summary>
public interface IHapticsBackend
{
    void Play(HapticPreset preset);
}

/// <summary>
/// The haptics port: a global switch (while off nothing plays) and preset impacts. The default backend is the
/// desktop's screen pulse; each engine run starts with haptics on and a fresh default backend.
/// </summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;
    public static IHapticsBackend Backend { get; set; } = new ScreenPulseHaptics();

    public static void Play(HapticPreset preset)
    {
        if (Enabled) Backend.Play(preset);
    }

    internal static void Reset()
    {
        Enabled = true;
        Backend = new ScreenPulseHaptics();
    }
}

/// <summary>Keeps the presets played, in order (tests).</summary>
public class RecordingHaptics : IHapticsBackend
{
    readonly List<HapticPreset> _played = new();
    public IReadOnlyList<HapticPreset> Played => _played;
    public virtual void Play(HapticPreset preset) => _played.Add(preset);
    public void Clear() => _played.Clear();
}

/// <summary>
/// The desktop stand-in for a vibration: a short, subtle pulse of the screen that the renderer reads from
/// <see cref="ScreenPulse"/>, stronger for harder presets; it also keeps what was played.
/// </summary>
public sealed class ScreenPulseHaptics : RecordingHaptics
{
    public override void Play(HapticPreset preset)
    {
        base.Play(preset);
        ScreenPulse.Start(StrengthOf(preset));
    }

    public static float StrengthOf(HapticPreset preset) => preset switch
    {
        HapticPreset.SoftImpact => 0.08f,
        HapticPreset.LightImpact => 0.12f,
        HapticPreset.MediumImpact => 0.25f,
        _ => 0.4f,
    };
}

/// <summary>The screen pulse asked for by haptics: a strength in 0..1 that fades out over <see cref="Duration"/> real seconds.</summary>
public static class ScreenPulse
{
    public const float Duration = 0.12f;
    static float _strength;
    static double _startedAt = double.NegativeInfinity;

    /// <summary>The pulse now: its strength fading linearly to 0 (the renderer scales a brightening or a shake by it).</summary>
    public static float Intensity
    {
        get
        {
            double age = Time.UnscaledTimeD - _startedAt;
            if (age < 0 || age >= Duration) return 0f;
            return _strength * (float)(1 - age / Duration);
        }
    }

    internal static void Start(float strength)
    {
        _strength = Maths.Clamp01(strength);
        _startedAt = Time.UnscaledTimeD;
    }

    internal static void Reset() => _startedAt = double.NegativeInfinity;
}
