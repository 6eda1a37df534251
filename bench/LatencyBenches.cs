using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.Bench;

/// <summary>
/// Key to screen in the window at the 60 fps cap: a real key press (P, which pauses) injected through the X
/// server's test extension at a known time, and a pixel of the screen read back from the X server until the pause
/// overlay has changed it. Each press toggles the pause, so every press is a measurement. The shipped way (input read
/// at the start of each frame, frames shown late only while they run over the budget) is interleaved with the
/// earlier one (every frame shown late, input read at that swap), and for reference frames never shown late, in
/// blocks of a few presses each, all in the same process on the same scene. Needs Xvfb (or any X server with the test extension): run under xvfb-run.
/// </summary>
public static partial class LatencyBenches
{
    public static void RegisterAll()
    {
        if (!Display.Available()) return;
        BenchMain.Register("input latency", InputLatency);
    }

    static int PressesPerWay => int.TryParse(System.Environment.GetEnvironmentVariable("BENCH_PRESSES"), out int n) ? Math.Max(2, n) : 150;
    const int PressesPerBlock = 6;

    static BenchResult InputLatency()
    {
        var host = RenderBenches.Host;
        bool wasCapped = host.Capped;
        nint x = XOpenDisplay(0);
        if (x == 0) return new BenchResult(0, 0, "the X server could not be opened for the key presses");
        try
        {
            host.Capped = true;
            var level = Scene("level-1", host, x, () => { RenderBenches.StartLevel(); StartPlay(host); });
            var combat = Scene("combat", host, x, () => CombatBenches.StartCombat(host, Engine.Current!));
            return new BenchResult(level, 0, $"level 1 {level:F1} ms, combat {combat:F1} ms (medians, shipped way)");
        }
        finally
        {
            host.Capped = wasCapped;
            host.InputAtSwap = false;
            XCloseDisplay(x);
        }
    }

    /// <summary>The level's start screen tapped away, as a player starts; then in flight.</summary>
    internal static void StartPlay(WindowHost host)
    {
        var engine = Engine.Current!;
        for (int i = 0; i < 40; i++)
        {
            if (i == 34) Input.SetPointer(new Vector2(270, 400), true);
            if (i == 36) Input.SetPointer(new Vector2(270, 400), false);
            host.Frame(engine);
        }
    }

    sealed class Way
    {
        public readonly List<double> Ms = new(), Periods = new();
        public int Missed, Frames, LateFrames;
    }

    /// <returns>The shipped way's median key to screen in ms.</returns>
    static double Scene(string name, WindowHost host, nint x, Action build)
    {
        var shipped = new Way();
        var earlier = new Way();
        var never = new Way();
        var ways = new[] { shipped, earlier, never };
        var rng = new Random(7);
        int presses = PressesPerWay;
        bool lateBefore = host.PresentLate;
        for (int block = 0; shipped.Ms.Count + shipped.Missed < presses || earlier.Ms.Count + earlier.Missed < presses; block++)
        {
            var engine = new Engine();
            try
            {
                build();
                for (int part = 0; part < ways.Length; part++)
                {
                    // Each block starts with the next way, so none always follows the same other one.
                    var way = ways[(part + block) % ways.Length];
                    host.InputAtSwap = way == earlier;
                    host.PresentLate = lateBefore && way != never;
                    for (int i = 0; i < 40; i++) host.Frame(engine);   // the presentation governor settles
                    var window = WindowArea();
                    var stamps = new List<long>();
                    var presser = Task.Run(() => Press(x, window, PressesPerBlock, way, rng.Next()));
                    while (!presser.IsCompleted)
                    {
                        host.Frame(engine);
                        stamps.Add(Stopwatch.GetTimestamp());
                        way.Frames++;
                        if (host.PresentingLate) way.LateFrames++;
                    }
                    presser.GetAwaiter().GetResult();
                    for (int i = 1; i < stamps.Count; i++) way.Periods.Add(Stopwatch.GetElapsedTime(stamps[i - 1], stamps[i]).TotalMilliseconds);
                    host.IsPaused = false;
                }
            }
            finally { engine.Quit(); }
        }
        host.PresentLate = lateBefore;
        Console.WriteLine(Line(name, shipped));
        Console.WriteLine($"  earlier way (every frame shown late, input read at that swap): {Line(name, earlier)}");
        Console.WriteLine($"  never shown late (for reference): {Line(name, never)}");
        return RenderBenches.Median(shipped.Ms.ToList());
    }

    static string Line(string name, Way way)
    {
        double ms = RenderBenches.Median(way.Ms.ToList()), period = RenderBenches.Median(way.Periods.ToList());
        var sorted = way.Ms.OrderBy(v => v).ToList();
        return FormattableString.Invariant(
            $"latency {name}: median {ms / period:F2} frames ({ms:F1} ms) over {way.Ms.Count} presses") +
            FormattableString.Invariant($"; frame period p50 {period:F2} ms, {100.0 * way.LateFrames / Math.Max(1, way.Frames):F0} % of frames shown late, key to screen min/p90/max {sorted[0]:F1}/{sorted[sorted.Count * 9 / 10]:F1}/{sorted[^1]:F1} ms") +
            (way.Missed > 0 ? $", {way.Missed} presses not seen within a second" : "");
    }

    /// <summary>The window's place on the X screen (no window manager under Xvfb: where it was put).</summary>
    static (int X, int Y, int W, int H) WindowArea()
    {
        var p = Raylib.GetWindowPosition();
        return ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// On its own X connection: the pointer over the window (the keyboard follows it without a window manager),
    /// the steadiest bright pixel of a few dozen chosen to watch, then the presses at random moments.
    /// </summary>
    static void Press(nint x, (int X, int Y, int W, int H) window, int count, Way way, int seed)
    {
        var rng = new Random(seed);
        nuint root = XDefaultRootWindow(x);
        XTestFakeMotionEvent(x, -1, window.X + window.W / 2, window.Y + window.H / 2, 0);
        XFlush(x);
        var (px, py) = SteadyPixel(x, root, window);
        byte key = XKeysymToKeycode(x, 0x70);   // XK_p
        for (int i = 0; i < count; i++)
        {
            Thread.Sleep(60 + rng.Next(80));
            double before = Brightness(x, root, px, py);
            long t0 = Stopwatch.GetTimestamp();
            XTestFakeKeyEvent(x, key, 1, 0);
            XFlush(x);
            bool seen = false;
            while (Stopwatch.GetElapsedTime(t0).TotalMilliseconds < 1000)
            {
                double now = Brightness(x, root, px, py);
                if (Math.Abs(now - before) > 0.2 * before + 6) { seen = true; break; }
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            XTestFakeKeyEvent(x, key, 0, 0);
            XFlush(x);
            if (seen) way.Ms.Add(ms);
            else way.Missed++;
            Thread.Sleep(40);
        }
    }

    /// <summary>Of a grid of points in the lower two thirds, the one that changes least over a quarter second while bright enough.</summary>
    static (int X, int Y) SteadyPixel(nint x, nuint root, (int X, int Y, int W, int H) window)
    {
        var points = new List<(int X, int Y)>();
        for (int gx = 1; gx < 8; gx++)
            for (int gy = 4; gy < 12; gy++)
                points.Add((window.X + window.W * gx / 8, window.Y + window.H * gy / 12));
        var lo = points.Select(_ => double.MaxValue).ToArray();
        var hi = points.Select(_ => 0.0).ToArray();
        for (int round = 0; round < 12; round++)
        {
            for (int i = 0; i < points.Count; i++)
            {
                double b = Brightness(x, root, points[i].X, points[i].Y);
                lo[i] = Math.Min(lo[i], b);
                hi[i] = Math.Max(hi[i], b);
            }
            Thread.Sleep(20);
        }
        int best = 0;
        for (int i = 1; i < points.Count; i++)
            if (lo[i] > 60 && (lo[best] <= 60 || hi[i] - lo[i] < hi[best] - lo[best])) best = i;
        return points[best];
    }

    static double Brightness(nint x, nuint root, int px, int py)
    {
        nint image = XGetImage(x, root, px, py, 1, 1, nuint.MaxValue, ZPixmap);
        if (image == 0) return 0;
        nuint pixel = XGetPixel(image, 0, 0);
        XDestroyImage(image);
        return ((pixel >> 16) & 0xFF) * 0.3 + ((pixel >> 8) & 0xFF) * 0.59 + (pixel & 0xFF) * 0.11;
    }

    const int ZPixmap = 2;

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
    [LibraryImport("libX11.so.6")] private static partial nuint XGetPixel(nint image, int x, int y);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyImage(nint image);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(nint display, nuint keysym);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
