using System.Diagnostics;
using System.Globalization;
using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --soak N</c> in the window: the soak's levels played and drawn in a real window at a fixed frame time,
/// as fast as the window draws, with the process's resident memory and the window's GPU-side resources (uploaded
/// meshes and textures, instancing groups, dynamic batches and their buffers, sounds) told after every level. The
/// headless soak cannot see these: they are native memory that only the window holds. Resident memory may rise
/// over the first levels (each new kind of drawing builds its code once, and the levels grow through the catalogue)
/// and must then stay flat.
/// </summary>
public static class WindowSoak
{
    /// <summary>The level from which resident memory is to stay flat, and how flat.</summary>
    public const int SettledFrom = 3;
    public const double FlatWithinMb = 20;

    public sealed record Result(Soak.Report Report, List<double> RssMbAfterLevel)
    {
        /// <summary>How far resident memory ranges over the levels from <see cref="SettledFrom"/> on (0 before then).</summary>
        public double DriftMb => RssMbAfterLevel.Count < SettledFrom ? 0 : RssMbAfterLevel.Skip(SettledFrom - 1).Max() - RssMbAfterLevel.Skip(SettledFrom - 1).Min();
        public bool Ok => Report.Ok && DriftMb <= FlatWithinMb;

        public string Summary()
        {
            string At(int level) => level <= RssMbAfterLevel.Count ? Mb(RssMbAfterLevel[level - 1]) : "-";
            return string.Format(CultureInfo.InvariantCulture,
                "window soak: resident memory after level 1 {0}, level {1} {2}, level 10 {3}, level 20 {4}, level 30 {5}, last {6}; " +
                "range from level {1} on: {7:F1} MiB (flat within {8} MiB: {9})",
                At(1), SettledFrom, At(SettledFrom), At(10), At(20), At(30), RssMbAfterLevel.Count == 0 ? "-" : Mb(RssMbAfterLevel[^1]),
                DriftMb, FlatWithinMb, DriftMb <= FlatWithinMb ? "yes" : "no");
        }
    }

    const double MiB = 1024.0 * 1024.0;

    static string Mb(double mb) => mb.ToString("F1", CultureInfo.InvariantCulture) + " MiB";

    public static Result Run(int levels, int seed, DisplayConnection display, WindowOptions options, Action<string>? progress = null)
    {
        PrefsStore.UseMemory();
        var rss = new List<double>();
        using var host = GameWindow.Open(options, display, readsDevices: false);
        Rng.Seed(seed);
        var engine = new Engine();
        try
        {
            var report = Soak.Play(levels, engine, () =>
            {
                int before = engine.ErrorCount;
                host.Frame(engine);
                if (engine.ErrorCount != before)
                    throw new InvalidOperationException("a component moment threw during a window frame", engine.LastError);
            }, progress, level =>
            {
                double mb = ResidentMb();
                rss.Add(mb);
                // What the collector holds on to (its allowance for new objects included) is told apart from the
                // live heap: it grows to the largest level seen and is the most of what resident memory adds.
                progress?.Invoke(string.Format(CultureInfo.InvariantCulture, "soak level {0}: resident {1}, managed {2} (collector holds {3}), {4}",
                    level, Mb(mb), Mb(GC.GetTotalMemory(false) / MiB), Mb(GC.GetGCMemoryInfo().TotalCommittedBytes / MiB), host.ResourceCensus()));
            });
            return new Result(report, rss);
        }
        finally { engine.Quit(); }
    }

    /// <summary>The process's resident set in MB (what the system counts against it, native memory included).</summary>
    static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / MiB;
    }
}
