/*
 * Exercises the folder of kept runs: how Beats ranks two ends, which files Keep writes, the order
 * of KeepLater's background writes, and how Trim deletes down to a byte limit. xUnit makes a new
 * instance for each test, so each has its own temporary directory, removed in Dispose. Run
 * supplies replays with blank frames, since their ReplayEnd decides what is kept. After KeepLater
 * a test has to call WaitForWrites before it reads the files.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The last and best run of each level kept in the data folder, within a bound, oldest dropped first.</summary>
public sealed class ReplayStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Carries the running game's version and data hash, so that reading it back is not refused.
    /// The seconds go straight into End and do not follow from the frames: ten frames last about
    /// 0.17 s, whatever End says.
    /// </summary>
    static Replay Run(int level, LevelOutcome outcome, float seconds, int score = 0, int frames = 10) => new()
    {
        GameVersion = ReplayChecks.GameVersion, DataHash = ReplayChecks.DataHash, Seed = 1, StartLevel = level, Width = 540, Height = 960,
        Store = [], Frames = Enumerable.Repeat(new ReplayFrame(1f / 60f, 1f, default, 540, 960, 0), frames).ToArray(), FrameCount = frames,
        End = new ReplayEnd(outcome, level, score, 0, 0, seconds),
    };

    /// <summary>
    /// The first three values are the new run, the next three the kept one. Outcome decides first,
    /// then time, then score: a win in 25 s with score 9 loses to one in 20 s with score 0. Between
    /// two losses the longer run wins, 12 s over 8 s. A full tie does not beat, so the kept run
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(LevelOutcome.Completed, 30f, 0, LevelOutcome.Failed, 10f, 0, true)]
    [InlineData(LevelOutcome.Failed, 10f, 0, LevelOutcome.Completed, 30f, 0, false)]
    [InlineData(LevelOutcome.Completed, 20f, 0, LevelOutcome.Completed, 25f, 0, true)]
    [InlineData(LevelOutcome.Completed, 25f, 9, LevelOutcome.Completed, 20f, 0, false)]
    [InlineData(LevelOutcome.Completed, 20f, 5, LevelOutcome.Completed, 20f, 4, true)]
    [InlineData(LevelOutcome.Completed, 20f, 4, LevelOutcome.Completed, 20f, 4, false)]
    [InlineData(LevelOutcome.Failed, 12f, 0, LevelOutcome.Failed, 8f, 0, true)]
    public void TheBestRun_IsAWin_ThenTheQuicker_ThenTheRicher(LevelOutcome outcome, float seconds, int score,
        LevelOutcome keptOutcome, float keptSeconds, int keptScore, bool beats) =>
        Assert.Equal(beats, ReplayStore.Beats(new ReplayEnd(outcome, 0, score, 0, 0, seconds), new ReplayEnd(keptOutcome, 0, keptScore, 0, 0, keptSeconds)));

    [Fact]
    public void EachLevelEnd_KeepsTheLastRun_AndTheBestOnlyWhenItIsBetter()
    {
        ReplayStore.Keep(_dir, Run(2, LevelOutcome.Completed, 20));
        ReplayStore.Keep(_dir, Run(2, LevelOutcome.Failed, 5));
        Assert.Equal(LevelOutcome.Failed, ReplayFile.Read(ReplayStore.LastPath(_dir, 2)).End.Outcome);
        Assert.Equal(LevelOutcome.Completed, ReplayFile.Read(ReplayStore.BestPath(_dir, 2)).End.Outcome);
        // Levels are 0-based in calls and 1-based in file names, so index 2 gives 03.
        Assert.EndsWith("level-03-best.skyreplay", ReplayStore.BestPath(_dir, 2));
    }

    [Fact]
    public void RunsKeptInTheBackground_AreKeptInTheirOrder_AndWholeOnceWaitedFor()
    {
        // Much larger than the next run, so if the writes ran side by side the small loss could
        // finish first and the win would end up as the last run.
        ReplayStore.KeepLater(_dir, Run(2, LevelOutcome.Completed, 20, frames: 20_000));
        ReplayStore.KeepLater(_dir, Run(2, LevelOutcome.Failed, 5));
        ReplayStore.KeepLater(_dir, Run(3, LevelOutcome.Completed, 9));
        ReplayStore.WaitForWrites();
        Assert.Equal(LevelOutcome.Failed, ReplayFile.Read(ReplayStore.LastPath(_dir, 2)).End.Outcome);
        // The frame count shows that the best is the first run and that it was written whole.
        Assert.Equal(20_000, ReplayFile.Read(ReplayStore.BestPath(_dir, 2)).FrameCount);
        Assert.Equal(LevelOutcome.Completed, ReplayFile.Read(ReplayStore.BestPath(_dir, 3)).End.Outcome);
        Assert.Empty(Directory.GetFiles(ReplayStore.Folder(_dir), "*.part"));
    }

    [Fact]
    public void ADamagedBest_IsReplacedByTheNextRun()
    {
        Directory.CreateDirectory(ReplayStore.Folder(_dir));
        File.WriteAllText(ReplayStore.BestPath(_dir, 0), "not a replay");
        // A loss of three seconds is enough, because a best that cannot be read has no end to
        // compare with.
        ReplayStore.Keep(_dir, Run(0, LevelOutcome.Failed, 3));
        Assert.Equal(LevelOutcome.Failed, ReplayFile.Read(ReplayStore.BestPath(_dir, 0)).End.Outcome);
    }

    [Fact]
    public void PastTheBound_TheOldestGoFirst_NeverTheOnesJustWritten()
    {
        var folder = ReplayStore.Folder(_dir);
        Directory.CreateDirectory(folder);
        var names = new[] { "a", "b", "c", "d" }.Select(n => Path.Combine(folder, n + ReplayStore.Extension)).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            File.WriteAllBytes(names[i], new byte[1000]);
            // Set by hand, an hour apart, because files written in quick succession may share a
            // time and leave no oldest.
            File.SetLastWriteTimeUtc(names[i], new DateTime(2026, 1, 1).AddHours(i));
        }
        File.WriteAllText(Path.Combine(folder, "notes.txt"), new string('x', 5000));
        // The four replays hold 4000 bytes against a limit of 2500. The oldest, a, is protected,
        // so b goes (3000 left), then c (2000 left), and d stays. Were the 5000 bytes of notes.txt
        // counted, d would go too.
        ReplayStore.Trim(folder, 2500, [names[0]]);
        Assert.Equal([true, false, false, true], names.Select(File.Exists));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsALogLine_AndPlayGoesOn()
    {
        // A plain file under the folder's name makes creating the folder fail without touching
        // permissions.
        File.WriteAllText(ReplayStore.Folder(_dir), "a file where the folder should be");
        var log = Log.Capture();
        // An exception leaving Keep would fail the test; the finally ends the capture either way.
        try { ReplayStore.Keep(_dir, Run(0, LevelOutcome.Completed, 3)); }
        finally { Log.StopCapture(); }
        Assert.Contains(log, l => l.Text.Contains("the replay of level 1 was not kept"));
    }
}
