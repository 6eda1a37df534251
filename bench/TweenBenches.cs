using Skyraid.Platform;

namespace Skyraid.Bench;

public static class TweenBenches
{
    public static void RegisterAll()
    {
        BenchMain.Register("tween: one update of 10 000 live float tweens", () =>
        {
            using var run = new HeadlessRunner();
            var values = new float[10_000];
            for (int i = 0; i < values.Length; i++)
            {
                int k = i;
                Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
            run.Step(); // their start moment
            return BenchMain.Measure(() => TweenRunner.Update(manual: false, 1f / 60f, 1f / 60f), 200, 2000,
                $"{Tween.ActiveCount} live");
        });

        BenchMain.Register("tween: frame building and finishing 1 000 sequences", () =>
        {
            using var run = new HeadlessRunner(frameTime: 0.02f);
            int completed = 0;
            float sink = 0;
            void Frame()
            {
                for (int i = 0; i < 1000; i++)
                {
                    Tween.Sequence()
                        .Append(Tween.To(() => sink, v => sink = v, 1f, 0.02f))
                        .AppendCallback(() => sink = 0)
                        .AppendInterval(0.02f)
                        .OnComplete(() => completed++);
                }
                run.Step();
            }
            for (int i = 0; i < 300; i++) Frame();
            long heapBefore = HeapAfterFullGc();
            int gcBefore = GC.CollectionCount(0);
            var r = BenchMain.Measure(Frame, 0, 1000);
            int gcs = GC.CollectionCount(0) - gcBefore;
            long growth = HeapAfterFullGc() - heapBefore;
            return r with { Note = $"{gcs} gen0 GCs; live heap {growth / 1024.0:+0.0;-0.0} KiB over 1000 frames; {Tween.ActiveCount} live; {completed} done" };
        });
    }

    static long HeapAfterFullGc()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
