using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

public class GamepadTests
{
    sealed class PressRecorder : Component, IPointerTarget
    {
        public readonly List<string> Seen = new();
        void IPointerTarget.OnPointerDown(Vector2 p) => Seen.Add("down");
        void IPointerTarget.OnPointerUp(Vector2 p) => Seen.Add("up");
        void IPointerTarget.OnPointerClick(Vector2 p) => Seen.Add("click");
    }

    static GamepadState Pad(float x = 0, float y = 0, bool a = false, bool b = false, bool rb = false, bool start = false) =>
        new(true, new Vector2(x, y), a, b, rb, start, "test pad");

    [Theory]
    [InlineData(0.1f, -0.1f, 0f, 0f)]       // resting a little off centre
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.59f, 0f, 0.5f, 0f)]       // half way between the dead zone and the rim
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]  // a square gate's corner is no faster than its edge
    public void TheStick_LosesItsDeadZone_AndReachesOneAtTheRim(float x, float y, float ex, float ey)
    {
        var pad = new GamepadControls();
        pad.Update(Pad(x, y));
        Assert.Equal(ex, pad.Stick.X, 2);
        Assert.Equal(ey, pad.Stick.Y, 2);
    }

    [Fact]
    public void Buttons_GiveOneEdgeAPress_AndAPadPulledOutLetsGoOfEverything()
    {
        var log = Log.Capture();
        var pad = new GamepadControls();
        try
        {
            pad.Update(Pad(a: true, rb: true, start: true, x: 1));
            Assert.True(pad.APressed && pad.AHeld && pad.AfterburnerPressed && pad.StartPressed);
            pad.Update(Pad(a: true, b: true, x: 1));
            Assert.False(pad.APressed || pad.StartPressed);
            Assert.True(pad.AHeld && pad.AfterburnerPressed, "B after RB is a second afterburner press");
            pad.Update(new GamepadState(false, new Vector2(1, 0), true, true, true, true));
            Assert.False(pad.AHeld || pad.APressed || pad.AfterburnerPressed || pad.StartPressed);
            Assert.Equal(Vector2.Zero, pad.Stick);
        }
        finally { Log.StopCapture(); }
        Assert.Equal(["gamepad connected: test pad", "gamepad disconnected"], log.Select(l => l.Text));
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("RB")]
    [InlineData("Start")]
    public void EachButton_PressesOnItsDownEdgeOnly_NotWhileHeld(string button)
    {
        var pad = new GamepadControls();
        var pressed = new List<bool>();
        foreach (bool down in new[] { false, true, true, false, true })
        {
            pad.Update(Pad(a: down && button == "A", b: down && button == "B", rb: down && button == "RB", start: down && button == "Start"));
            pressed.Add(button switch { "A" => pad.APressed, "Start" => pad.StartPressed, _ => pad.AfterburnerPressed });
        }
        Assert.Equal([false, true, false, false, true], pressed);
    }

    [Fact]
    public void A_PressesThePanelsButton_ElseTapsPastTheStartHint_ElseHoldsTheDropBombButton()
    {
        using var runner = new HeadlessRunner();
        var drop = new SceneObject(KeyboardButtons.DropBombButton).AddComponent<PressRecorder>();
        var hint = new SceneObject(KeyboardButtons.StartHint);
        var panel = new SceneObject("LevelUp");
        int clicks = 0;
        new SceneObject("Next", panel.Node).AddComponent<Button>().ClickEvent += () => clicks++;
        var buttons = new KeyboardButtons();

        Assert.False(buttons.Update(false, true, false, false, padAPressed: true));
        Assert.Equal(1, clicks);
        panel.SetActive(false);
        Assert.True(buttons.Update(false, true, false, false, padAPressed: true), "the start hint takes a tap");
        hint.SetActive(false);
        Assert.False(buttons.Update(false, true, false, false, padAPressed: true));
        buttons.Update(false, dropHeld: true, false, false);
        Assert.Equal(["down"], drop.Seen);
        buttons.Update(false, dropHeld: false, false, false);
        Assert.Equal(["down", "up"], drop.Seen);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FlipSound_FlipsTheSoundToggle_OrWithoutOneTheMute()
    {
        using var runner = new HeadlessRunner();
        KeyboardButtons.FlipSound();
        Assert.True(Audio.Muted);
        KeyboardButtons.FlipSound();
        Assert.False(Audio.Muted);
        var hud = new SceneObject("HUD");
        var toggle = new SceneObject(KeyboardButtons.SoundToggle, hud.Node).AddComponent<Toggle>();
        hud.SetActive(false);   // a panel is up
        bool? heard = null;
        toggle.ValueChangedEvent += on => heard = on;
        KeyboardButtons.FlipSound();
        Assert.Equal((false, false, (bool?)false), (toggle.IsOn, Audio.Muted, heard));
    }

    [WindowFact]
    public void InTheWindow_TheStickSteersTheJoystick_AStartsAndHoldsTheBombs_StartPausesWithoutLettingGo_AndUnpluggingLetsGo()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var area = RectNode.Create("Joystick", canvas.Node);
            area.Stretch();
            var joystick = area.Object.AddComponent<Joystick>();
            var knob = RectNode.Create("Knob", area.Node, new Vector2(100, 100));
            joystick.Handle = knob;
            var drop = new SceneObject(KeyboardButtons.DropBombButton).AddComponent<PressRecorder>();
            var pad = Pad();
            host.ReadsDevices = true;
            host.Game().ReadGamepad = () => pad;

            pad = Pad(x: 1);
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(1f, joystick.Value.X, 3);
            Assert.Equal(area.Position.X + joystick.RadiusPixels, knob.Position.X, 1);

            pad = Pad(x: 1, a: true);
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(["down"], drop.Seen);
            pad = Pad(x: 1, a: true, start: true);
            host.Frame(engine);
            Assert.True(host.IsPaused);
            Assert.Equal(["down"], drop.Seen); // a pause leaves the held button held; time stands under it
            pad = Pad(a: false);
            host.Frame(engine);
            pad = Pad(a: true);
            host.Frame(engine);
            Assert.False(host.IsPaused, "A resumes, as a click does");

            pad = Pad(x: -1, a: true);
            host.Frame(engine);
            pad = Pad(x: -1);
            host.Frame(engine);
            pad = Pad(x: -1, a: true);
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(["down", "up", "down"], drop.Seen);
            pad = default;
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(["down", "up", "down", "up"], drop.Seen);
            Assert.Equal(Vector2.Zero, joystick.Value);
        });
    }
}

public class GamepadPlayTests
{
    [WindowFact]
    public void WithOnlyAGamepad_TheGameStarts_FillsAndDropsBombs_AndIsHeardWithoutASoundCard()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            var speakers = new RecordingAudio();
            Audio.Backend = speakers;
            var pad = new GamepadState(true, Vector2.Zero, false, false, false, false, "test pad");
            host.ReadsDevices = true;
            host.Game().ReadGamepad = () => pad;
            void Frames(int n) { for (int i = 0; i < n; i++) host.Frame(engine); }

            Frames(35);
            pad = pad with { A = true };       // past the start hint
            Frames(2);
            pad = pad with { A = false };
            Frames(2);
            Assert.Equal("playing", scene.Outcome);
            pad = pad with { LeftStick = new Vector2(0, 1), A = true };   // full ahead, holding the bomb button
            Frames(60);
            Assert.True(scene.Aircraft.PreparedBombsCount > 0, "holding A fills the bay");
            pad = pad with { A = false };
            Frames(45);
            Assert.True(speakers.Count(SoundBank.BombRelease) > 0 && speakers.Count(SoundBank.ExplosionBig) > 0,
                string.Join(", ", speakers.Played.Select(p => p.Name).Distinct()));
            Assert.True(speakers.Voices[SoundBank.Engine].Volume > 0f);
        });
    }
}
