using Skyraid.Desktop;
using Skyraid.Platform;

namespace Skyraid.App.Tests;

/// <summary>Short versions of the long runs (<c>--soak</c>, <c>--fuzz</c>, <c>--frame-stats</c>); the long ones are commands.</summary>
public class LongRunTests
{
    [Fact]
    public void TheBot_PlaysLevelsInARow_WithoutAnError()
    {
        var report = Soak.Run(levels: 2, seed: 1);
        Assert.True(report.Ok, string.Join("\n", report.Problems));
        Assert.Equal(2, report.MemoryAfterLevel.Count);
        Assert.Equal(2, report.CensusAfterLoad.Count);
    }

    [Fact]
    public void RandomInput_AcrossLevelLoads_ThrowsNothing_AndLeavesTheGamePlayable()
    {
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
    public void TheRehearsal_PlaysIntoTheMissileLevel_AndGivesThePlayersStoreBackAsItWas()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-rehearsal-").FullName;
        try
        {
            string path = Path.Combine(dir, "store.db");
            PrefsStore.Open(path);
            PrefsStore.SetInt(LevelManager.CurrentLevelKey, 5);
            int draws = 0;
            int frames = Rehearsal.Run(() => draws++);
            Assert.Equal(path, PrefsStore.FilePath);
            Assert.Equal(5, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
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
            if (i == 99) _ = new byte[1000];
            stats.EndFrame();
        }
        string report = stats.Report();
        Assert.Contains("100 frames", report);
        Assert.Matches(@"allocated per frame p50 0 B, p99 \d+ B, max 10\d\d B", report);
    }

    [Fact]
    public void AutoQuality_StepsDownOnce_WhenTheMedianRunsOverBudget()
    {
        var g = new QualityGovernor();
        // A level load's single slow frame is no reason to step down.
        for (int i = 0; i < QualityGovernor.Window; i++) Assert.False(g.Add(i == 5 ? 400 : 10));
        int steps = 0;
        for (int i = 0; i < 3 * QualityGovernor.Window; i++) steps += g.Add(25) ? 1 : 0;
        Assert.Equal(1, steps);
        Assert.True(g.SteppedDown);
    }
}
