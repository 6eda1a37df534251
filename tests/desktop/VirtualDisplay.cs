using System.Diagnostics;
using System.Runtime.InteropServices;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>
/// A display for the window tests: the one the session has, else a private Xvfb server started for the test run,
/// else none — the tests are then reported skipped with the reason (<see cref="WindowTest"/>). Our servers never reset (-noreset), take a display number Xvfb
/// itself finds free (so concurrent test runs never collide), count as started only once a connection opens, and
/// end with the test process even when it is killed: a small shell watchdog stops the server once the test
/// process is gone.
/// </summary>
static partial class VirtualDisplay
{
    static readonly object Gate = new();
    static bool _tried, _ok;
    static XServer? _shared;
    public static string? Reason { get; private set; }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    const int SigTerm = 15;

    static string? XvfbPath => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>Whether a window can be opened in this process (DISPLAY then names the display to use).</summary>
    public static bool Ensure()
    {
        lock (Gate)
        {
            if (_tried) return _ok;
            _tried = true;
            if (Display.Available()) return _ok = true;
            if (XvfbPath == null)
            {
                Reason = "no DISPLAY and " + NoXvfb;
                return false;
            }
            _shared = Start("-noreset");
            if (_shared == null)
            {
                Reason = "could not start Xvfb";
                return false;
            }
            // The window library reads the process environment, so set it where native code sees it too.
            SetEnv("DISPLAY", _shared.Name, 1);
            System.Environment.SetEnvironmentVariable("DISPLAY", _shared.Name);
            var sw = Stopwatch.StartNew();
            while (!Display.Available())
            {
                if (sw.ElapsedMilliseconds > 10_000)
                {
                    Reason = $"Xvfb on {_shared.Name} accepted no connection in 10 s";
                    return false;
                }
                Thread.Sleep(50);
            }
            return _ok = true;
        }
    }

    /// <summary>Makes sure a window can be opened in this process, else skips the calling window test with the reason.</summary>
    public static void Require()
    {
        if (!Ensure()) WindowTest.Skip(Reason!);
    }

    /// <summary>As <see cref="Start"/>, skipping the calling window test when no server would start.</summary>
    public static XServer StartOrSkip(params string[] arguments) => StartWatchingOrSkip(System.Environment.ProcessId, arguments);

    /// <summary>As <see cref="StartWatching"/>, skipping the calling window test when no server would start.</summary>
    public static XServer StartWatchingOrSkip(int watched, params string[] arguments) =>
        StartWatching(watched, arguments) ??
        throw WindowTest.Skipped(XvfbPath == null ? NoXvfb : $"Xvfb {string.Join(' ', arguments)} would not start");

    const string NoXvfb = "no Xvfb; install xvfb to run the window tests";

    /// <summary>
    /// Starts an Xvfb server with the given extra arguments (such as "-terminate" or "-extension GLX") and waits
    /// until it says it is ready; null when there is no Xvfb or it would not start. Dispose ends it.
    /// </summary>
    public static XServer? Start(params string[] arguments) => StartWatching(System.Environment.ProcessId, arguments);

    /// <summary>As <see cref="Start"/>, the server ending when the process <paramref name="watched"/> is gone.</summary>
    public static XServer? StartWatching(int watched, params string[] arguments)
    {
        var xvfb = XvfbPath;
        if (xvfb == null) return null;
        var log = Path.Combine(Path.GetTempPath(), $"skyraid-xvfb-{System.Environment.ProcessId}-{Guid.NewGuid():N}.log");
        // The shell prints the server's pid, then the server prints its display number once it accepts
        // connections (-displayfd 1). The loop is the watchdog: it stops the server when the test process is gone.
        const string Script = """
            xvfb=$1 log=$2 host=$3
            shift 3
            "$xvfb" -displayfd 1 -nolisten tcp -screen 0 1280x1024x24 "$@" 2>"$log" &
            s=$!
            echo "$s"
            while kill -0 "$host" 2>/dev/null && kill -0 "$s" 2>/dev/null; do sleep 0.5; done
            kill "$s" 2>/dev/null
            wait "$s"
            """;
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true };
        foreach (var a in new[] { "-c", Script, "skyraid-xvfb", xvfb, log, watched.ToString() })
            psi.ArgumentList.Add(a);
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        var shell = Process.Start(psi)!;
        var pidLine = shell.StandardOutput.ReadLineAsync();
        if (!pidLine.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(pidLine.Result, out int pid)) return null;
        var numberLine = shell.StandardOutput.ReadLineAsync();
        if (!numberLine.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(numberLine.Result, out int number))
        {
            Kill(pid, SigTerm);
            return null;
        }
        var server = new XServer($":{number}", pid, log);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    }

    /// <summary>One of our Xvfb servers. A terminated server removes its socket; a killed one would leave it.</summary>
    public sealed class XServer(string name, int pid, string log) : IDisposable
    {
        public string Name { get; } = name;
        public int Pid { get; } = pid;
        /// <summary>What the server wrote on stderr.</summary>
        public string Log => File.Exists(log) ? File.ReadAllText(log) : "";

        public void Dispose()
        {
            Kill(Pid, SigTerm);
            try { File.Delete(log); } catch (IOException) { }
        }
    }
}
