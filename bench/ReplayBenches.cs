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

    public static void RegisterAll()
    {
        BenchMain.Register("replay: frame of level 1 in flight, recording vs not", RecordingCost);
        BenchMain.Register("replay: keeping a long session's run at a level's end", KeepingCost);
    }

    const int SessionFrames = 36_000;   // ten minutes at 60 fps: a level's end late in a long session

    /// <summary>
    /// What the frame a level ends in pays to keep the session so far: the whole write (compressed, written, the
    /// best compared and the folder trimmed) against what the game's thread now does, handing it to the writer.
    /// </summary>
    static BenchResult KeepingCost()
    {
        using var run = new HeadlessRunner(seed: 1);
        var recorder = InFlight(run);
        for (int i = 0; i < SessionFrames; i++)
        {
            float a = i * 0.01f;
            run.PointerMove(new Vector2(540 + 150 * MathF.Cos(a), 400 + 150 * MathF.Sin(a)));
            recorder.BeforeStep(run.FrameTime);
            run.Step();
            recorder.AfterStep();
        }
        var dir = Directory.CreateTempSubdirectory("skyraid-bench-replays-").FullName;
        try
        {
            var session = recorder.Take();
            ReplayStore.Keep(dir, session);
            long bytes = new FileInfo(ReplayStore.LastPath(dir, session.End.Level)).Length;
            double Whole()
            {
                var sw = Stopwatch.StartNew();
                ReplayStore.Keep(dir, recorder.Take());
                return sw.Elapsed.TotalMilliseconds;
            }
            double Handed()
            {
                var sw = Stopwatch.StartNew();
                ReplayStore.KeepLater(dir, recorder.Take());
                double ms = sw.Elapsed.TotalMilliseconds;
                ReplayStore.WaitForWrites();
                return ms;
            }
            var (whole, handed) = StoreBenches.Interleave(Whole, Handed);
            return new BenchResult(StoreBenches.Median(handed), 0,
                $"{SessionFrames} frames, {bytes / 1024} KiB kept: on the game's thread {StoreBenches.Spread(whole)} ms written there, " +
                $"{StoreBenches.Spread(handed)} ms handed to the writer (min/median/max)");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Level 1 built with a recorder attached, the aircraft held by the pointer and about to fly.</summary>
    static ReplayRecorder InFlight(HeadlessRunner run)
    {
        PrefsStore.UseMemory();
        var recorder = ReplayRecorder.Begin(1);
        recorder.Attach(MainScene.Build());
        run.Step(31);
        run.PointerDown(new Vector2(540, 400));
        return recorder;
    }

    static BenchResult RecordingCost()
    {
        using var run = new HeadlessRunner(seed: 1);
        var recorder = InFlight(run);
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
