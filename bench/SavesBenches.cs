using System.Diagnostics;
using System.Numerics;
using Skyraid.Platform;
using static Skyraid.Bench.StoreBenches;

namespace Skyraid.Bench;

/// <summary>
/// What coins cost: the frames of a payout (five coins thrown, flown to the counter and saved) against the same
/// frames with none, interleaved on one scene; and the counter's save with its flush to the store file.
/// </summary>
public static class SavesBenches
{
    const int PayoutFrames = 50; // about 0.83 s: every coin has landed and been saved

    public static void RegisterAll()
    {
        BenchMain.Register("coins: frames of a 5-coin payout vs none", Payout);
        BenchMain.Register("coins: counter save + flush to the store file", CounterFlush);
    }

    static BenchResult Payout()
    {
        PrefsStore.UseMemory();
        using var run = new HeadlessRunner(seed: 1);
        var scene = MainScene.Build();
        run.Step(31);
        var at = scene.Aircraft.Node.Position + new Vector3(0, -5, 8);
        double Frames(bool coins)
        {
            var sw = Stopwatch.StartNew();
            if (coins) CoinEmitter.Instance!.Emit(at, 5);
            run.Step(PayoutFrames);
            return sw.Elapsed.TotalMilliseconds / PayoutFrames;
        }
        var (with, without) = Interleave(() => Frames(true), () => Frames(false));
        return new BenchResult(Median(with) - Median(without), 0,
            $"per frame: with coins {Spread(with)}, without {Spread(without)} (ms min/median/max of {PayoutFrames}-frame payouts)");
    }

    static BenchResult CounterFlush()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-bench-coins-").FullName;
        PrefsStore.Open(Path.Combine(dir, "store.db"));
        try
        {
            using var run = new HeadlessRunner(seed: 1);
            MainScene.Build();
            run.Step(2);
            var counter = Scene.FindFirst<ScoreUIController>()!;
            return BenchMain.Measure(() => counter.Save(true), 50, 500, "one record written and committed per coin that lands");
        }
        finally { PrefsStore.Close(); }
    }
}
