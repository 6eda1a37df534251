using System.Diagnostics;
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Bench;

/// <summary>
/// What recording a run costs a frame: batches of frames of level 1 in flight, stepped with and without the
/// recorder around each step, interleaved in one scene; and the bytes a recorded frame allocates.
/// </summary>
public static class ReplayBenches
{
    const int Batch = 200;

    public static void RegisterAll() =>
        BenchMain.Register("replay: frame of level 1 in flight, recording vs not", RecordingCost);

    static BenchResult RecordingCost()
    {
        PrefsStore.UseMemory();
        using var run = new HeadlessRunner(seed: 1);
        var recorder = ReplayRecorder.Begin(1);
        var scene = MainScene.Build();
        recorder.Attach(scene);
        run.Step(31);
        run.PointerDown(new Vector2(540, 400));
        run.Step(2);
        double recordedBytes = 0, plainBytes = 0;
        int frame = 0;
        double Frames(bool record)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Batch; i++)
            {
                // Steering round a wide circle keeps the flight steady over the island for as long as the bench runs.
                float a = ++frame * 0.01f;
                run.PointerMove(new Vector2(540 + 150 * MathF.Cos(a), 400 + 150 * MathF.Sin(a)));
                if (record) recorder.BeforeStep(run.FrameTime);
                run.Step();
                if (record) recorder.AfterStep();
            }
            double ms = sw.Elapsed.TotalMilliseconds / Batch;
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Batch;
            if (record) recordedBytes = Math.Max(recordedBytes, perFrame);
            else plainBytes = Math.Max(plainBytes, perFrame);
            return ms;
        }
        // The recorder's own calls alone, over a thousand frames: what a recorded frame adds to the game's allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            recorder.BeforeStep(run.FrameTime);
            recorder.AfterStep();
        }
        double recorderBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        var (with, without) = StoreBenches.Interleave(() => Frames(true), () => Frames(false));
        double cost = StoreBenches.Median(with) - StoreBenches.Median(without);
        return new BenchResult(cost, recorderBytes,
            $"per frame: recording {StoreBenches.Spread(with)}, not {StoreBenches.Spread(without)} ms (min/median/max of batches of {Batch}); " +
            $"B/op is the recorder's own calls; a whole frame allocated at most {recordedBytes:F1} B recording, {plainBytes:F1} B not (over the batches)");
    }
}
