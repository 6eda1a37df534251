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
/// desktop's screen pulse; each engine run starts with haptics on and a default backend of its own.
/// </summary>
public static class Haptics
{
    static HapticsState S => RunContext.Current.Haptics;

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }
    public static IHapticsBackend Backend { get => S.Backend; set => S.Backend = value; }

    public static void Play(HapticPreset preset)
    {
        var s = S;
        if (s.Enabled) s.Backend.Play(preset);
    }
}

/// <summary>One run's haptics switch and backend.</summary>
internal sealed class HapticsState
{
    public bool Enabled = true;
    public IHapticsBackend Backend = new ScreenPulseHaptics();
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

    /// <summary>The pulse now: its strength fading linearly to 0 (the renderer scales a brightening or a shake by it).</summary>
    public static float Intensity
    {
        get
        {
            var run = RunContext.Current;
            double age = run.Time.UnscaledTimeD - run.ScreenPulse.StartedAt;
            if (age < 0 || age >= Duration) return 0f;
            return run.ScreenPulse.Strength * (float)(1 - age / Duration);
        }
    }

    internal static void Start(float strength)
    {
        var run = RunContext.Current;
        run.ScreenPulse.Strength = Maths.Clamp01(strength);
        run.ScreenPulse.StartedAt = run.Time.UnscaledTimeD;
    }
}

/// <summary>One run's screen pulse.</summary>
internal sealed class ScreenPulseState
{
    public float Strength;
    public double StartedAt = double.NegativeInfinity;
}
