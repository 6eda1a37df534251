using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>
/// One copy of the game per data folder: a second copy says so in one line and leaves the store alone, and the
/// lock goes with the first copy however it ends, a kill included.
/// </summary>
public class OneCopyTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-copies-").FullName;
    string Db => Path.Combine(_dir, DataFolder.StoreFileName);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    (int Code, string Out, string Err) Run(params string[] args)
    {
        using var p = GameProcess.Start(_dir, args);
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not end");
        output.WriteLine($"exit {p.ExitCode}\n{stdout}{err.Result}");
        return (p.ExitCode, stdout, err.Result);
    }

    /// <summary>Every row of the store as another reader sees it.</summary>
    string Rows() => string.Join(";", StoreFile.Rows(Db).Select(row => $"{row.Key}={row.Value}"));

    [Fact]
    public void ASecondCopyOnTheSameFolder_SaysSoInOneLine_AndLeavesTheStoreAlone_UntilTheFirstIsGone()
    {
        using var first = GameProcess.Start(_dir, "--frames", "100000000", "--level", "12", "--journal");
        try
        {
            // Its first frame has saved the level: it holds the folder by then.
            GameProcess.WaitUntilSaved(first, "CurrentLevel");
            string before = Rows();
            Assert.Contains("CurrentLevel=12", before);

            var second = Run("--frames", "3", "--level", "4", "--reset-progress");
            Assert.Equal(1, second.Code);
            Assert.Equal($"skyraid: another copy of the game is using {_dir}\n", second.Err.ReplaceLineEndings("\n"));
            Assert.Equal("", second.Out);
            Assert.Equal(before, Rows());
            Assert.False(first.HasExited, "the first copy ended");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);   // SIGKILL: nothing of it runs on
            first.WaitForExit();
        }
        // The kill took the lock with it.
        var third = Run("--frames", "3", "--level", "4");
        Assert.Equal(0, third.Code);
        Assert.Contains("CurrentLevel=4", Rows());
    }
}
