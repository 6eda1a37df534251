/*
 * Checks that the stats command reports what a store holds and changes nothing on disk. Each test
 * prepares a folder, or just a path, fills it through PrefsStore where needed and closes the store
 * before the launcher reads it. The launcher runs in this process, so the captured console and the
 * DISPLAY variable are shared with other tests, and the collection keeps them from running at the
 * same time.
 */
using Skyraid.Platform;

namespace Skyraid.App.Tests;

[Collection(InThisProcess.Name)]
public class StatsTests
{
    static (int Code, string Out) Stats(string dir)
    {
        var (code, output, _) = LauncherOutput.Run("--stats", "--data-dir", dir);
        return (code, output);
    }

    [Fact]
    public void Stats_OnAFolderThatDoesNotExist_SaysThereIsNoStore_AndMakesNothing()
    {
        // The path is only made up here, never created; the new Guid keeps it from meeting an
        // existing folder.
        string dir = Path.Combine(Path.GetTempPath(), $"skyraid-stats-{Guid.NewGuid():N}");
        var (code, output) = Stats(dir);
        Assert.Equal(0, code);
        Assert.StartsWith($"no store at \"{Path.Combine(dir, DataFolder.StoreFileName)}\": nothing has been played with this data folder\nlevels started: 0\n", output);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void Stats_OnlyReads_ATableThatIsMissingStaysMissing_AndTheFolderIsAsItWas()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-stats-").FullName;
        try
        {
            string store = Path.Combine(dir, DataFolder.StoreFileName);
            PrefsStore.Open(store);
            PrefsStore.SetInt("Day 1 Retention", 1);
            PrefsStore.Close();
            // Taken after the close, so that the names and bytes are those of a store at rest.
            var files = Directory.GetFiles(dir);
            var bytes = File.ReadAllBytes(store);

            var (code, output) = Stats(dir);
            Assert.Equal(0, code);
            Assert.Contains("levels started: 0\n", output);
            Assert.Contains("return days: 1\n", output);
            Assert.Equal(files, Directory.GetFiles(dir));
            // No progression event was stored, so the history has to read as zero. Creating a
            // table for it on the way would change these bytes.
            Assert.Equal(bytes, File.ReadAllBytes(store));
            Assert.Throws<OptionsException>(() => AppOptions.Parse(["--stats", "--reset-progress"]));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Stats_PrintsTheStoredHistoryAndReturnDays_WithoutAWindow()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-stats-").FullName;
        string? display = System.Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            PrefsStore.Open(Path.Combine(dir, DataFolder.StoreFileName));
            var history = new StoreAnalytics();
            // Four starts, one fail and one completion. Level_10 is recorded before Level_2 but
            // expected after it, so the levels are listed by number: neither the order of events
            // nor plain text order would give that.
            foreach (var (status, id) in new[]
                     {
                         (ProgressionStatus.Start, "Level_0"), (ProgressionStatus.Fail, "Level_0"), (ProgressionStatus.Start, "Level_0"),
                         (ProgressionStatus.Complete, "Level_0"), (ProgressionStatus.Start, "Level_10"), (ProgressionStatus.Start, "Level_2"),
                     })
                history.ProgressionEvent(status, id);
            PrefsStore.SetString(RetentionAnalytics.FirstRunDateKey, "12/20/2026 09:00:00");
            PrefsStore.SetInt("Day 1 Retention", 1);
            PrefsStore.SetInt("Day 3 Retention", 1);
            PrefsStore.Close();

            // Without DISPLAY an X11 window could not open, so success shows that none was needed.
            // The variable belongs to the whole process and is put back in the finally block.
            System.Environment.SetEnvironmentVariable("DISPLAY", null);
            var (code, output) = Stats(dir);

            Assert.Equal(0, code);
            // The blank line before the closing quotes stands for the newline that ends the
            // output.
            Assert.Equal("""
                levels started: 4
                levels completed: 1
                levels failed: 1
                  Level_0: started 2, completed 1, failed 1
                  Level_2: started 1, completed 0, failed 0
                  Level_10: started 1, completed 0, failed 0
                first run: 12/20/2026 09:00:00
                return days: 1, 3

                """, output);
        }
        finally
        {
            System.Environment.SetEnvironmentVariable("DISPLAY", display);
            // A folder that cannot be deleted does not fail the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
