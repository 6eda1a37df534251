/*
 * Drives the settings panel by keys, pointer and gamepad and checks the stored settings, pause
 * state and key bindings that result. SettingsKeysTests runs without a window: WindowInput turns a
 * DeviceFrame into actions, SettingsKeys carries menu input to the panel, and the key and stick
 * mappings are tested alone on made-up device states. SettingsGamepadTests takes the route from
 * pause to settings and back in a real window. The settings and the panel are reached through
 * statics, so the tests that build a scene switch PrefsStore to memory first.
 */
using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The settings from the window: opened from the pause screen, worked by the mouse and the keys while time stands, and the keys they bind.</summary>
public class SettingsKeysTests
{
    [Fact]
    public void FromThePause_TheSettingsOpen_TakeTheMouseAndKeysWhileTimeStands_AndEscGoesBackToThePause()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        var pause = new Pause();
        GameFrontEnd.OfferSettings(pause);
        var input = new WindowInput(pause);
        void Frames(DeviceFrame d, int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                // Write returns true when the frame asks for the settings; the panel is opened
                // before the step, so it already stands when the opening click is processed.
                if (input.Write(scene.Actions, d)) SettingsPanel.Instance!.Open();
                runner.Step();
            }
        }
        void Keys(SettingsKeys k)
        {
            // Only valid while the panel is open, since OpenNow is taken as not null.
            k.ApplyTo(SettingsPanel.OpenNow!);
            Frames(default);
        }
        Frames(default, 40);
        pause.Toggle();
        var panel = SettingsPanel.Instance!;
        var effectsDown = panel.Rows[1].Node.Find("Down")!.Object.GetComponent<RectNode>()!.ScreenRect.Center;

        // Opened by a click that lies over the effects' − button: that click is the pause screen's, not the panel's.
        Frames(new DeviceFrame { OpenSettings = true, ClickPressed = true, PointerDown = true, Pointer = effectsDown });
        // The button stays down over the − for three frames and is then let go. Without a new
        // ClickPressed neither may count as a click, so the effects still read 1 below.
        Frames(new DeviceFrame { PointerDown = true, Pointer = effectsDown }, 3);
        Frames(new DeviceFrame { Pointer = effectsDown });
        Assert.True(SettingsPanel.IsOpenNow);
        Assert.True(pause.IsPaused && pause.IsAside);
        Assert.Equal(1f, GameSettings.Stored.Effects);

        // A new click on it turns the effects down; the keys step the rows.
        Frames(new DeviceFrame { PointerDown = true, ClickPressed = true, Pointer = effectsDown });
        Frames(new DeviceFrame { Pointer = effectsDown });
        Assert.Equal(0.9f, GameSettings.Stored.Effects, 5);
        // One step down must land on the engine row, so the click has to have selected the effects
        // row. From the top row the same step would only reach the effects.
        Keys(new SettingsKeys(Row: 1, Side: 0, Confirm: false, Back: false));
        Keys(new SettingsKeys(Row: 0, Side: -1, Confirm: false, Back: false));
        Assert.Equal(0.9f, GameSettings.Stored.Engine, 5);
        Assert.Equal(0f, Time.TimeScale);

        Keys(new SettingsKeys(0, 0, false, Back: true));
        Assert.False(SettingsPanel.IsOpenNow);
        // Back closes only the panel: the pause returns from aside and still holds the game.
        Assert.True(pause.IsPaused && !pause.IsAside);
        Assert.Equal(LevelOutcome.Waiting, scene.Outcome);
    }

    [Fact]
    public void WhileASlotWaits_EscBacksOut_AndTheNextKeyIsTheOneBound_NotAMove()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        MainScene.Build();
        runner.Step(40);
        SettingsPanel.Instance!.Open();
        var panel = SettingsPanel.OpenNow!;
        // From the top row, a step of Rows.Count goes past the last value row onto the first key
        // slot, so Selected equals Rows.Count from here on.
        new SettingsKeys(Row: panel.Rows.Count, 0, false, false).ApplyTo(panel);
        new SettingsKeys(0, 0, Confirm: true, false).ApplyTo(panel);
        Assert.True(panel.IsCapturing);
        // Esc backs out and the panel stays; a key pressed with it is no rebinding.
        new SettingsKeys(0, 0, false, Back: true, Pressed: "Q").ApplyTo(panel);
        Assert.False(panel.IsCapturing);
        Assert.True(panel.IsOpen);
        new SettingsKeys(0, 0, Confirm: true, false).ApplyTo(panel);
        new SettingsKeys(Row: 1, 0, false, false, Pressed: "Q").ApplyTo(panel);
        // Q has taken the first slot and W stays as steer up's second key. The Q sent along with
        // Esc earlier bound nothing.
        Assert.Equal("Q,W", GameSettings.Current.Keys.Text(KeyBindings.SteerUp));
        // The binding input also carried Row: 1; the selection stays put because a waiting slot
        // takes the key and ignores the step.
        Assert.Equal(panel.Rows.Count, panel.Selected);
    }

    [Fact]
    public void ARebinding_ChangesWhatTheKeyDoes_InPlay()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        // W drops the bombs now; steering up takes Space, which it was given in the swap.
        var (keys, said) = KeyBindings.Default.Bind(KeyBindings.Drop, 0, "W");
        Assert.Equal("W moved here from steer up, which takes Space", said);
        // Bind only hands back a new set of keys; this call puts it in force, after the scene has
        // been built.
        GameSettings.Change(s => s with { Keys = keys });
        var play = new KeyFrames(runner, scene.Actions);
        play.Frames(40);
        play.Frame(PhysicalKey.W);   // on the start hint the drop-bomb key also starts play
        // Holds W until two bombs are prepared. The limit of 300 frames makes a binding that does
        // not work fail at the assertions below instead of looping forever.
        for (int i = 0; i < 300 && scene.Aircraft.PreparedBombsCount < 2; i++) play.Frame(PhysicalKey.W);
        Assert.True(scene.GameManager.IsGameStarted);
        Assert.Equal(2, scene.Aircraft.PreparedBombsCount);
        Assert.Equal(0f, scene.Actions.Now.SteerY);
        play.Frame(PhysicalKey.Space);
        Assert.Equal((1f, false), (scene.Actions.Now.SteerY, scene.Actions.Now.DropHeld));

        // The defaults again: W steers, Space drops.
        GameSettings.Change(s => s with { Keys = KeyBindings.Default });
        play.Frame(PhysicalKey.W);
        // The change back came in the middle of play, so the bindings have to be looked up as the
        // game runs, not once at its start.
        Assert.Equal((1f, false), (scene.Actions.Now.SteerY, scene.Actions.Now.DropHeld));
    }

    /// <summary>
    /// Row counts downwards and Side to the right, so Down gives Row 1 and A gives Side -1. W and A
    /// step the menu just as arrow keys do.
    /// </summary>
    [Theory]
    [InlineData(PhysicalKey.Down, 1, 0, false, false)]
    [InlineData(PhysicalKey.W, -1, 0, false, false)]
    [InlineData(PhysicalKey.Right, 0, 1, false, false)]
    [InlineData(PhysicalKey.A, 0, -1, false, false)]
    [InlineData(PhysicalKey.KpEnter, 0, 0, true, false)]
    [InlineData(PhysicalKey.Escape, 0, 0, false, true)]
    public void TheKeys_MoveChangePressAndClose(PhysicalKey key, int row, int side, bool confirm, bool back) =>
        Assert.Equal(new SettingsKeys(row, side, confirm, back), SettingsKeys.Read(k => k == key, new GamepadControls(), capturing: false));

    [Fact]
    public void TheGamepad_AConfirms_BBacksOut_AndWhileASlotWaitsOnlyTheKeyboardNamesAKey()
    {
        var pad = new GamepadControls();
        pad.Update(new GamepadState(true, Vector2.Zero, A: true, B: false, false, false));
        Assert.Equal(new SettingsKeys(0, 0, Confirm: true, Back: false), SettingsKeys.Read(_ => false, pad, capturing: true));
        pad.Update(new GamepadState(true, Vector2.Zero, A: false, B: true, false, false));
        Assert.Equal(new SettingsKeys(0, 0, false, Back: true), SettingsKeys.Read(_ => false, pad, capturing: true));
        // The same held key is read with and without a waiting slot: its name is passed on only
        // while one waits.
        Assert.Equal("B", SettingsKeys.Read(k => k == PhysicalKey.B, new GamepadControls(), capturing: true).Pressed);
        Assert.Null(SettingsKeys.Read(k => k == PhysicalKey.B, new GamepadControls(), capturing: false).Pressed);
    }

    [Fact]
    public void TheStick_StepsRowsAndValuesApart()
    {
        var pad = new GamepadControls();
        (int, int) Step(Vector2 stick)
        {
            pad.Update(new GamepadState(true, stick, false, false, false, false));
            return (pad.StickRowStep, pad.StickSideStep);
        }
        // The calls run in order on one pad, each depending on the last. Stick down (y -1) gives
        // row step 1, easing to -0.9 is still the same push and gives nothing, and the centre
        // gives nothing. Full up then gives -1. Going straight from up to right, or from right to
        // left, counts as a new push without passing the centre.
        Assert.Equal([(1, 0), (0, 0), (0, 0), (-1, 0), (0, 1), (0, 0), (0, -1)], new[]
        {
            Step(new Vector2(0, -1)), Step(new Vector2(0, -0.9f)), Step(Vector2.Zero), Step(new Vector2(0, 1)),
            Step(new Vector2(1, 0)), Step(new Vector2(0.9f, 0)), Step(new Vector2(-1, 0)),
        });
    }

    [Fact]
    public void EveryKeyName_HasItsKeysOnTheKeyboard()
    {
        foreach (var name in KeyBindings.Names.Concat(KeyBindings.Reserved.Keys)) Assert.NotEmpty(KeyNames.Keys[name]);
        Assert.Equal("Shift", KeyNames.Pressed(k => k == PhysicalKey.RightShift));
        Assert.Equal("7", KeyNames.Pressed(k => k == PhysicalKey.Seven));
        // Escape gives no name, so it can back out of a waiting slot but never be bound to one.
        Assert.Null(KeyNames.Pressed(k => k == PhysicalKey.Escape));
    }
}

public class SettingsGamepadTests
{
    /// <summary>
    /// InWindow throws a skip when there is no display, and this attribute is what has it reported
    /// as skipped; under a plain Fact the test would fail.
    /// </summary>
    [WindowFact]
    public void WithOnlyAGamepad_StartPauses_YOpensTheSettings_TheStickChangesThem_AndBGoesBackToThePause()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            host.Play(scene.Actions);
            var driver = new PadDriver(host, engine);
            // Each press is built from this same state, so a control held in one press is not
            // carried into the next.
            var pad = driver.State;
            void Press(GamepadState held) => driver.Press(held);

            driver.Frames(35);
            Press(pad with { Start = true });
            Assert.True(host.IsPaused);
            Press(pad with { Y = true });
            Assert.True(SettingsPanel.IsOpenNow);
            Press(pad with { LeftStick = new Vector2(0, -1) });
            // The stick down went from the top row to the effects; this one step left takes them
            // from 1 to 0.9.
            Press(pad with { LeftStick = new Vector2(-1, 0) });
            Assert.Equal(0.9f, GameSettings.Stored.Effects, 5);
            // Start while the settings are open is no resume: they hold the pause they were opened from.
            Press(pad with { Start = true });
            Assert.True(host.IsPaused && SettingsPanel.IsOpenNow);
            Press(pad with { B = true });
            Assert.False(SettingsPanel.IsOpenNow);
            Assert.True(host.IsPaused);
            Assert.Equal(LevelOutcome.Waiting, scene.Outcome);
        });
    }
}
