/*
 * Launches the game as a child process whose HOME points to a missing folder, then checks the exit
 * code, the single error line and that no folder was made or filled in its place.
 */
using System.Diagnostics;

namespace Skyraid.App.Tests;

/// <summary>The game started with nowhere to keep its data.</summary>
public class DataFolderLaunchTests
{
    static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");

    [Fact]
    public async Task AHomeThatDoesNotExist_EndsTheRunWithOneLine_AndWritesNothingInTheWorkingFolder()
    {
        var work = Directory.CreateTempSubdirectory("skyraid-nohome-").FullName;
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = work, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { App, "--headless", "--frames", "3" }) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = "/nonexistent";
        // Without this a data folder set on the host could be used, and HOME would not decide the
        // outcome.
        psi.Environment.Remove("XDG_DATA_HOME");
        // The dotnet command itself gets a folder that exists. Names starting with a dot are left
        // out of the check below, so its own files there do not count.
        psi.Environment["DOTNET_CLI_HOME"] = work;
        using var p = Process.Start(psi)!;
        // Reading errors starts before the output is awaited, so neither pipe can fill and stall
        // the game.
        var err = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        Assert.Equal(1, p.ExitCode);
        var line = Assert.Single((await err).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("skyraid: no home folder: HOME is \"/nonexistent\", which does not exist; set HOME or use --data-dir DIR", line);
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(work), e => !Path.GetFileName(e).StartsWith('.'));
        Assert.False(Directory.Exists("/nonexistent"));
    }
}
