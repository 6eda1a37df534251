/*
 * Exercises haptics, analytics, clipboard, screen capture and the log file through their static
 * entry points. That state outlives a single test, so Dispose ends the runner, puts the preference
 * store back in memory and removes the temp folder, while tests that swap a backend or capture the
 * log undo it in a finally block. The analytics tests open and close PrefsStore themselves,
 * because events land in whichever store is in use.
 */
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class ServicesTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyraid-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _run.Dispose();
        PrefsStore.UseMemory();
        // Tests that never write a file leave no folder; the DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Haptics_PlayOnlyWhileSwitchedOn_AndPulseTheScreenByPreset()
    {
        var backend = Assert.IsType<ScreenPulseHaptics>(Haptics.Backend);
        Haptics.Play(HapticPreset.MediumImpact);
        Haptics.Enabled = false;
        Haptics.Play(HapticPreset.RigidImpact);
        // The second play came while haptics were off, so it must be missing from the list and
        // must not have changed the pulse.
        Assert.Equal(new[] { HapticPreset.MediumImpact }, backend.Played);
        Assert.Equal(0.25f, ScreenPulse.Intensity, 4);

        _run.Step(3); // 0.06 s: half the pulse
        Assert.Equal(0.125f, ScreenPulse.Intensity, 3);
        // Seven frames make 0.14 s, past the end of a pulse that was half gone at 0.06 s, so the
        // value is exactly 0.
        _run.Step(4);
        Assert.Equal(0f, ScreenPulse.Intensity);

        Haptics.Enabled = true;
        Haptics.Play(HapticPreset.RigidImpact);
        Assert.True(ScreenPulse.Intensity > ScreenPulseHaptics.StrengthOf(HapticPreset.LightImpact));
        Assert.True(ScreenPulseHaptics.StrengthOf(HapticPreset.SoftImpact) < ScreenPulseHaptics.StrengthOf(HapticPreset.MediumImpact));
    }

    [Fact]
    public void Analytics_AppendsEventsToTheStoreFile_WhereTheyOutliveTheRun()
    {
        var path = Path.Combine(_dir, "store.db");
        PrefsStore.Open(path);
        // A second of slack at both ends keeps timestamps that are stored more coarsely inside the
        // range.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Analytics.Initialize();
        Analytics.ProgressionEvent(ProgressionStatus.Start, "Level_0");
        Analytics.ProgressionEvent(ProgressionStatus.Fail, "Level_0");
        PrefsStore.Close();

        PrefsStore.Open(path);
        // A new instance has seen none of the events itself, so what it returns must come from the
        // reopened file.
        var history = new StoreAnalytics().History();
        Assert.Equal(new[] { (ProgressionStatus.Start, "Level_0"), (ProgressionStatus.Fail, "Level_0") },
            history.Select(e => (e.Status, e.ProgressionId)));
        Assert.All(history, e => Assert.InRange(e.TimeUtc, before, DateTime.UtcNow.AddSeconds(1)));
        Analytics.ProgressionEvent(ProgressionStatus.Complete, "Level_0");
        Assert.Equal(3, new StoreAnalytics().History().Count);
    }

    [Fact]
    public void Analytics_WithoutAStoreFile_KeepsTheRunsEventsInMemory()
    {
        var backend = Assert.IsType<StoreAnalytics>(Analytics.Backend);
        Analytics.ProgressionEvent(ProgressionStatus.Complete, "Level_3");
        Assert.Equal("Level_3", Assert.Single(backend.History()).ProgressionId);
    }

    [Fact]
    public void Clipboard_HoldsText_AndHeadlessCaptureWritesNothingButSaysSo()
    {
        Clipboard.Text = "seed 42";
        Assert.Equal("seed 42", Clipboard.Text);

        var log = Log.Capture();
        try
        {
            var file = Path.Combine(_dir, "shot.png");
            ScreenCapture.CaptureScreenshot(file);
            Assert.False(File.Exists(file));
            Assert.Contains(log, l => l.Text.Contains("shot.png") && l.Text.Contains("not written"));
        }
        finally { Log.StopCapture(); }
    }

    sealed class RecordingCapture : IScreenCaptureBackend
    {
        public readonly List<string> Paths = new();
        public void Capture(string path, int superSize) => Paths.Add(path);
    }

    [Fact]
    public void RelativeCapturePaths_LandInTheCaptureFolder_RootedOnesStayPut()
    {
        var backend = new RecordingCapture();
        ScreenCapture.Backend = backend;
        ScreenCapture.Folder = _dir;
        try
        {
            ScreenCapture.CaptureScreenshot("ScreenShots/a.png");
            ScreenCapture.CaptureScreenshot("/elsewhere/b.png");
            Assert.Equal(new[] { Path.Combine(_dir, "ScreenShots/a.png"), "/elsewhere/b.png" }, backend.Paths);
        }
        finally
        {
            // Both settings are static, so they are cleared for the tests that follow.
            ScreenCapture.Backend = null;
            ScreenCapture.Folder = null;
        }
    }
}

public class LogTests
{
    [Fact]
    public void ALogFileThatStopsTakingLines_IsGivenUp_AndLoggingGoesOn()
    {
        // Where the device does not exist the test passes without asserting anything.
        if (!File.Exists("/dev/full")) return;   // the always-full device stands in for a full disk
        Log.OpenFile("/dev/full");
        try
        {
            // Opening the device succeeds and only writing to it fails, so the file counts as
            // usable until the first line is sent.
            Assert.True(Log.WritesFile);
            Log.Error("the disk is full");
            Assert.False(Log.WritesFile);
            // The check here is that nothing is thrown once the file has been given up.
            Log.Info("still fine");
        }
        finally { Log.CloseFile(); }
    }
}
