using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Skyraid.Bench;

/// <summary>
/// Tiny benchmark harness: each benchmark runs a warm-up, then N timed samples, and gives the median time and the
/// bytes allocated per sample on this thread. Run: dotnet run -c Release --project bench [--repeat N] [filter...].
/// </summary>
public static class BenchMain
{
    static readonly List<(string Name, Func<BenchResult> Run)> All = new();

    public static void Register(string name, Func<BenchResult> run) => All.Add((name, run));

    /// <summary>
    /// Runs the benchmarks whose names contain any of the filters, <c>--repeat N</c> times (3 by default) round
    /// robin, so that each figure is repeated in fresh set-ups and no benchmark always runs after the same other
    /// one; prints min / median / max of the per-run medians, and the last run's note.
    /// </summary>
    public static int Run(string[] args)
    {
        // Every static class in this assembly with a static RegisterAll() adds its benchmarks.
        foreach (var t in typeof(BenchMain).Assembly.GetTypes())
            t.GetMethod("RegisterAll", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)?.Invoke(null, null);
        int repeat = 3;
        var filters = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--repeat" && i + 1 < args.Length) repeat = Math.Max(1, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
            else filters.Add(args[i]);
        }
        var chosen = All.Where(b => filters.Count == 0 || filters.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
        var results = chosen.Select(_ => new List<BenchResult>()).ToList();
        for (int r = 0; r < repeat; r++)
            for (int i = 0; i < chosen.Count; i++)
                results[i].Add(chosen[i].Run());
        for (int i = 0; i < chosen.Count; i++)
        {
            var ms = results[i].Select(x => x.MedianMs).OrderBy(x => x).ToList();
            var last = results[i][^1];
            Console.WriteLine($"{chosen[i].Name,-52} min/median/max {ms[0],8:F4} /{ms[ms.Count / 2],8:F4} /{ms[^1],8:F4} ms   " +
                              $"alloc {last.BytesPerOp,9:N0} B/op   {last.Note}");
        }
        return 0;
    }

    /// <summary>Times <paramref name="op"/>: warm-up runs, then samples; median ms and allocated bytes per run.</summary>
    public static BenchResult Measure(Action op, int warmup = 200, int samples = 1000, string note = "")
    {
        for (int i = 0; i < warmup; i++) op();
        var times = new double[samples];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            op();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        return new BenchResult(times[samples / 2], alloc / (double)samples, note);
    }
}

public readonly record struct BenchResult(double MedianMs, double BytesPerOp, string Note = "");
