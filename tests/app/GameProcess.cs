using System.Diagnostics;

namespace Skyraid.App.Tests;

/// <summary>The built game as a child process, headless, on a test's own data folder.</summary>
static class GameProcess
{
    public static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");

    /// <summary>Starts <c>dotnet skyraid.dll --headless --no-rehearsal --data-dir DIR ARGS</c> with its output read by the caller.</summary>
    public static Process Start(string dir, params string[] args) => Start("dotnet", [], dir, args);

    /// <summary>
    /// The same with every signal at its default action. A shell ignores SIGINT and SIGQUIT for a job it runs in the
    /// background, nohup ignores SIGHUP, and what is ignored passes on to every child: a test run started so would
    /// send its quit signal to a game that never hears it.
    /// </summary>
    public static Process StartWithSignalsAtDefault(string dir, params string[] args) => Start("env", ["--default-signal", "dotnet"], dir, args);

    static Process Start(string program, string[] before, string dir, string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[.. before, App, "--headless", "--no-rehearsal", "--data-dir", dir, .. args]) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Reads the game's output (run with --journal) until a finished frame has saved the key.</summary>
    public static void WaitUntilSaved(Process game, string key)
    {
        string? line;
        while ((line = game.StandardOutput.ReadLine()) != null && !line.StartsWith($"saved\t{key}\t", StringComparison.Ordinal)) { }
        Assert.True(line != null, $"the game ended before it saved \"{key}\"");
    }
}
