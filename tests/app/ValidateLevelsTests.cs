/*
 * Checks what a player or script sees from the launcher's level check and its headless autoplay:
 * exit code, and output taken line by line. The in-process tests go through LauncherOutput.Run,
 * while the on-disk test starts the built game as a separate process, so that it can run under
 * another user and be killed if it hangs. Tests that need files make their own temporary folder
 * and delete it in a finally block, whatever the outcome.
 */
namespace Skyraid.App.Tests;

[Collection(InThisProcess.Name)]
public class ValidateLevelsTests
{
    /// <summary>
    /// Drops the third value LauncherOutput.Run returns and removes empty lines, so the array
    /// length can be compared with the number of problems.
    /// </summary>
    static (int Code, string[] Out) Run(params string[] args)
    {
        var (code, output, _) = LauncherOutput.Run(args);
        return (code, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheFolderIsOptional()
    {
        // The word after --validate-levels is a folder only if it is not an option itself: here
        // --seed follows, and the flag still parses.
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
            // Three faults in one level: no ground under the tank, a launcher at x = 99, and a
            // reload range whose first number exceeds its second. With missing.json from the
            // catalogue that makes the four lines expected below.
            File.WriteAllText(Path.Combine(dir, "a.json"), """
                { "name": "A", "ground": [], "stages": [ { "position": [0, 0, 40],
                  "units": [ { "kind": "tank", "position": [0, 0, 0] } ], "launchers": [ { "position": [99, 0, 0], "reload": [4, 1] } ] } ] }
                """);
            var (code, lines) = Run("--validate-levels", dir);
            Assert.Equal(1, code);
            Assert.Equal(4, lines.Length);
            Assert.Contains(lines, l => l.Contains("$.stages[0].units[0].position") && l.Contains("stands in the sea"));
            Assert.Contains(lines, l => l.Contains("$.stages[0].launchers[0].position") && l.Contains("outside the play area"));
            Assert.Contains(lines, l => l.Contains("$.stages[0].launchers[0].reload is [4, 1]"));
            Assert.Contains(lines, l => l.Contains($"\"{Path.Combine(dir, "missing.json")}\": there is no such file"));
            // The closing quote is left out because the path goes on with a file name that differs
            // between lines.
            Assert.All(lines, l => Assert.StartsWith($"data file \"{dir}", l));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/// <summary>
/// Whatever lies under a level's name in a folder, the check gives one line naming it and exit code 1: it never
/// hangs on a pipe, never reads a device to the end, never shows a stack trace. Run as the built game (as the user
/// "nobody" when we are root, for whom file modes mean nothing), with a bound on how long it may take.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ValidateLevelsOnDiskTests
{
    [Fact]
    public void AnythingButAReadableRegularFile_GetsOneLineNamingIt_AndExitCode1()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-levels").FullName;
        try
        {
            // Mode 755: a temporary folder is created for its owner alone, and "nobody" has to be
            // able to enter and list it.
            File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
            string good = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(ShippedLevels, "level-01.json")));
            File.WriteAllText(Path.Combine(dir, "good.json"), good);
            File.CreateSymbolicLink(Path.Combine(dir, "linked.json"), "good.json");
            File.CreateSymbolicLink(Path.Combine(dir, "dangling.json"), "nowhere/none.json");
            // The two links point at each other, so following either never reaches a file. Only
            // loop.json is in the catalogue.
            File.CreateSymbolicLink(Path.Combine(dir, "loop.json"), "loop2.json");
            File.CreateSymbolicLink(Path.Combine(dir, "loop2.json"), "loop.json");
            File.CreateSymbolicLink(Path.Combine(dir, "zero.json"), "/dev/zero");
            Directory.CreateDirectory(Path.Combine(dir, "folder.json"));
            // Nothing ever writes to this pipe, so a plain open for reading would block forever.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(dir, "fifo.json")]))
            {
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }
            // Trailing spaces keep the JSON valid, so size is the only thing wrong: the file
            // exceeds the limit by the length of the good level.
            File.WriteAllText(Path.Combine(dir, "huge.json"), good + new string(' ', (int)LevelValidator.MaxFileBytes));
            File.WriteAllText(Path.Combine(dir, "secret.json"), good);
            File.SetUnixFileMode(Path.Combine(dir, "secret.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // The order matters twice: the expected faults below are paired with these names by
            // position, and the names fill catalogue entries 2 to 8, after good and linked. The
            // null is therefore entry 9.
            string[] bad = ["dangling", "loop", "zero", "folder", "fifo", "huge", "secret"];
            string names = string.Join(", ", ((string[])["good", "linked", .. bad]).Select(n => $"\"{n}.json\""));
            File.WriteAllText(Path.Combine(dir, "catalogue.json"), $$"""{ "levels": [{{names}}, null], "tutorialLevelsCount": 0 }""");

            // Without another user, root reads the secret file: the test cannot be made here (there is no skip to report).
            Assert.True(RunAsOtherUser("--help").Code == 0,
                $"the user \"nobody\" cannot run the game from {AppContext.BaseDirectory}, so an unreadable file cannot be tried");
            var (code, output, errors) = RunAsOtherUser("--validate-levels", dir);

            Assert.Equal(1, code);
            Assert.Equal("", errors);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Seven bad files plus the null entry give eight lines; good.json and the working link
            // to it must add none.
            Assert.Equal(bad.Length + 1, lines.Length);
            foreach (var (name, fault) in bad.Zip((string[])["is a link to \"nowhere/none.json\", which does not exist",
                         "is a link that never ends at a file", "is empty or is not a regular file", "is a folder, not a file",
                         "is empty or is not a regular file", $"a level file is at most {LevelValidator.MaxFileBytes} bytes", "cannot be read: permission denied"]))
                Assert.Contains(lines, l => l.StartsWith($"data file \"{Path.Combine(dir, name)}.json\": ") && l.Contains(fault));
            Assert.Contains(lines, l => l.StartsWith($"data file \"{Path.Combine(dir, "catalogue.json")}\": $.levels[9] is null"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Five levels up from the build output, bin/configuration/framework under tests/app, is the
    /// repository root.
    /// </summary>
    static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "../../../../../src/game/data/levels");

    /// <summary>Runs the built game; one that has not ended within a minute has hung, and is ended.</summary>
    static (int Code, string Out, string Err) RunAsOtherUser(params string[] args)
    {
        // Only root may switch user. setpriv then replaces itself with dotnet, so the exit code
        // and the kill below concern the game itself.
        bool root = System.Environment.UserName == "root";
        var psi = root
            ? new System.Diagnostics.ProcessStartInfo("setpriv") { ArgumentList = { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "dotnet" } }
            : new System.Diagnostics.ProcessStartInfo("dotnet");
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "skyraid.dll"), .. args]) psi.ArgumentList.Add(a);
        // setpriv leaves the environment as it was, so HOME would still name root's folder, closed
        // to "nobody".
        psi.Environment["HOME"] = psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both streams are read while the game runs: a full pipe would block its writing and look
        // like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // Ending the children too closes the pipes, which lets the two reads finish for the
            // message below.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"skyraid {string.Join(' ', args)} did not end within a minute; it printed: {output.Result}{errors.Result}");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}

[Collection(InThisProcess.Name)]
public class AutoplayRunTests
{
    [Fact]
    public void HeadlessAutoplay_PrintsALinePerLevelFinished_AndEndsWithTheRunsSummary()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-autoplay").FullName;
        int code;
        string output;
        // A new data folder keeps earlier progress out: the first line must be level 0 at attempt
        // 1.
        try { (code, output, _) = LauncherOutput.Run("--headless", "--autoplay", "--frames", "1500", "--seed", "4", "--data-dir", dir); }
        finally { Directory.Delete(dir, true); }
        Assert.Equal(0, code);
        // Lines reading just "Next" are dropped, since the checks below go by position: first,
        // last and those between.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).Where(l => l != "Next").ToList();
        Assert.Matches(@"^level=0 outcome=completed time=\d+\.\ds bombs=\d+ hits=\d+ missiles=\d+ coins=\d+ attempt=1$", lines[0]);
        // The summary names level 1 or 2, so at least one level was passed within the 1500 frames.
        Assert.Matches(@"^frames=1500 level=[12] outcome=(playing|completed)$", lines[^1]);
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.StartsWith("level=", l));
    }
}
