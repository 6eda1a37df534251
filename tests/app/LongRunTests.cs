using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;
using Skyraid.Tests;

namespace Skyraid.App.Tests;

/// <summary>Short versions of the long runs (<c>--soak</c>, <c>--fuzz</c>, <c>--frame-stats</c>); the long ones are commands.</summary>
public class LongRunTests
{
    [Fact]
    public void TheBot_PlaysLevelsInARow_WithoutAnError()
    {
        var report = Soak.Run(levels: 2, seed: 1);
        Assert.True(report.Ok, string.Join("\n", report.Problems));
        // One memory reading and one census per level show that both levels were really played,
        // which an empty problem list alone would not.
        Assert.Equal(2, report.MemoryAfterLevel.Count);
        Assert.Equal(2, report.CensusAfterLoad.Count);
    }

    [Fact]
    public void RandomInput_AcrossLevelLoads_ThrowsNothing_AndLeavesTheGamePlayable()
    {
        // The length follows LoadEvery, so the input runs through two whole load intervals and 500
        // frames beyond, even if that constant changes.
        var problems = InputFuzz.Run(frames: 2 * InputFuzz.LoadEvery + 500, seed: 3);
        Assert.Empty(problems);
    }

    [Fact]
    public void AGameKilledWhilePlaying_KeepsAWholeStore_WithEverySavedValue()
    {
        var r = CrashTrials.Run(trials: 3, seed: 2, maxSeconds: 3);
        Assert.True(r.Damaged == 0 && r.Lost == 0 && r.Split == 0, string.Join("\n", r.Problems));
        Assert.True(r.Reports > 0, "the child game reported nothing it saved");
    }

    [Fact]
    public void TheRehearsal_PlaysIntoTheMissileLevel_BesideThePlayersStore_WhichItNeverTouches()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-rehearsal-").FullName;
        try
        {
            string path = Path.Combine(dir, "store.db");
            PrefsStore.Open(path);
            PrefsStore.SetInt(LevelManager.CurrentLevelKey, 5);
            int draws = 0;
            var log = Log.Capture();
            int frames;
            try { frames = Rehearsal.Run(() => draws++); }
            finally { Log.StopCapture(); }
            // Its own log is off and the player's stays on.
            Assert.Empty(log);
            Assert.True(Log.Enabled);
            Assert.Equal(path, PrefsStore.FilePath);
            Assert.Equal(5, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
            // Not saved, set aside and opened again: the value set before it is still only in memory.
            Assert.Null(StoreFile.Value(path, LevelManager.CurrentLevelKey));
            // Past the first level and its load, into the missile level, drawing as it went.
            Assert.InRange(frames, 560, Rehearsal.MaxFrames + Rehearsal.MaxMissileFrames);
            Assert.Equal((frames + Rehearsal.DrawEvery - 1) / Rehearsal.DrawEvery, draws);
        }
        finally
        {
            PrefsStore.UseMemory();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void FrameStats_ReportPercentilesAndAllocation()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 100; i++)
        {
            stats.BeginFrame();
            // Only the last of the 100 frames allocates, so the median stays 0 and the maximum is
            // the 1000 bytes plus the array's small header, which the pattern allows as 1000 to
            // 1099.
            if (i == 99) _ = new byte[1000];
            stats.EndFrame();
        }
        string report = stats.Report();
        Assert.Contains("100 frames", report);
        Assert.Matches(@"allocated per frame p50 0 B, p99 \d+ B, max 10\d\d B", report);
    }

    [Theory]
    // A small window starts high, a full-HD one at medium; each window of frames at a step gives that step's p99.
    [InlineData(540, 960, new[] { 10.0 }, RenderQuality.High, "quality auto: high (high p99 10.0 ms within the 16.7 ms budget)")]
    [InlineData(540, 960, new[] { 24.1, 12.0 }, RenderQuality.Medium,
        "quality auto: medium (high p99 24.1 ms over the 16.7 ms budget; medium p99 12.0 ms within the 16.7 ms budget)")]
    [InlineData(540, 960, new[] { 31.0, 20.0, 18.0 }, RenderQuality.Low,
        "quality auto: low (high p99 31.0 ms over the 16.7 ms budget; medium p99 20.0 ms over the 16.7 ms budget; low p99 18.0 ms, the lowest step)")]
    [InlineData(1080, 1920, new[] { 12.0 }, RenderQuality.Medium,
        "quality auto: medium (a 1080 x 1920 window has more pixels than 720 x 1280, too many for 4x multisampling; medium p99 12.0 ms within the 16.7 ms budget)")]
    [InlineData(1080, 1920, new[] { 17.0, 9.0 }, RenderQuality.Low,
        "quality auto: low (a 1080 x 1920 window has more pixels than 720 x 1280, too many for 4x multisampling; medium p99 17.0 ms over the 16.7 ms budget; low p99 9.0 ms within the 16.7 ms budget)")]
    public void AutoQuality_KeepsTheBestStepWhoseP99HoldsTheBudget(int width, int height, double[] p99s, RenderQuality chosen, string line)
    {
        var g = new QualityGovernor(width, height);
        var lines = new List<string>();
        int steps = 0;
        foreach (var p99 in p99s)
            for (int i = 0; i < QualityGovernor.Window; i++)
            {
                // Two frames of a window may be slow (a level load) without moving its p99; the third slowest is it.
                steps += g.Add(i == 5 ? 400 : i == 6 ? 300 : i % 40 == 7 ? p99 : 5) ? 1 : 0;
                if (g.Choice != null) lines.Add(g.Choice);
            }
        // Settled: more windows within the budget neither step nor log again.
        for (int i = 0; i < 2 * QualityGovernor.Window; i++) steps += g.Add(5) ? 1 : 0;
        Assert.Equal(chosen, g.Step);
        Assert.Equal(p99s.Length - 1, steps);
        Assert.Equal([line], lines);
    }
}
