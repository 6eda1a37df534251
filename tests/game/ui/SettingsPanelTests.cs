/*
 * Works the settings panel through the calls that keys and the mouse make, and checks each change
 * in the stored settings, the row's text and the HUD. Each test begins with Open, which taps the
 * start screen's button in a running fixture. Selection runs through the settings rows first and
 * the key rows after them, so Move counts depend on that order. Capturing a key is a state of its
 * own: Confirm or a click enters it, and Capture or Back leaves it.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The settings panel on the start screen: opened by its button without starting play, worked by the keys' calls, each change stored.</summary>
public class SettingsPanelTests : IDisposable
{
    readonly FlowFixture _f = new(FlowFixture.Catalogue(1, 1));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Taps the button's place on the screen instead of calling the panel, so the pointer's own
    /// route is tested too. The selection then stands on row 0.
    /// </summary>
    SettingsPanel Open()
    {
        _f.Run.Step(31);
        var panel = SettingsPanel.Instance!;
        _f.Run.Tap(panel._startButton.GetComponent<RectNode>()!.ScreenRect.Center);
        _f.Run.Step();
        return panel;
    }

    [Fact]
    public void ItsButton_OpensItOverTheStartScreen_WithoutStartingPlay_AndCloseHidesIt()
    {
        var panel = Open();
        Assert.True(SettingsPanel.IsOpenNow);
        Assert.False(panel._startOpener.ActiveSelf);
        Assert.Equal(LevelOutcome.Waiting, _f.Scene.Outcome);
        // A touch on the panel is the panel's, not the first flight's.
        _f.Run.Tap(panel.Rows[0].GetComponent<RectNode>()!.ScreenRect.Center);
        _f.Run.Step();
        Assert.Equal(LevelOutcome.Waiting, _f.Scene.Outcome);

        // One step up from the first row comes round to the entry that closes the panel.
        panel.Move(-1);
        panel.Confirm();
        _f.Run.Step();
        Assert.False(SettingsPanel.IsOpenNow);
        Assert.True(panel._startOpener.ActiveSelf);

        // The mouse left resting on the opener: a steering key still starts the first flight.
        _f.Run.Engine.Post(() => Input.SetPointer(panel._startButton.GetComponent<RectNode>()!.ScreenRect.Center, false));
        _f.Run.Step();
        _f.Scene.Actions.Steer(new System.Numerics.Vector2(0, 1));
        _f.Run.Step(2);
        Assert.Equal(LevelOutcome.Playing, _f.Scene.Outcome);
    }

    [Fact]
    public void TheKeys_MoveTheSelection_AndChangeTheSelectedRow_WhichIsStoredAndShown()
    {
        var panel = Open();
        // Two steps down from row 0 reach the engine volume. Two presses left take it from 1 to
        // 0.8 in tenths, compared to five decimals because float steps aren't exact.
        panel.Move(2);
        panel.Side(-1);
        panel.Side(-1);
        Assert.Equal(0.8f, GameSettings.Stored.Engine, 5);
        Assert.Equal("80%", panel.Rows[2].ValueText);
        Assert.Contains("engine!0.8", PrefsStore.GetString(GameSettings.Key));

        panel.Move(1);
        panel.Confirm();
        // The default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(0, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.Equal("Off", panel.Rows[3].ValueText);
        Assert.False(_f.Scene.UIController._hapticBtn.IsOn);

        panel.Move(1);
        panel.Side(1);
        Assert.Equal((QualityChoice.Low, "Low"), (GameSettings.Stored.Quality, panel.Rows[4].ValueText));
        panel.Side(-1);
        panel.Side(-1);
        Assert.Equal(QualityChoice.High, GameSettings.Stored.Quality);

        // Past full, a press turns a volume round to silence; the mouse's − and + step it.
        panel.Rows[0].Press();
        Assert.Equal(0f, GameSettings.Stored.Master);
        panel.Rows[0]._plus.Click();
        Assert.Equal(0.1f, GameSettings.Stored.Master, 5);
        // The selection stood on row 4; pressing row 0 with the mouse brought it along.
        Assert.Equal(0, panel.Selected);
        panel.Back();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void EachChange_IsOneClick_TheHapticsToo()
    {
        var panel = Open();
        // Attached after the panel is open, so the opener's own sound isn't counted.
        var speakers = new RecordingAudio();
        Audio.Backend = speakers;
        // One change per row, then one step down, so the loop index and the selection move
        // together.
        for (int row = 0; row < panel.Rows.Count; row++)
        {
            int before = speakers.Played.Count;
            panel.Side(1);
            Assert.True(speakers.Played.Count == before + 1, $"{panel.Rows[row].ValueText} on row {row}: {speakers.Played.Count - before} clicks");
            panel.Move(1);
        }
        Assert.Equal(0, PrefsStore.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.False(_f.Scene.UIController._hapticOn.ActiveSelf);
    }

    [Fact]
    public void AnOpenPanel_IsOpenInItsOwnRunAlone()
    {
        Open();
        using var beside = new FlowFixture(FlowFixture.Catalogue(1, 1));
        beside.Run.Step(31);
        // IsOpenNow is static but answers for the current engine, so each run is made current
        // before it is asked. Both fixtures are alive here, which would expose an open state
        // shared between them.
        using (beside.Run.Engine.MakeCurrent()) Assert.False(SettingsPanel.IsOpenNow);
        using (_f.Run.Engine.MakeCurrent()) Assert.True(SettingsPanel.IsOpenNow);
    }

    [Fact]
    public void AChangeMadeElsewhere_ShowsInTheOpenPanel_ByTheNextFrame()
    {
        var panel = Open();
        // The panel is already open, so its text has to follow the setting without being reopened.
        var row = panel.Rows.Single(r => r.Setting == SettingsRow.Fullscreen);
        Assert.Equal("Off", row.ValueText);
        // F11 in the window, while the settings are open over the pause.
        GameSettings.Change(s => s with { Fullscreen = true });
        _f.Run.Step();
        Assert.Equal("On", row.ValueText);
    }

    [Fact]
    public void AKeysSlot_WaitsForAKey_EscBacksOut_AKeyBindsOrIsRefusedWithItsReason_AndResetRestores()
    {
        var panel = Open();
        // Key rows follow the settings rows: index Rows.Count is the first of them, and one more
        // is KeyRows[1]. Side then moves between the two slots of that row.
        panel.Move(panel.Rows.Count + 1);   // steer down
        panel.Side(1);                      // its second key
        panel.Confirm();
        Assert.True(panel.IsCapturing);
        Assert.Equal("press a key", panel.KeyRows[1].KeyText(1));
        // While a key is awaited, Move must not shift the selection, and Back ends only the wait.
        // The Confirm below shows it, as it opens the same slot again.
        panel.Move(1);
        panel.Back();
        Assert.False(panel.IsCapturing);
        Assert.True(panel.IsOpen);
        Assert.Equal(KeyBindings.Default, GameSettings.Current.Keys);

        panel.Confirm();
        panel.Capture("Enter");
        Assert.Equal("Enter cannot be bound: it presses the panels' buttons", panel.Message);
        Assert.Equal("S", panel.KeyRows[1].KeyText(1));
        // A refusal ends the wait too and leaves S in place, so the slot must be opened again
        // before the next key.
        panel.Confirm();
        panel.Capture("Space");
        Assert.Equal("Space moved here from drop bombs, which takes S", panel.Message);
        // Steer down held Down and S, drop bombs only Space; after the swap steer down has Space
        // second and drop bombs has S first.
        Assert.Equal(("Space", "S"), (panel.KeyRows[1].KeyText(1), panel.KeyRows[4].KeyText(0)));
        Assert.Contains("steer-down!Down,Space;", PrefsStore.GetString(GameSettings.Key));

        // A click on a slot waits for its key too; the reset button puts every key back.
        panel.KeyRows[6]._slots[1].Click();
        Assert.True(panel.IsCapturing);
        panel.Capture("B");
        Assert.Equal("P,B", GameSettings.Current.Keys.Text(KeyBindings.Pause));
        panel._resetButton.Click();
        Assert.Equal(KeyBindings.Default, GameSettings.Current.Keys);
        Assert.Equal("Keys reset", panel.Message);
    }
}
