/*
 * Checks that the haptic switch, its two icons, the stored setting and the haptics played agree,
 * both at start and after a change. Start prepares the store, builds the fixture on it and returns
 * the fixture with the recorder, and each test disposes of that fixture through a using variable.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class HapticToggleTests
{
    /// <summary>
    /// The order matters: the setting is stored before the fixture is built, and memoryStore false
    /// makes the fixture use that store. A null leaves the key missing, as on a first run.
    /// </summary>
    static (FlowFixture F, RecordingHaptics Played) Start(int? stored)
    {
        PrefsStore.UseMemory();
        if (stored is int s) PrefsStore.SetInt(VibrationManager.IsVibrationOn, s);
        var haptics = new RecordingHaptics();
        var f = new FlowFixture(FlowFixture.Catalogue(1, 1), memoryStore: false);
        Haptics.Backend = haptics;
        f.Run.Step();
        return (f, haptics);
    }

    /// <summary>
    /// With no stored value the switch starts on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AtStart_TheToggleAndIconsFollowTheStore_AndTheKeyIsWritten(int? stored, bool on)
    {
        var (f, played) = Start(stored);
        using var _ = f;
        var ui = f.Scene.UIController;
        Assert.Equal(on, ui._hapticBtn.IsOn);
        Assert.Equal((on, !on), (ui._hapticOn.ActiveSelf, ui._hapticOff.ActiveSelf));
        Assert.Equal(on ? 1 : 0, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.Equal(on, Haptics.Enabled);
        // Bringing the switch in line with the store must not itself cause a vibration.
        Assert.Empty(played.Played);
    }

    [Fact]
    public void SwitchingOn_PlaysOneMediumImpact_SwitchingOff_PlaysNothing()
    {
        // Starts switched off, so that setting the switch to on is a real change.
        var (f, played) = Start(0);
        using var _ = f;
        var ui = f.Scene.UIController;
        ui._hapticBtn.IsOn = true;
        Assert.Equal(1, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.True(ui._hapticOn.ActiveSelf);
        Assert.Equal(new[] { HapticPreset.MediumImpact }, played.Played);

        f.Run.Step();
        ui._hapticBtn.IsOn = false;
        Assert.Equal(0, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.True(ui._hapticOff.ActiveSelf);
        // The one entry is the impact from switching on; switching off has added none.
        Assert.Single(played.Played);
    }

    [Fact]
    public void AClickOnTheToggle_FlipsIt()
    {
        var (f, played) = Start(null);
        using var _ = f;
        var toggle = f.Scene.UIController._hapticBtn;
        f.Run.Step(2);
        // Goes through pointer input at the switch's place on screen instead of setting IsOn, so
        // it also needs the switch to be reachable there.
        f.Run.Tap(toggle.GetComponent<RectNode>()!.ScreenRect.Center);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
    }
}
