/*
 * Starts the built game through the dotnet command, waits for it and returns its exit code with
 * both output texts, which also go to the test's log.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>The built game as a child process with its window (no Wayland: the window tests draw on X), given two minutes.</summary>
static class AppWindowProcess
{
    public static async Task<(int ExitCode, string Out, string Err)> Run(string[] args, ITestOutputHelper output, Action<ProcessStartInfo>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "skyraid.dll"), .. args]) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // Runs after the Wayland variable is removed, so a caller's changes have the last word.
        environment?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; a pipe nobody empties can fill up and block
        // the child.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // Kills child processes too, so none outlives the test. Assert.Fail then throws, and
            // nothing is returned.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish {string.Join(' ', args)} in two minutes");
        }
        string said = await stdout, complained = await stderr;
        output.WriteLine(said + complained);
        return (p.ExitCode, said, complained);
    }
}
