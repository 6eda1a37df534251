/*
 * Drives the level counter to its edges: the top of the int range, a catalogue with no next level,
 * repeated loads, and a stored value that does not read. The second class opens PrefsStore on a
 * real database in a temporary directory and passes memoryStore: false so that the fixture plays
 * on it. PrefsStore and the log capture are static, so the order of opening, closing and stopping
 * them matters.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelCounterTests
{
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    public void ACounterAtTheTop_NeverWraps_CompletingAndGoingOnStayOnTheLastIndex(int stored)
    {
        using var f = new FlowFixture(FlowFixture.Catalogue(3, 1), tutorialLevelsCount: 1, storedLevel: stored);
        var levelUps = new List<int>();
        f.Scene.LevelManager.LevelUpEvent += levelUps.Add;
        f.StartPlay();
        // Both stored values must give the same index, so int.MaxValue is held at the limit and
        // cannot wrap to a negative number.
        Assert.Equal(LevelManager.MaxLevelIndex, f.Scene.LevelIndex);
        Assert.Equal("Lv. 2147483647", f.Scene.UIController._levelText.Text);

        f.WinLevel();
        Assert.Equal(new[] { LevelManager.MaxLevelIndex }, levelUps);
        Assert.Equal(LevelManager.MaxLevelIndex, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        f.Scene.UIController._nextLevelButton!.Click();
        f.Run.Step(2);
        Assert.Equal((LevelOutcome.Playing, LevelManager.MaxLevelIndex), (f.Scene.Outcome, f.Scene.LevelIndex));
        Assert.NotNull(f.PlayingLevel);
    }

    [Fact]
    public void WhenNoEntryCanBeChosenForTheNextLevel_ThePlayingLevelAndTheCounterStay()
    {
        // One tutorial level and nothing else: past it there is nothing to pick at random.
        using var f = new FlowFixture(FlowFixture.Catalogue(1, 1), tutorialLevelsCount: 1);
        f.StartPlay();
        var playing = f.PlayingLevel;
        f.WinLevel();

        // The choice has to fail before the old level is given up; the two steps after the throw
        // let a queued destruction show itself.
        Assert.Throws<InvalidOperationException>(() => f.Scene.UIController._nextLevelButton!.Click());
        f.Run.Step(2);
        Assert.Same(playing, f.PlayingLevel);
        Assert.True(playing!.Exists());
        Assert.Equal(0, f.Scene.LevelIndex);
    }

    [Fact]
    public void TwoLoadsBeforeTheDetectorListens_LeaveItListeningOnce()
    {
        using var f = new FlowFixture(FlowFixture.Catalogue(1, 1, 1));
        var progress = new List<float>();
        int completions = 0;
        f.Scene.LevelCompleteDetector.LevelProgressUpdateEvent += progress.Add;
        f.Scene.LevelCompleteDetector.LevelCompletedEvent += () => completions++;
        f.StartPlay();
        f.Scene.LevelManager.LoadCurrentLevel();
        f.Scene.LevelManager.LoadCurrentLevel();
        f.Run.Step(3);

        f.DestroyTargets(1); // the first of two stages
        // The report made on a stage's destruction runs one stage ahead, here 2/2 = 1, so time
        // must pass for a periodic report to give the true 1/2.
        f.Run.StepSeconds(0.25f);
        Assert.Equal(0.5f, progress[^1]);
        f.WinLevel();
        Assert.Equal(1, completions);
        Assert.Equal(1.5f, progress[^1]); // (n + 1) / n, the final report
    }
}

/// <summary>The level counter in a store file: folded back at each level's end, kept aside when it does not read.</summary>
public class StoredLevelCounterTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-counter-").FullName;
    string Db => Path.Combine(_dir, "store.db");

    public void Dispose()
    {
        // The static store is moved off the file first, so that later tests do not go on using a
        // directory that is being deleted.
        PrefsStore.UseMemory();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// SQLite keeps its write-ahead log beside the database with this suffix. A missing log counts
    /// as 0, so an emptied and a removed one both pass.
    /// </summary>
    long LogLength => File.Exists(Db + "-wal") ? new FileInfo(Db + "-wal").Length : 0;

    [Fact]
    public void EveryLevelEnd_FoldsTheStoresLogBackIntoItsFile()
    {
        PrefsStore.Open(Db);
        using var f = new FlowFixture(FlowFixture.Catalogue(3, 1), memoryStore: false);
        f.StartPlay();
        f.Run.Step();
        Assert.True(LogLength > 0);
        f.WinLevel();
        Assert.Equal(0, LogLength);

        f.Scene.UIController._nextLevelButton!.Click();
        f.Run.Step(2);
        Assert.True(LogLength > 0);
        // Nine hits make the level fail, which covers the other way a level can end.
        for (int i = 0; i < 9; i++) f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        f.Run.Step();
        Assert.Equal(0, LogLength);
    }

    /// <summary>
    /// Each row gives a stored kind, an SQL literal and the expected description. 4294967298 is
    /// 2^32 + 2, so cutting it to 32 bits would quietly start play at index 2, and 5.9 would be cut
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData(0, "'abc'", "unreadable: kind int holding the text \"abc\"")]
    [InlineData(0, "X'0A0B0C'", "unreadable: kind int holding 3 bytes of binary data")]
    [InlineData(0, "4294967298", "unreadable: kind int holding the number 4294967298")]
    [InlineData(0, "5.9", "unreadable: kind int holding the number 5.9")]
    [InlineData(1, "5.9", "float 5.9")]
    [InlineData(2, "'3'", "string 3")]
    public void AnUnreadableCounter_IsKeptAsItWasWithOneWarning_AndPlayStartsFromTheFirstLevel(int kind, string value, string described)
    {
        PrefsStore.Open(Db);
        // Opening and closing once creates the prefs table that the raw INSERT below needs.
        PrefsStore.Close();
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Db};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"INSERT INTO prefs (key, kind, value) VALUES ('CurrentLevel', {kind}, {value});";
            cmd.ExecuteNonQuery();
        }
        PrefsStore.Open(Db);
        var log = Log.Capture();
        using (var f = new FlowFixture(FlowFixture.Catalogue(3, 1), memoryStore: false))
        {
            f.StartPlay();
            Log.StopCapture();
            Assert.Equal(0, f.Scene.LevelIndex);
            string aside = PrefsStore.AsideKey(LevelManager.CurrentLevelKey);
            var warning = Assert.Single(log, l => l.Level != LogLevel.Info);
            Assert.Equal($"the stored \"CurrentLevel\" cannot be read as a level index ({described}); it is kept as \"{aside}\" and play starts from the first level", warning.Text);
            f.WinLevel();
        }
        PrefsStore.Close();
        PrefsStore.Open(Db);
        // The win at index 0 stores 1 under the usual key, and reopening shows that both it and
        // the value kept aside reached the file.
        Assert.Equal(1, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal(described, PrefsStore.DescribeValue(PrefsStore.AsideKey(LevelManager.CurrentLevelKey)));
    }
}
