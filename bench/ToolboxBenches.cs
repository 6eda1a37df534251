/*
 * Registers two benchmarks for the tool code: stepping a frame with 1000 timers alive, and listing
 * the exposed methods of the main scene. Each builds its scene in a HeadlessRunner and steps it
 * before measuring.
 */
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

namespace Skyraid.Bench;

public static class ToolboxBenches
{
    public static void RegisterAll()
    {
        BenchMain.Register("timers: a frame of 1 000 repeating timers", () =>
        {
            using var run = new HeadlessRunner();
            new SceneObject("timers").AddComponent<TimerUpdater>();
            int steps = 0;
            // The first argument cycles through ten values from 0.1 to 0.55, so the timers do not
            // all share one; i = 7 gives 0.45.
            for (int i = 0; i < 1000; i++)
                ZamoTimer.Create(0.1f + i % 10 * 0.05f, 0, -1, true, 0.02f).OnRepeatStepComplete(() => steps++);
            run.Step();
            return BenchMain.Measure(() => run.Step(), 200, 2000, $"{TimerUpdater.Instance!.Timers.Count} timers");
        });

        BenchMain.Register("debug panel: listing the main scene's exposed methods", () =>
        {
            using var run = new HeadlessRunner();
            MainScene.Build();
            run.Step(2);
            int count = 0;
            // The note's own listing is evaluated before Measure starts, so it adds nothing to the
            // samples.
            return BenchMain.Measure(() => count = ExposedMethods.InScene().Count, 20, 200, $"{ExposedMethods.InScene().Count} methods");
        });
    }
}
