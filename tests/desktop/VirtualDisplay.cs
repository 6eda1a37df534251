using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyraid.Desktop.Tests;

/// <summary>
/// A display for the window tests of this assembly: the one the session has, else a private Xvfb server started for
/// the test run (as xvfb-run would), else none — the tests then say so and pass.
/// </summary>
static partial class VirtualDisplay
{
    static readonly object Gate = new();
    static bool _tried;
    static Process? _server;
    public static string? Reason { get; private set; }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    const int SigTerm = 15;

    /// <summary>Taken when a lock file names a live server (a lock left by a killed one does not count).</summary>
    static bool Taken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try { return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}"); }
        catch (IOException) { return true; }
    }

    /// <summary>Whether a window can be opened in this process.</summary>
    public static bool Ensure()
    {
        lock (Gate)
        {
            if (_tried) return Display.Available();
            _tried = true;
            if (Display.Available()) return true;
            var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null)
            {
                Reason = "no DISPLAY and no Xvfb; install xvfb to run the window tests";
                return false;
            }
            // Display numbers well away from the ones xvfb-run picks (99 and up), so both can run side by side.
            for (int n = 420; n < 460; n++)
            {
                if (Taken(n)) continue;
                var psi = new ProcessStartInfo(xvfb) { ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, RedirectStandardError = true };
                _server = Process.Start(psi);
                var sw = Stopwatch.StartNew();
                while (sw.ElapsedMilliseconds < 5000 && !Taken(n) && !_server!.HasExited) Thread.Sleep(50);
                Thread.Sleep(100);
                if (_server!.HasExited) continue;
                // The window library reads the process environment, so set it where native code sees it too.
                SetEnv("DISPLAY", $":{n}", 1);
                System.Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                // A terminated server removes its lock and socket; a killed one would leave them behind.
                int serverPid = _server.Id;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Kill(serverPid, SigTerm);
                return true;
            }
            Reason = "could not start Xvfb";
            return false;
        }
    }
}
