/*
 * Registers benchmarks that time the tween engine and the UI without a window. Each registered
 * body builds its own HeadlessRunner, fills it, steps it past the first-frame work and only then
 * hands a delegate to BenchMain.Measure, which keeps the setup out of the timing. RegisterAll also
 * calls RegisterUi, so calling both would register the UI case twice.
 */
using Skyraid.Platform;

namespace Skyraid.Bench;

public static class TweenBenches
{
    public static void RegisterAll()
    {
        RegisterUi();
        BenchMain.Register("tween: one update of 10 000 live float tweens", () =>
        {
            using var run = new HeadlessRunner();
            var values = new float[10_000];
            for (int i = 0; i < values.Length; i++)
            {
                // The loop variable is shared by all closures; capturing i itself would leave
                // every tween indexing values[10000], past the end.
                int k = i;
                // Durations run from 0.5 to 1.1 s (i = 9 gives 0.7), so the tweens do not all turn
                // round together; endless loops keep them live throughout the measurement.
                Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
            run.Step(); // their start moment
            return BenchMain.Measure(() => run.Engine.Context.Tweens.Update(manual: false, 1f / 60f, 1f / 60f), 200, 2000,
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
            // Warm-up before the baselines are read; its completions still count in the note's
            // "done" figure.
            for (int i = 0; i < 300; i++) Frame();
            long heapBefore = HeapAfterFullGc();
            int gcBefore = GC.CollectionCount(0);
            var r = BenchMain.Measure(Frame, 0, 1000);
            // Read before the closing heap measurement, whose forced collections would raise the
            // gen0 count too.
            int gcs = GC.CollectionCount(0) - gcBefore;
            long growth = HeapAfterFullGc() - heapBefore;
            return r with { Note = $"{gcs} gen0 GCs; live heap {growth / 1024.0:+0.0;-0.0} KiB over 1000 frames; {Tween.ActiveCount} live; {completed} done" };
        });
    }

    /// <summary>The UI's share of a frame: laying out a HUD of 60 elements and hit-testing a held pointer.</summary>
    public static void RegisterUi()
    {
        BenchMain.Register("ui: layout and raycast of a 60-element HUD", () =>
        {
            using var run = new HeadlessRunner();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            for (int i = 0; i < 20; i++)
            {
                var panel = RectNode.Create("panel" + i, canvas.Node, new System.Numerics.Vector2(200, 80));
                // Integer division picks the row: i = 13 gives column 1 and row 3, so anchor
                // (0.25, 0.6).
                panel.SetAnchors(new System.Numerics.Vector2(i % 4 / 4f, i / 4 / 5f));
                panel.Object.AddComponent<Image>();
                var icon = RectNode.Create("icon", panel.Node, new System.Numerics.Vector2(60, 60));
                icon.Object.AddComponent<Image>();
                var label = RectNode.Create("label", panel.Node, new System.Numerics.Vector2(120, 60));
                label.Object.AddComponent<TextLabel>().Text = "12";
            }
            run.Step();
            var p = new System.Numerics.Vector2(300, 500);
            return BenchMain.Measure(() =>
            {
                UiPointer.Dispatch(run.Engine.Context.UiPointer);
                UiPointer.Raycast(p);
            }, 200, 2000);
        });
    }

    static long HeapAfterFullGc()
    {
        // The second collection frees what finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
