/*
 * Drives recording and playback through the launcher in this process, with every file in a
 * temporary folder. One test makes a recording and plays it back; the others check that a bad
 * path, a bad file or a clashing option ends in an error. Failures in a run are read as exit code
 * 1 and a single error line, while option clashes are caught at parsing.
 */
namespace Skyraid.App.Tests;

/// <summary><c>--record FILE</c> and <c>--replay FILE</c> from the command line, headless.</summary>
[Collection(InThisProcess.Name)]
public sealed class ReplayCommandTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why that one is written out in
    /// full below.
    /// </summary>
    string File(string name) => Path.Combine(_dir, name);

    [Fact]
    public void ARecordedHeadlessRun_PlaysBackOk_WithoutTheDataFolder()
    {
        var (code, _, err) = LauncherOutput.Run(["--headless", "--no-rehearsal", "--frames", "120", "--data-dir", File("data"),
            "--level", "3", "--seed", "9", "--record", File("run.skyreplay")]);
        Assert.True(code == 0, err);
        Assert.True(new FileInfo(File("run.skyreplay")).Length > 0);
        // Playback is given no level, seed or data folder, so the run has to come from the
        // recording itself.
        var (played, output, playErr) = LauncherOutput.Run(["--replay", File("run.skyreplay"), "--headless"]);
        Assert.True(played == 0, playErr + output);
        Assert.Equal("replay=ok", output.TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void ARecordThatCannotBeWritten_IsOneLine_AndExitOne()
    {
        // A plain file in the folder's place makes the write fail for any user, root included,
        // which file modes would not.
        System.IO.File.WriteAllText(File("taken"), "a file where the folder should be");
        var (code, _, err) = LauncherOutput.Run(["--headless", "--no-rehearsal", "--frames", "10", "--data-dir", File("data"),
            "--record", Path.Combine(File("taken"), "run.skyreplay")]);
        Assert.Equal(1, code);
        Assert.StartsWith("skyraid: cannot write the replay", Assert.Single(err.TrimEnd().Split('\n')));
    }

    [Theory]
    [InlineData("missing", null, "cannot read the replay")]
    [InlineData("garbage", "not a replay at all", "is not a replay file")]
    [InlineData("cut", "SKRP\u0001\u0000", "is damaged or cut short")]
    public void AFileThatCannotBePlayed_IsOneLine_AndExitOne(string name, string? content, string said)
    {
        // With null content no file is made, which gives the missing case.
        if (content != null) System.IO.File.WriteAllText(File(name), content);
        var (code, output, err) = LauncherOutput.Run(["--replay", File(name), "--headless"]);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(err.TrimEnd().Split('\n'));
        Assert.StartsWith("skyraid: ", line);
        Assert.Contains(said, line);
    }

    [Theory]
    [InlineData("--record", "x.skyreplay")]
    [InlineData("--autoplay", null)]
    [InlineData("--seed", "3")]
    public void AReplay_TakesNoOptionThatWouldChangeTheRun(string option, string? value)
    {
        // Parsing alone must refuse the pair, so "r" need not exist.
        string[] args = value == null ? ["--replay", "r", option] : ["--replay", "r", option, value];
        var e = Assert.Throws<OptionsException>(() => AppOptions.Parse(args));
        Assert.Contains("--replay plays a recorded run as it was", e.Message);
    }
}
