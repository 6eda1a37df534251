/*
 * Tests the parts around the game that decide without drawing: pausing, rich text parsing, the
 * choice of display, font and screenshot file, the view test and the late-present governor. Most
 * take their surroundings as arguments, such as delegates for the display connection or a fixed
 * clock, so failures can be played out exactly. The pause tests use a HeadlessRunner, since a
 * pause acts through the shared Time.TimeScale and only stepping shows its effect. One test starts
 * a real X server and watches it end.
 */
using System.Diagnostics;
using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

public class PauseTests
{
    [Fact]
    public void ThePauseTitle_LiesUnderTheHeader_AndAboveTheAircraft()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        runner.Step(3);
        // The overlay's line sizes are given for a screen 1920 high, so unit turns them into
        // pixels of the actual height.
        float h = Screen.Height, unit = h / 1920f;
        float titleTop = PauseOverlay.TitleTop * h;
        float titleBottom = titleTop + (PauseOverlay.LineGap + PauseOverlay.LineSize) * unit;
        // Screen rows counted from the top, as the overlay draws.
        float headerBottom = h - Scene.FindByName("StageState")!.GetComponent<RectNode>()!.ScreenRect.Y;
        Assert.True(titleTop >= headerBottom, $"title at {titleTop} under the header ending at {headerBottom}");
        // At rest, and flying up the screen and down it at full speed (where the camera's look-ahead puts the
        // aircraft highest).
        scene.AircraftControl.Enabled = false;
        // The aircraft's own control is off, so the loop moves it by hand at a fixed heading and
        // speed while the camera follows.
        foreach (var (heading, speed) in new[] { (Vector3.UnitZ, 0f), (Vector3.UnitZ, 14f), (-Vector3.UnitZ, 14f) })
        {
            scene.Aircraft.Node.Rotation = Maths.LookRotation(heading);
            // 180 steps give the camera time to settle into its look-ahead before the aircraft is
            // measured.
            for (int i = 0; i < 180; i++)
            {
                scene.Aircraft.Node.Position += heading * speed * runner.FrameTime;
                runner.Step();
            }
            // Rows count down from the top, so the highest point is the smallest value, and the
            // search starts from the largest float.
            float aircraftTop = float.MaxValue;
            // Both ends are measured, 1.6 ahead and 1.4 behind, because heading down the screen
            // puts the tail on top.
            foreach (var end in new[] { 1.6f, -1.4f })
            {
                var tip = scene.Aircraft.Node.Position + heading * end + new Vector3(0, 0.5f, 0);
                aircraftTop = MathF.Min(aircraftTop, h - Camera.Main!.WorldToScreenPoint(tip).Y);
            }
            Assert.True(titleBottom < aircraftTop, $"title down to {titleBottom} over the aircraft from {aircraftTop}");
        }
    }

    [Fact]
    public void Pausing_StopsGameTime_AndResumingGivesBackTheGamesTimeScale()
    {
        using var runner = new HeadlessRunner();
        // A scale other than 1 shows that resuming restores the value found at the pause rather
        // than simply setting 1.
        Time.TimeScale = 0.5f;
        var pause = new Pause();
        pause.Toggle();
        Assert.Equal(0f, Time.TimeScale);
        float before = Time.GameTime, unscaled = Time.UnscaledTime;
        runner.Step(10);
        Assert.Equal(before, Time.GameTime);
        Assert.True(Time.UnscaledTime > unscaled, "unscaled time runs on while paused");
        pause.Toggle();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseSetBack_AfterAToggleInBetween_LeavesTheGameAsItWas(bool pausedBefore)
    {
        using var runner = new HeadlessRunner();
        Time.TimeScale = 0.5f;
        var pause = new Pause();
        // With true, the toggle resumes and the second Set pauses again; with false, the toggle
        // pauses and Set resumes. In both cases the final Resume must find 0.5, so a pause must
        // never remember the 0 that it set itself.
        pause.Set(pausedBefore);
        // Esc while a replay is watched, then back to the game.
        pause.Toggle();
        pause.Set(pausedBefore);
        Assert.Equal(pausedBefore, pause.IsPaused);
        Assert.Equal(pausedBefore ? 0f : 0.5f, Time.TimeScale);
        pause.Resume();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void WhilePaused_TheSeaStandsStill()
    {
        using var runner = new HeadlessRunner();
        runner.Step(5);
        var pause = new Pause();
        pause.Toggle();
        // The wave clock is compared with itself across ten paused steps, then must move on within
        // one step after the pause.
        float waves = LitShaders.WaveTime;
        runner.Step(10);
        Assert.Equal(waves, LitShaders.WaveTime);
        pause.Toggle();
        runner.Step();
        Assert.True(LitShaders.WaveTime > waves);
    }

    [Fact]
    public void WhilePaused_UnscaledDelayedCallsStillFire_AndScaledOnesWait()
    {
        using var runner = new HeadlessRunner();
        var pause = new Pause();
        bool unscaled = false, scaled = false;
        // Leaving out ignoreTimeScale gives an unscaled call, so only the second one waits for
        // game time. Sixty steps are enough for the half second, both under the pause and after
        // it.
        Tween.DelayedCall(0.5f, () => unscaled = true);
        Tween.DelayedCall(0.5f, () => scaled = true, ignoreTimeScale: false);
        pause.Enter();
        runner.Step(60);
        Assert.True(unscaled, "an unscaled delayed call (an afterburner ending, a coin's flight) runs under the pause");
        Assert.False(scaled);
        pause.Resume();
        runner.Step(60);
        Assert.True(scaled);
    }

    [Fact]
    public void TheClickThatResumes_IsNotATouch_UntilItIsLetGo()
    {
        using var runner = new HeadlessRunner();
        var pause = new Pause();
        pause.Enter();
        // PointerDown takes the raw state of the button and returns what the game may see of it;
        // under the pause that is false even while the button is down.
        Assert.False(pause.PointerDown(true));
        // Resuming by click marks the button as used up until a false has come through. That is
        // why the next true is still hidden, and only the true after the release counts as a
        // touch.
        pause.ClickToResume();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.PointerDown(true));    // still the overlay's click
        Assert.False(pause.PointerDown(false));
        Assert.True(pause.PointerDown(true));     // a new touch
        pause.ClickToResume();                    // not paused: nothing to swallow
        Assert.True(pause.PointerDown(true));
    }

    [Fact]
    public void APauseWhileSpaceHoldsTheDropBombButton_DropsNothing_AndLettingGoAfterItDropsTheRow()
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner();
        var scene = MainScene.Build();
        var pause = new Pause();
        var input = new WindowInput(pause);
        var drops = new List<int>();
        // The event hands over the number of bombs in the row, so the list records both how many
        // drops began and how large they were.
        scene.Aircraft.StartDroppingBombsEvent += drops.Add;
        void Frames(DeviceFrame d, int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                // The input is written before the step that reads it. It is written under the
                // pause as well, since the held button must not look released there.
                input.Write(scene.Actions, d);
                runner.Step();
            }
        }
        var held = new DeviceFrame { Actions = new ActionFrame(DropHeld: true) };
        Frames(default, 40);
        Frames(held); // on the start hint Space also starts play
        // The limit of 600 frames keeps the test from hanging if the bay never fills; the assert
        // after the loop then fails instead.
        for (int i = 0; i < 600 && scene.Aircraft.PreparedBombsCount < 3; i++) Frames(held);
        Assert.Equal(3, scene.Aircraft.PreparedBombsCount);
        Assert.True(scene.GameManager.IsGameStarted);

        pause.Toggle();            // Esc
        Frames(held, 30);
        pause.Toggle();            // Esc again, Space held throughout
        Frames(held);
        Assert.Empty(drops);
        Assert.True(scene.AircraftControl.IsSlowModeActivated, "the button is still held (the aircraft flies slow for it)");
        // Loading may go on in the frame after the pause, so the count is read again and the drop
        // is compared with it, not with 3.
        int loaded = scene.Aircraft.PreparedBombsCount;
        Assert.True(loaded >= 3);

        // A default frame has DropHeld false, which is the release that the button was waiting
        // for.
        Frames(default);           // Space let go
        Assert.Equal([loaded], drops);
    }

    [Fact]
    public void LosingFocus_Pauses_AndGettingItBackWaitsForThePlayer()
    {
        using var runner = new HeadlessRunner();
        var pause = new Pause();
        pause.FocusChanged(false);
        // A second loss of focus in a row must leave the pause on; handling it as a toggle would
        // resume the game.
        pause.FocusChanged(false);
        Assert.True(pause.IsPaused);
        pause.FocusChanged(true);
        Assert.True(pause.IsPaused);
        pause.Resume();
        Assert.Equal(1f, Time.TimeScale);

        // A run of a set number of frames goes on without the focus, so its screenshot never shows the overlay.
        var scripted = new Pause { FollowsFocus = false };
        scripted.FocusChanged(false);
        Assert.False(scripted.IsPaused);
    }
}

public class RichTextTests
{
    static readonly Color White = Color.White;

    [Fact]
    public void ColourTags_SplitRuns_AndNest()
    {
        // Each closing tag goes back to the colour around it: after green c, the text d is red
        // again, and e has the base colour white. The five pieces stay on one line because the
        // text has no line break.
        var lines = new RichText().Parse("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", true, White);
        var runs = Assert.Single(lines);
        Assert.Equal(["a", "b", "c", "d", "e"], runs.Select(r => r.Text));
        Assert.Equal([White, Color.Red, Color.Green, Color.Red, White], runs.Select(r => r.Color));
    }

    [Theory]
    [InlineData("<b>Bold</b> move", true, "Bold move")]
    [InlineData("<size=40>x</size>", true, "x")]
    [InlineData("<b>kept</b>", false, "<b>kept</b>")]
    [InlineData("1 < 2 > 0", true, "1 < 2 > 0")]
    [InlineData("<color=nope>x", true, "<color=nope>x")]
    public void OtherTags_AreDropped_WhileTextThatOnlyLooksLikeATagStays(string text, bool rich, string shown)
    {
        // A tag is taken out only if rich is on and it is understood. The colour name "nope"
        // cannot be read, so that tag stays as text, and so does "< 2 >".
        var lines = new RichText().Parse(text, rich, White);
        Assert.Equal(shown, string.Concat(lines.Single().Select(r => r.Text)));
    }

    [Fact]
    public void NewLines_MakeLines()
    {
        var lines = new RichText().Parse("STAGE\nCLEARED", true, White);
        Assert.Equal(2, lines.Count);
        Assert.Equal("CLEARED", lines[1].Single().Text);
    }
}

public class HostPiecesTests
{
    // Frames are shown one behind only where the CPU fills the pixels; a GPU driver queues frames by itself.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void OnlyASoftwareRenderer_ShowsFramesOneBehind(string? renderer, bool software) =>
        Assert.Equal(software, GlExtras.IsSoftwareRenderer(renderer));

    /// <summary>
    /// Stands in for the environment: it answers for the two display variables and gives null for
    /// any other name.
    /// </summary>
    static Func<string, string?> Env(string? x11, string? wayland) =>
        name => name == "DISPLAY" ? x11 : name == "WAYLAND_DISPLAY" ? wayland : null;

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    [InlineData(null, "wayland-0", false)]      // the window library has no Wayland backend: it would crash
    [InlineData(":77", null, false)]            // a stale DISPLAY: nothing listens there
    [InlineData(":77", "wayland-0", false)]
    [InlineData(":0", null, true)]
    public void OnlyAnXDisplayThatAnswers_CountsAsADisplay(string? x11, string? wayland, bool answers)
    {
        // The delegates are, in order, the attempt to connect, giving a handle and a reason;
        // whether a server is there; the sleep; and the close. A handle of 0 with no server there
        // ends in MissingMessage. Connecting is wrapped in a lambda so that its exception is
        // thrown inside Assert.Throws.
        var connect = () => Display.Connect(Env(x11, wayland), _ => answers ? (1, "") : (0, ""), _ => false, _ => { }, _ => { });
        if (answers) Assert.Equal(x11, connect().Name);
        else Assert.Equal(Display.MissingMessage, Assert.Throws<DisplayException>(connect).Message);
    }

    [Fact]
    public void AServerInTheMiddleOfAReset_IsTriedAgain_AndTheConnectionIsClosedOnceOnDispose()
    {
        int tries = 0, closed = 0, slept = 0;
        // The first two attempts give handle 0 while a server is there, so each is followed by a
        // sleep and the third gets 42. The close adds the handle to closed: a second close on the
        // second Dispose would make it 84.
        var c = Display.Connect(Env(":5", null), _ => ++tries < 3 ? (0, "") : (42, ""), _ => true, _ => slept++, h => closed += (int)h);
        c.Dispose();
        c.Dispose();
        Assert.Equal((3, 2, 42), (tries, slept, closed));
    }

    [Fact]
    public void AServerThatRefusesUs_SaysSo_WithTheServersReason()
    {
        // The server is there but keeps refusing and gives a reason, so the error must carry that
        // reason rather than say that no display exists. The empty sleep keeps any retries from
        // taking time.
        var e = Assert.Throws<DisplayException>(() => Display.Connect(Env(":5", null),
            _ => (0, "Authorization required, but no authorization protocol specified"), _ => true, _ => { }, _ => { }));
        Assert.Equal("the X display \":5\" refused the connection (Authorization required, but no authorization protocol specified); " +
                     "check XAUTHORITY or xhost, or use --headless", e.Message);
    }

    [Fact]
    public void FontFinder_TakesTheFirstExistingTrueTypeFile()
    {
        var dir = Directory.CreateTempSubdirectory("fonts-").FullName;
        var ttf = Path.Combine(dir, "A.ttf");
        var other = Path.Combine(dir, "B.pcf");
        File.WriteAllText(ttf, "");
        File.WriteAllText(other, "");
        // The missing file and the existing .pcf come first, so the .ttf is found only if both are
        // passed over. The files are empty, so the choice rests on name and existence, not on
        // content.
        Assert.Equal(ttf, FontFinder.FirstExisting([Path.Combine(dir, "missing.ttf"), other, ttf]));
        Assert.Null(FontFinder.FirstExisting([other]));
    }

    [Fact]
    public void Screenshots_GetADatedName_ThatDoesNotOverwrite()
    {
        var dir = Directory.CreateTempSubdirectory("shots-").FullName;
        // The time is passed in and stays the same for both calls, so the second name clashes with
        // the first and has to take the suffix -2.
        var now = new DateTime(2026, 12, 23, 10, 15, 2);
        var first = Screenshot.NextPathIn(dir, now);
        Assert.Equal(Path.Combine(dir, "skyraid-20261223-101502.png"), first);
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(dir, "skyraid-20261223-101502-2.png"), Screenshot.NextPathIn(dir, now));
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]      // straight ahead
    [InlineData(0, 0, -5, 0.5f, false)]     // behind
    [InlineData(30, 0, 10, 0.5f, false)]    // far off to the side
    [InlineData(4.5f, 0, 10, 2f, true)]     // its centre is outside the narrow portrait view, its radius reaches in
    [InlineData(4.5f, 0, 10, 0.5f, false)]
    [InlineData(0, 0, 500, 1f, false)]      // beyond the far plane
    public void ViewTest_KeepsWhatMayShow(float x, float y, float z, float radius, bool shown)
    {
        // At depth 10 a vertical angle of 60 degrees shows 5.77 up and down, and at 9:16 only 3.25
        // to each side. A centre at x = 4.5 lies about 1.19 outside the slanted side plane: a
        // radius of 2 reaches in, one of 0.5 does not.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60, 0.3f, 400);
        Assert.Equal(shown, view.MayShow(new Vector3(x, y, z), radius, 9f / 16f));
    }
}

public class VirtualDisplayTests
{
    [WindowFact]
    public void OurXvfb_EndsWithTheProcessItServes_EvenWhenThatIsKilled()
    {
        // The sleeping process plays the test host that the server is started for, so it can be
        // killed without ending this test.
        using var host = Process.Start("sleep", "60");
        using var server = VirtualDisplay.StartWatchingOrSkip(host.Id, "-noreset");
        var socket = $"/tmp/.X11-unix/X{server.Name.TrimStart(':')}";
        Assert.True(File.Exists(socket));
        host.Kill();
        host.WaitForExit();   // reaped, as a test host's parent reaps it: a zombie would still count as alive
        var sw = Stopwatch.StartNew();
        // Generous: on a loaded machine the watchdog's half-second naps stretch.
        while (Directory.Exists($"/proc/{server.Pid}") && sw.ElapsedMilliseconds < 20_000) Thread.Sleep(50);
        Assert.False(Directory.Exists($"/proc/{server.Pid}"), "the server outlived the killed process");
        // A server let go in order removes its lock file; one killed outright leaves its pid in it. Another
        // test run's server may already have taken the freed display number, so only our pid counts.
        var lockFile = $"/tmp/.X{server.Name.TrimStart(':')}-lock";
        // No lock file gives an empty owner, which cannot equal a pid, so a removed file passes as
        // well as one taken over by another server.
        var owner = File.Exists(lockFile) ? File.ReadAllText(lockFile).Trim() : "";
        Assert.NotEqual(server.Pid.ToString(), owner);
    }
}

public class PresentGovernorTests
{
    [Theory]
    // Work per frame in ms, window after window: late only once the median runs over the budget, off again only well under it.
    [InlineData(new[] { 6.0, 16, 6 }, new[] { false, false, false })]
    [InlineData(new[] { 17.5, 14, 12, 10 }, new[] { true, true, false, false })]
    [InlineData(new[] { 17.5, 6, 17.5 }, new[] { true, false, true })]
    public void Late_FollowsTheMedianOfEachWindow_WithRoomBetweenOnAndOff(double[] windows, bool[] late)
    {
        // One governor runs through all windows of a row, because the answer depends on the state
        // before. 16 does not turn late on and 17.5 does; once on, 14 keeps it on and 12 turns it
        // off. Between those limits the last state holds, so frame times near the budget do not
        // make it flip back and forth.
        var g = new PresentGovernor();
        for (int w = 0; w < windows.Length; w++)
        {
            // A single slow frame (a level load) in each window changes nothing.
            for (int i = 0; i < PresentGovernor.Window; i++) g.Add(i == 3 ? 400 : windows[w]);
            Assert.Equal(late[w], g.Late);
        }
    }
}
