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
            for (int n = 91; n < 120; n++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
                var psi = new ProcessStartInfo(xvfb) { ArgumentList = { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }, RedirectStandardError = true };
                _server = Process.Start(psi);
                var sw = Stopwatch.StartNew();
                while (sw.ElapsedMilliseconds < 5000 && !File.Exists($"/tmp/.X11-unix/X{n}") && !_server!.HasExited) Thread.Sleep(50);
                if (_server!.HasExited) continue;
                // The window library reads the process environment, so set it where native code sees it too.
                SetEnv("DISPLAY", $":{n}", 1);
                System.Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _server.Kill(); } catch (InvalidOperationException) { } };
                return true;
            }
            Reason = "could not start Xvfb";
            return false;
        }
    }
}
