/*
 * Fills a store with a known play history, closes it, runs the launcher with --stats on that
 * folder and compares the whole printed report. The console and DISPLAY belong to the process, so
 * both are put back afterwards.
 */
using Skyraid.Platform;

namespace Skyraid.App.Tests;

public class StatsTests
{
    [Fact]
    public void Stats_PrintsTheStoredHistoryAndReturnDays_WithoutAWindow()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-stats-").FullName;
        string? display = System.Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            PrefsStore.Open(Path.Combine(dir, DataFolder.StoreFileName));
            var history = new StoreAnalytics();
            // Level_10 is started before Level_2, yet the report must list 0, 2, 10: neither order
            // of play nor plain text order, which would put 10 before 2. The four starts are 2 + 1
            // + 1.
            foreach (var (status, id) in new[]
                     {
                         (ProgressionStatus.Start, "Level_0"), (ProgressionStatus.Fail, "Level_0"), (ProgressionStatus.Start, "Level_0"),
                         (ProgressionStatus.Complete, "Level_0"), (ProgressionStatus.Start, "Level_10"), (ProgressionStatus.Start, "Level_2"),
                     })
                history.ProgressionEvent(status, id);
            PrefsStore.SetString(RetentionAnalytics.FirstRunDateKey, "12/20/2026 09:00:00");
            PrefsStore.SetInt("Day 1 Retention", 1);
            PrefsStore.SetInt("Day 3 Retention", 1);
            // Closing first lets the launcher open the same file itself and read what was really
            // stored.
            PrefsStore.Close();

            // Without a display, a run that tried to open a window would end with exit code 1, so
            // code 0 below shows that none was needed.
            System.Environment.SetEnvironmentVariable("DISPLAY", null);
            var before = Console.Out;
            var output = new StringWriter();
            Console.SetOut(output);
            int code;
            try { code = Launcher.Run(AppOptions.Parse(["--stats", "--data-dir", dir])); }
            finally { Console.SetOut(before); }

            Assert.Equal(0, code);
            // The blank last line of the literal stands for the line break that ends the report.
            Assert.Equal("""
                levels started: 4
                levels completed: 1
                levels failed: 1
                  Level_0: started 2, completed 1, failed 1
                  Level_2: started 1, completed 0, failed 0
                  Level_10: started 1, completed 0, failed 0
                first run: 12/20/2026 09:00:00
                return days: 1, 3

                """, output.ToString().ReplaceLineEndings("\n"));
        }
        finally
        {
            System.Environment.SetEnvironmentVariable("DISPLAY", display);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
