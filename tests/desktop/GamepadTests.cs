/*
 * Checks gamepad input at three depths. GamepadControls is fed hand-made GamepadState values to
 * test its dead zone and press edges; a headless scene then shows what A and M do in the game; and
 * a real window reads a scripted pad through ReadGamepad. Presses are edges between two successive
 * updates, so the order and number of updates or frames is part of each test.
 */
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

    /// <summary>
    /// A connected pad at rest unless told otherwise; its name is the one the connection log line
    /// must carry.
    /// </summary>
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
        // The rows fit a linear rescale from a dead zone of about 0.18: (0.59 - 0.18) / (1 - 0.18)
        // = 0.5. The resting row has length 0.14 and falls inside it. The corner (1, 1) has length
        // 1.41 and is cut to length 1, so each axis reads 0.7071.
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
            // RB goes up in the same update in which B goes down. Both feed AfterburnerPressed, so
            // B must count as an edge of its own, while A, still down, gives no second one.
            pad.Update(Pad(a: true, b: true, x: 1));
            Assert.False(pad.APressed || pad.StartPressed);
            Assert.True(pad.AHeld && pad.AfterburnerPressed, "B after RB is a second afterburner press");
            // The state says disconnected while its stick and buttons still read as pressed; the
            // connection flag must win over them.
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
        // The first update is a pad with nothing pressed, so the next one is a true down edge. The
        // second true is a hold and gives nothing; only after the release does the last true press
        // again.
        foreach (bool down in new[] { false, true, true, false, true })
        {
            pad.Update(Pad(a: down && button == "A", b: down && button == "B", rb: down && button == "RB", start: down && button == "Start"));
            // B and RB share the last arm because both are read through AfterburnerPressed.
            pressed.Add(button switch { "A" => pad.APressed, "Start" => pad.StartPressed, _ => pad.AfterburnerPressed });
        }
        Assert.Equal([false, true, false, false, true], pressed);
    }

    [Fact]
    public void A_PressesThePanelsButton_StartsPlayOnTheHint_AndInPlayHoldsTheDropBombButton()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        var keys = new KeyFrames(runner, scene.Actions);
        // The pad has to be updated before the frame that reads it, so one call is one frame with
        // A up or down.
        void A(bool down) { keys.Pad.Update(Pad(a: down)); keys.Frame(); }
        int downs = 0, ups = 0;
        scene.DropBombButton.GetComponent<Button>()!.PointerDownEvent += () => downs++;
        scene.DropBombButton.GetComponent<Button>()!.PointerUpEvent += () => ups++;
        keys.Frames(40);

        A(true);
        Assert.True(scene.GameManager.IsGameStarted, "A on the start hint starts play");
        A(false);
        keys.Frames(60);
        A(true);
        A(true);
        // Two frames of holding make one down and no up. The count also shows that the earlier
        // press on the start hint never reached the drop-bomb button, or downs would be 2.
        Assert.Equal((1, 0), (downs, ups));
        A(false);
        Assert.Equal((1, 1), (downs, ups));

        int level = scene.LevelIndex;
        scene.UIController.ShowLevelUp();
        runner.Step();
        A(true);
        A(false);
        Assert.Equal(level + 1, scene.LevelIndex);   // "Next" pressed
        Assert.Equal((1, 1), (downs, ups));   // under the panel A is its button alone
    }

    [Fact]
    public void M_FlipsTheSoundSwitch_AlsoUnderAPanel_AndWithoutTheGameTheMute()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var m = new ActionFrame(SoundTogglePressed: true);
        // Without a game's actions the mute flips within the call, so no step is needed before the
        // assert. With the scene's actions, further down, a step comes first.
        WindowInput.WindowKeys(null, m);
        Assert.True(Audio.Muted);
        WindowInput.WindowKeys(null, m);
        Assert.False(Audio.Muted);

        var scene = MainScene.Build();
        runner.Step();
        scene.UIController.ShowLevelUp();   // a panel is up
        runner.Step();
        WindowInput.WindowKeys(scene.Actions, m);
        runner.Step();
        Assert.True(Audio.Muted);
        // The default passed is 1, so reading 0 proves that the choice was really stored.
        Assert.Equal(0, PrefsStore.GetInt(SoundManager.IsSoundOnKey, 1));   // the switch's owner keeps the choice
    }

    [WindowFact]
    public void InTheWindow_TheStickSteersTheJoystick_AHoldsTheBombs_StartPausesWithoutLettingGo_AndUnpluggingLetsGo()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            var seen = new List<string>();
            scene.DropBombButton.GetComponent<Button>()!.PointerDownEvent += () => seen.Add("down");
            scene.DropBombButton.GetComponent<Button>()!.PointerUpEvent += () => seen.Add("up");
            var pad = Pad();
            host.ReadsDevices = true;
            host.Play(scene.Actions);
            // The lambda captures the variable, not its value: each later assignment to pad is
            // what the host reads on its next frame.
            host.Game().ReadGamepad = () => pad;
            for (int i = 0; i < 35; i++) host.Frame(engine);

            pad = Pad(x: 1);
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(1f, scene.Joystick.Value.X, 3);
            Assert.Equal(LevelOutcome.Playing, scene.Outcome);

            pad = Pad(x: 1, a: true);
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(["down"], seen);
            pad = Pad(x: 1, a: true, start: true);
            host.Frame(engine);
            Assert.True(host.IsPaused);
            Assert.Equal(["down"], seen); // a pause leaves the held button held; time stands under it
            // A was still down when the pause began. It has to be let go and pressed again, since
            // resuming needs a new press.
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
            // Between the first down and this point lie the release under the pause, the resuming
            // press, a release and a new press. Just one up and one down are added, so the press
            // that resumed did not count as a press of the bomb button.
            Assert.Equal(["down", "up", "down"], seen);
            // A default state has its connected flag false, which stands for the pad being pulled
            // out while A is held and the stick is over.
            pad = default;
            host.Frame(engine);
            host.Frame(engine);
            Assert.Equal(["down", "up", "down", "up"], seen);
            Assert.Equal(Vector2.Zero, scene.Joystick.Value);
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
            host.Play(scene.Actions);
            var speakers = new RecordingAudio();
            // The recorder takes the place of the sound output, so the test can ask which sounds
            // were played and how loud a voice is.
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
            Assert.Equal(LevelOutcome.Playing, scene.Outcome);
            // The stick and A are held together for 60 frames, so the bay must fill while the
            // aircraft is flying; letting go of A below is what drops the bombs.
            pad = pad with { LeftStick = new Vector2(0, 1), A = true };   // full ahead, holding the bomb button
            Frames(60);
            Assert.True(scene.Aircraft.PreparedBombsCount > 0, "holding A fills the bay");
            pad = pad with { A = false };
            Frames(45);
            // On failure the message lists the names of the sounds that were played, which tells a
            // missing drop from a missing explosion.
            Assert.True(speakers.Count(SoundBank.BombRelease) > 0 && speakers.Count(SoundBank.ExplosionBig) > 0,
                string.Join(", ", speakers.Played.Select(p => p.Name).Distinct()));
            Assert.True(speakers.Voices[SoundBank.Engine].Volume > 0f);
        });
    }
}
