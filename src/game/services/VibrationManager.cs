using Skyraid.Platform;

/// <summary>
/// The game's haptics: preset impacts through the device's haptics, a switch for the whole game, and the
/// player's choice kept under "IsVibrationOn". However many requests a frame brings, one haptic plays; the
/// component in the scene opens the allowance again after every frame.
/// </summary>
public sealed class VibrationManager : Component
{
    public const string IsVibrationOn = "IsVibrationOn";

    // The allowance belongs to the run: each engine's frames have their own.
    sealed class Allowance
    {
        public bool Used;
    }

    static bool _isHapticPlayedOnThisFrame
    {
        get => RunContext.Current.Local<Allowance>().Used;
        set => RunContext.Current.Local<Allowance>().Used = value;
    }

    /// <summary>Stores the player's choice (1 or 0, saved with the store's next save) and applies it.</summary>
    public static void OnHapticStateChanged(bool isOn)
    {
        PrefsStore.SetInt(IsVibrationOn, isOn ? 1 : 0);
        ChangeHapticState(isOn);
    }

    /// <summary>Applies a state without storing it.</summary>
    public static void Init(bool isOn) => Haptics.Enabled = isOn;

    /// <summary>
    /// Plays one impact unless one was asked for this frame already. A request while haptics are off still uses
    /// up the frame's allowance.
    /// </summary>
    public static void Haptic(HapticPreset preset)
    {
        if (_isHapticPlayedOnThisFrame) return;
        _isHapticPlayedOnThisFrame = true;
        Haptics.Play(preset);
    }

    public static void OnStep() => Haptic(HapticPreset.LightImpact);
    public static void OnHitTree() => Haptic(HapticPreset.RigidImpact);
    public static void OnConsumeAxe() => Haptic(HapticPreset.SoftImpact);
    public static void OnExchangeWood() => Haptic(HapticPreset.RigidImpact);
    public static void OnConsumeWood() => Haptic(HapticPreset.RigidImpact);
    public static void OnHitMultiplier() => Haptic(HapticPreset.MediumImpact);

    static void ChangeHapticState(bool isOn) => Init(isOn);

    protected override void OnAfterUpdate() => _isHapticPlayedOnThisFrame = false;
}
