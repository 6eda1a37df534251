/*
 * Checks that at most one haptic request plays in a frame, and that the on/off choice is applied
 * and stored as intended. Requests go through static methods of VibrationManager into a recording
 * backend, where the presets can be compared in order. Stepping the runner is what opens the next
 * frame for a new request.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class VibrationManagerTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly RecordingHaptics _haptics = new();

    public VibrationManagerTests()
    {
        // Store and backend are set before the manager is created and stepped, so its start-up
        // already uses them.
        PrefsStore.UseMemory();
        Haptics.Backend = _haptics;
        new SceneObject("Haptics").AddComponent<VibrationManager>();
        _run.Step();
    }

    public void Dispose() => _run.Dispose();

    // The requests of one frame, made between steps, count together until the next after-update.
    [Fact]
    public void OnlyTheFirstRequestOfAFramePlays_AndTheNextFramePlaysAgain()
    {
        VibrationManager.Haptic(HapticPreset.MediumImpact);
        VibrationManager.OnHitTree();
        VibrationManager.OnStep();
        Assert.Equal(new[] { HapticPreset.MediumImpact }, _haptics.Played);
        _run.Step();
        VibrationManager.OnStep();
        Assert.Equal(new[] { HapticPreset.MediumImpact, HapticPreset.LightImpact }, _haptics.Played);
    }

    [Fact]
    public void ARequestWhileOff_PlaysNothing_AndStillUsesUpTheFrame()
    {
        VibrationManager.Init(false);
        VibrationManager.Haptic(HapticPreset.RigidImpact);
        VibrationManager.Init(true);
        // The request made while off has used up this frame, so switching on again does not help
        // until the next step.
        VibrationManager.Haptic(HapticPreset.RigidImpact);
        Assert.Empty(_haptics.Played);
        _run.Step();
        VibrationManager.Haptic(HapticPreset.RigidImpact);
        Assert.Single(_haptics.Played);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheChoiceIsStoredAndApplied(bool on, int stored)
    {
        VibrationManager.OnHapticStateChanged(on);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(stored, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.Equal(on, Haptics.Enabled);
    }

    [Fact]
    public void InitSwitchesWithoutStoring()
    {
        VibrationManager.OnHapticStateChanged(true);
        VibrationManager.Init(false);
        Assert.False(Haptics.Enabled);
        // The 1 stored by OnHapticStateChanged must survive Init(false).
        Assert.Equal(1, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
    }
}
