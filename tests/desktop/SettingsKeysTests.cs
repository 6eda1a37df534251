using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The settings opened from the pause screen: worked by the keys and the mouse while time stands, and closed back to the pause.</summary>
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
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        void Frames(DeviceFrame d, int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                input.Write(runner.Engine, d, centre);
                runner.Step();
            }
        }
        Frames(default, 40);
        pause.Toggle();
        var panel = SettingsPanel.Instance!;
        var effectsDown = panel.Rows[1].Node.Find("Down")!.Object.GetComponent<RectNode>()!.ScreenRect.Center;

        // Opened by a click that lies over the effects' − button: that click is the pause screen's, not the panel's.
        Frames(new DeviceFrame { OpenSettings = true, ClickPressed = true, PointerDown = true, Pointer = effectsDown });
        Frames(new DeviceFrame { PointerDown = true, Pointer = effectsDown }, 3);
        Frames(new DeviceFrame { Pointer = effectsDown });
        Assert.True(SettingsPanel.IsOpenNow);
        Assert.True(pause.IsPaused);
        Assert.Equal(1f, GameSettings.Stored.Effects);

        // A new click on it turns the effects down; the keys step the rows.
        Frames(new DeviceFrame { PointerDown = true, ClickPressed = true, Pointer = effectsDown });
        Frames(new DeviceFrame { Pointer = effectsDown });
        Assert.Equal(0.9f, GameSettings.Stored.Effects, 5);
        Frames(new DeviceFrame { Settings = new(Row: 1, Side: 0, Back: false) });
        Frames(new DeviceFrame { Settings = new(Row: 0, Side: -1, Back: false) });
        Assert.Equal(0.9f, GameSettings.Stored.Engine, 5);
        Assert.Equal(0f, Time.TimeScale);

        Frames(new DeviceFrame { Settings = new(0, 0, Back: true) });
        Assert.False(SettingsPanel.IsOpenNow);
        Assert.True(pause.IsPaused);
        Assert.Equal("waiting", scene.Outcome);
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
        Assert.Equal([(1, 0), (0, 0), (0, 0), (-1, 0), (0, 1), (0, 0), (0, -1)], new[]
        {
            Step(new Vector2(0, -1)), Step(new Vector2(0, -0.9f)), Step(Vector2.Zero), Step(new Vector2(0, 1)),
            Step(new Vector2(1, 0)), Step(new Vector2(0.9f, 0)), Step(new Vector2(-1, 0)),
        });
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
        var keys = new KeyboardButtons();
        keys.Update(false, false, false, false, settings: new(Row: panel.Rows.Count, Side: 0, Back: false));
        keys.Update(false, false, false, enterPressed: true);
        Assert.True(panel.IsCapturing);
        // Esc backs out and the panel stays; a key pressed then is no rebinding.
        keys.Update(false, false, false, false, settings: new(0, 0, Back: true, Pressed: "Q"));
        Assert.False(panel.IsCapturing);
        Assert.True(panel.IsOpen);
        keys.Update(false, false, false, enterPressed: true);
        keys.Update(false, false, false, false, settings: new(Row: 1, Side: 0, Back: false, Pressed: "Q"));
        Assert.Equal("Q,W", GameSettings.Current.Keys.Text(KeyBindings.SteerUp));
        Assert.Equal(panel.Rows.Count, panel.Selected);
    }

    [Fact]
    public void EveryKeyName_HasItsKeysOnTheKeyboard()
    {
        foreach (var name in KeyBindings.Names.Concat(KeyBindings.Reserved.Keys)) Assert.NotEmpty(KeyNames.Keys[name]);
        Assert.Equal("Shift", KeyNames.Pressed(k => k == PhysicalKey.RightShift));
        Assert.Equal("7", KeyNames.Pressed(k => k == PhysicalKey.Seven));
        Assert.Null(KeyNames.Pressed(k => k == PhysicalKey.Escape));
    }
}
