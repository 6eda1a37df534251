/*
 * Runs the launcher in this process with the console captured, once to check level data files and
 * once to let the bot play headless. The validation test passes the shipped levels and then a
 * folder with known mistakes, and the autoplay test reads the printed lines in order. Both use a
 * temporary folder and remove it in a finally block.
 */
namespace Skyraid.App.Tests;

public class ValidateLevelsTests
{
    /// <summary>
    /// The launcher runs before the text is read, because tuple items are evaluated from left to
    /// right; empty lines are dropped so that the array length equals the number of problems.
    /// </summary>
    static (int Code, string[] Out) Run(params string[] args)
    {
        var o = Console.Out;
        var so = new StringWriter();
        Console.SetOut(so);
        try { return (Launcher.Run(AppOptions.Parse(args)), so.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); }
        finally { Console.SetOut(o); }
    }

    [Fact]
    public void TheFolderIsOptional()
    {
        // The word after --validate-levels is taken as the folder only if it is not an option
        // itself, so --seed here leaves LevelsDir null.
        Assert.Equal((true, null), (AppOptions.Parse(["--validate-levels", "--seed", "1"]).ValidateLevels, AppOptions.Parse(["--validate-levels"]).LevelsDir));
        Assert.Equal("my/levels", AppOptions.Parse(["--validate-levels", "my/levels"]).LevelsDir);
    }

    [Fact]
    public void TheShippedLevels_AreClean_AndABrokenFolderGetsOneLinePerProblemAndExitCode1()
    {
        Assert.Equal(0, Run("--validate-levels").Code);

        string dir = Directory.CreateTempSubdirectory("skyraid-levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "catalogue.json"), """{ "levels": ["a.json", "missing.json"], "tutorialLevelsCount": 0 }""");
            // Three mistakes sit in this one level: a tank with no ground under it, a launcher at
            // x = 99, and a reload pair with the larger number first. The catalogue adds the
            // fourth by naming a file that does not exist.
            File.WriteAllText(Path.Combine(dir, "a.json"), """
                { "name": "A", "ground": [], "stages": [ { "position": [0, 0, 40],
                  "units": [ { "kind": "tank", "position": [0, 0, 0] } ], "launchers": [ { "position": [99, 0, 0], "reload": [4, 1] } ] } ] }
                """);
            var (code, lines) = Run("--validate-levels", dir);
            Assert.Equal(1, code);
            // The exact count matters as much as the four texts: checking must go on after the
            // first mistake and report nothing twice.
            Assert.Equal(4, lines.Length);
            Assert.Contains(lines, l => l.Contains("$.stages[0].units[0].position") && l.Contains("stands in the sea"));
            Assert.Contains(lines, l => l.Contains("$.stages[0].launchers[0].position") && l.Contains("outside the play area"));
            Assert.Contains(lines, l => l.Contains("$.stages[0].launchers[0].reload is [4, 1]"));
            Assert.Contains(lines, l => l.Contains($"\"{Path.Combine(dir, "missing.json")}\": there is no such file"));
            Assert.All(lines, l => Assert.StartsWith($"data file \"{dir}", l));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>
/// Plays a seeded run of 1500 frames, long enough for the bot to finish level 0 and go on, and
/// checks the order of the printed lines.
/// </summary>
public class AutoplayRunTests
{
    [Fact]
    public void HeadlessAutoplay_PrintsALinePerLevelFinished_AndEndsWithTheRunsSummary()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-autoplay").FullName;
        var o = Console.Out;
        var so = new StringWriter();
        Console.SetOut(so);
        int code;
        try { code = Launcher.Run(AppOptions.Parse(["--headless", "--autoplay", "--frames", "1500", "--seed", "4", "--data-dir", dir])); }
        finally
        {
            Console.SetOut(o);
            Directory.Delete(dir, true);
        }
        Assert.Equal(0, code);
        // Lines reading just "Next" also reach the console during the run and are no part of the
        // report, so they are left out before positions are compared.
        var lines = so.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).Where(l => l != "Next").ToList();
        Assert.Matches(@"^level=0 outcome=completed time=\d+\.\ds bombs=\d+ hits=\d+ missiles=\d+ coins=\d+ attempt=1$", lines[0]);
        // The run stops at a frame count, not at the end of a level, so the summary may find the
        // bot in level 1 or 2, still playing or just done.
        Assert.Matches(@"^frames=1500 level=[12] outcome=(playing|completed)$", lines[^1]);
        // Everything between the first line and the summary must be a level line too; if there is
        // nothing between them, this passes.
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.StartsWith("level=", l));
    }
}
