/*
 * Times a full pass over the sound bank, cold and then warm. MakeAll walks a newly requested bank
 * and adds up the clip durations; the bench runs it once, prints the time to read each clip's
 * samples, then measures it repeatedly.
 */
using System.Diagnostics;

namespace Skyraid.Bench;

public static class SoundBenches
{
    public static void RegisterAll()
    {
        BenchMain.Register("sound: synthesise every clip of the bank", () =>
        {
            // The first make is what a player's start-up pays (cold code included); the median is the warm cost.
            var first = Stopwatch.StartNew();
            // This pass has to come first: the table or the measurement below would warm the code
            // and spoil the cold figure.
            float seconds = MakeAll();
            double coldMs = first.Elapsed.TotalMilliseconds;
            foreach (var clip in SoundBank.Create())
            {
                var w = Stopwatch.StartNew();
                _ = clip.Samples;
                Console.WriteLine($"  {clip.Name,-18} {w.Elapsed.TotalMilliseconds,6:F2} ms  {clip.Duration:F2} s");
            }
            return BenchMain.Measure(() => MakeAll(), 2, 15, $"first make {coldMs:F1} ms for {seconds:F1} s of sound; goal: off the main thread, < 100 ms");
        });
    }

    static float MakeAll()
    {
        float seconds = 0;
        foreach (var clip in SoundBank.Create()) seconds += clip.Duration;
        return seconds;
    }
}
