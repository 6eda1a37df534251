/*
 * Checks the command line in two stages. The first class feeds argument arrays to AppOptions.Parse
 * and looks only at the result or the exception. The second runs the launcher inside the test
 * process through LauncherOutput.Run and checks its exit code, its output and what it left in the
 * data folder. Those runs touch state the whole process shares, namely environment variables, the
 * audio backend and the preferences store, so the class belongs to a collection and its tests put
 * back or close what they change.
 */
using Skyraid.Platform;

namespace Skyraid.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void NoArguments_PlaysInAPhoneShapedWindow_UntilClosed()
    {
        var o = AppOptions.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        // The seed -7 starts with a dash and is still read as a value, whereas an option name in
        // that place counts as a missing value, as the "--level", "--headless" row further down
        // shows.
        var o = AppOptions.Parse(["--data-dir", "/tmp/x", "--level", "3", "--reset-progress", "--seed", "-7", "--autoplay",
            "--frames", "50", "--screenshot", "a.png", "--size", "720x1280", "--fullscreen", "--mute"]);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(3, o.Level);
        Assert.True(o.ResetProgress && o.Autoplay && o.Fullscreen && o.Mute);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(50, o.Frames);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        // A repeated --invoke adds to the list in the order given.
        Assert.Equal(["A.B", "C.D"], AppOptions.Parse(["--invoke", "A.B", "--invoke", "C.D"]).Invokes);
        Assert.Equal("kit", AppOptions.Parse(["--demo", "kit"]).Demo);
        var checks = AppOptions.Parse(["--frame-stats", "--quality", "auto", "--soak", "500", "--fuzz", "100000"]);
        Assert.True(checks.FrameStats);
        Assert.Equal(Skyraid.Window.RenderQuality.Auto, checks.Quality);
        // Given, even as auto, it wins over the stored setting; not given, the stored one holds.
        Assert.True(checks.QualityGiven);
        Assert.False(AppOptions.Parse([]).QualityGiven);
        Assert.Equal((500, 100000), (checks.Soak, checks.Fuzz));
    }

    /// <summary>
    /// The second row has an unknown option and a level that is no number, and the third a pair
    /// that is refused without --help. Parse must therefore return with Help set where it would
    /// otherwise throw.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--bogus", "--level", "x", "-h")]
    [InlineData("--headless", "--screenshot", "a.png", "--help")]
    public void Help_WinsOverEverythingElseOnTheLine(params string[] args) => Assert.True(AppOptions.Parse(args).Help);

    /// <summary>
    /// Headless and screenshot runs each get their own default count, and an explicit --frames
    /// replaces it, so "--headless --frames 9" gives 9. With none of these options Frames stays
    /// null and the window runs until closed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, AppOptions.DefaultHeadlessFrames)]
    [InlineData(new[] { "--screenshot", "s.png" }, AppOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--headless", "--frames", "9" }, 9)]
    public void RunsThatEndByThemselves_GetAFrameCount(string[] args, int frames) =>
        Assert.Equal(frames, AppOptions.Parse(args).Frames);

    /// <summary>
    /// Each expected text is a part of the message, so a row may stop early, as the range rows for
    /// --level 99999999999999999999 and --soak 0 do. The numeric rows keep two failures apart: text
    /// that is no whole number, such as 1.5, and a whole number out of range, even one too large
    /// for an int.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--level", "--headless" }, "--level needs a value")]
    [InlineData(new[] { "--level", "two" }, "--level needs a whole number, not \"two\"")]
    [InlineData(new[] { "--level", "-1" }, "--level needs a number from 0 to 9999, not -1")]
    [InlineData(new[] { "--level", "2147483647" }, "--level needs a number from 0 to 9999, not 2147483647")]
    [InlineData(new[] { "--level", "99999999999999999999" }, "--level needs a number from 0 to 9999")]
    [InlineData(new[] { "--seed", "-99999999999" }, "--seed needs a number from -2147483648 to 2147483647, not -99999999999")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not \"1.5\"")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a number from 1 to 2147483647, not 0")]
    [InlineData(new[] { "--size", "540" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png, not \"shot.jpg\"")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality takes low, medium, high or auto, not \"ultra\"")]
    [InlineData(new[] { "--soak", "0" }, "--soak needs a number from 1")]
    [InlineData(new[] { "--demo", "snake" }, "--demo knows \"kit\" and \"state-machine\", not \"snake\"")]
    public void BadArguments_GiveOneLineNamingTheProblem(string[] args, string message)
    {
        var e = Assert.Throws<OptionsException>(() => AppOptions.Parse(args));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

[Collection(InThisProcess.Name)]
public class LauncherTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each case gets an empty
    /// folder and reads the display variables afresh before changing them.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-launcher-").FullName;
    readonly string? _display = System.Environment.GetEnvironmentVariable("DISPLAY");
    readonly string? _wayland = System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");

    /// <summary>
    /// Environment variables belong to the whole process, so a value left changed would reach later
    /// tests. Setting null removes a variable, which also restores one that was not set at the
    /// start.
    /// </summary>
    public void Dispose()
    {
        System.Environment.SetEnvironmentVariable("DISPLAY", _display);
        System.Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", _wayland);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("wayland-0")]   // the window library cannot use Wayland: only an X display counts
    public void WithoutAnXDisplay_TheWindowIsRefusedWithExitCode1(string? wayland)
    {
        System.Environment.SetEnvironmentVariable("DISPLAY", null);
        System.Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        var (code, _, err) = LauncherOutput.Run(["--data-dir", _dir]);
        Assert.Equal(1, code);
        Assert.Equal("skyraid: no display found; use --headless", err.Trim());
    }

    [Fact]
    public void Mute_SilencesTheRun_AndLeavesTheStoredSoundChoiceAlone()
    {
        // The host's speakers, which the run plays through: unmuted, the bot's first bombs are heard by then.
        var speakers = new RecordingAudio();
        Audio.Backend = speakers;
        int code;
        try { (code, _, _) = LauncherOutput.Run(["--headless", "--frames", "300", "--data-dir", _dir, "--autoplay", "--mute"]); }
        finally { Audio.Backend = new RecordingAudio(); }
        Assert.Equal(0, code);
        Assert.Empty(speakers.Played);
        // The run is over, so its store can be opened here. A missing sound key proves that muting
        // was not saved as the player's choice.
        PrefsStore.Open(Path.Combine(_dir, DataFolder.StoreFileName));
        try { Assert.False(PrefsStore.HasKey(SoundManager.IsSoundOnKey)); }
        finally { PrefsStore.Close(); }
    }

    [Fact]
    public void Headless_PrintsOneSummaryLine_AndStoresTheChosenLevel()
    {
        var (code, stdout, _) = LauncherOutput.Run(["--headless", "--frames", "30", "--data-dir", _dir, "--level", "1", "--seed", "3"]);
        Assert.Equal(0, code);
        // Other lines may appear on the output, but exactly one may start with "frames=".
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("frames="));
        Assert.Equal("frames=30 level=1 outcome=waiting", line.Trim());
        Assert.True(File.Exists(Path.Combine(_dir, DataFolder.StoreFileName)));
        Assert.True(File.Exists(Path.Combine(_dir, DataFolder.LogFileName)));

        // The level is read back from the store file, as a later start would find it. The store is
        // static, so it is closed even when the assertion fails.
        PrefsStore.Open(Path.Combine(_dir, DataFolder.StoreFileName));
        try { Assert.Equal(1, PrefsStore.GetInt(Launcher.CurrentLevelKey)); }
        finally { PrefsStore.Close(); }
    }

    [Fact]
    public void Invoke_RunsTheExposedMethodHeadless_AndAnUnknownOneEndsTheRunWithOneLine()
    {
        var (code, stdout, _) = LauncherOutput.Run(
            ["--headless", "--frames", "10", "--data-dir", _dir, "--invoke", "LevelManager.LoadNextLevel"]);
        Assert.Equal(0, code);
        Assert.Contains("frames=10 level=1 outcome=waiting", stdout);

        (code, _, var err) = LauncherOutput.Run(
            ["--headless", "--frames", "10", "--data-dir", _dir, "--invoke", "LevelManager.Fly"]);
        // The message lists the methods that do exist, and StartsWith leaves room for more names
        // after LoadNextLevel.
        Assert.Equal(1, code);
        Assert.StartsWith("skyraid: LevelManager.Fly: LevelManager exposes no method Fly; it exposes LoadCurrentLevel, LoadNextLevel",
            err.Trim());
    }

    [Fact]
    public void DemoStateMachine_RunsTheOrchardInsteadOfTheGame()
    {
        var (code, stdout, _) = LauncherOutput.Run(
            ["--headless", "--frames", "5", "--data-dir", _dir, "--demo", "state-machine"]);
        Assert.Equal(0, code);
        Assert.Contains("frames=5 demo=state-machine", stdout);
    }

    [Fact]
    public void ADataFolderThatCannotBeMade_EndsTheRunWithOneLineAndExitCode1()
    {
        // An ordinary file sits where the folder should be, so creating the folder fails whatever
        // rights the test has.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        var (code, _, err) = LauncherOutput.Run(["--headless", "--frames", "1", "--data-dir", file]);
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skyraid: ", line);
        // It names the folder, and sends nobody to a log that could not be written there.
        Assert.Contains($"cannot use the data folder \"{file}\"", line);
        Assert.DoesNotContain("details in", line);
    }

    [Fact]
    public void ResetProgress_ForgetsTheStore_BeforeTheLevelOptionStoresItsLevel()
    {
        PrefsStore.Open(Path.Combine(_dir, DataFolder.StoreFileName));
        PrefsStore.SetInt(Launcher.CurrentLevelKey, 5);
        PrefsStore.SetInt("BombControlTutorialUsed_Tap", 1);
        PrefsStore.Save();
        try
        {
            // With --reset-progress alone both keys must go, the level and the tutorial mark.
            Launcher.ApplyProgressOptions(AppOptions.Parse(["--reset-progress"]));
            Assert.False(PrefsStore.HasKey(Launcher.CurrentLevelKey));
            Assert.False(PrefsStore.HasKey("BombControlTutorialUsed_Tap"));
            // Here the order matters: the reset has to come first and the level second. The other
            // way round the stored 2 would be wiped at once and the read below would not find it.
            Launcher.ApplyProgressOptions(AppOptions.Parse(["--reset-progress", "--level", "2"]));
            Assert.Equal(2, PrefsStore.GetInt(Launcher.CurrentLevelKey));
        }
        finally { PrefsStore.Close(); }
    }
}
