using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Skyraid.Bench;

/// <summary>
/// Tiny benchmark harness: each benchmark runs a warm-up, then N timed samples; we report the median time and
/// the bytes allocated per sample on this thread. Run: dotnet run -c Release --project bench [filter].
/// </summary>
public static class BenchMain
{
    static readonly List<(string Name, Func<BenchResult> Run)> All = new();

    public static void Register(string name, Func<BenchResult> run) => All.Add((name, run));

    public static int Run(string[] args)
    {
        // Every static class in this assembly with a static RegisterAll() adds its benchmarks.
        foreach (var t in typeof(BenchMain).Assembly.GetTypes())
            t.GetMethod("RegisterAll", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public)?.Invoke(null, null);
        foreach (var (name, run) in All)
        {
            if (args.Length > 0 && !args.Any(a => name.Contains(a, StringComparison.OrdinalIgnoreCase))) continue;
            var r = run();
            Console.WriteLine($"{name,-48} median {r.MedianMs,9:F4} ms   alloc {r.BytesPerOp,10:N0} B/op   {r.Note}");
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
