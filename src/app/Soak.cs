using System.Globalization;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --soak N --headless</c> (drawn in the window: <see cref="WindowSoak"/>): the bot plays N levels in a
/// row with a fixed seed (the catalogue, then the random levels after it, replaying the ones it loses), and after
/// every level load the scene is counted (objects
/// outside the level, timed tasks, tweens, physics shapes): the late loads may hold no more than the early ones.
/// Managed memory after a full collection is kept per level, to compare the first and the last levels.
/// </summary>
public static class Soak
{
    /// <summary>A level the bot has not finished in this many frames (five minutes of play) stops the soak.</summary>
    public const int FramesPerLevelLimit = 5 * 60 * 60;

    public sealed record Report(int Levels, int Frames, List<string> Problems, List<long> MemoryAfterLevel, List<SceneCensus> CensusAfterLoad)
    {
        public bool Ok => Problems.Count == 0 && Levels > 0;

        public string Summary(int window = 50)
        {
            int n = Math.Min(window, MemoryAfterLevel.Count);
            double first = n == 0 ? 0 : MemoryAfterLevel.Take(n).Average() / 1e6, last = n == 0 ? 0 : MemoryAfterLevel.TakeLast(n).Average() / 1e6;
            return string.Format(CultureInfo.InvariantCulture,
                "soak: {0} levels, {1} frames; managed memory first {2} levels {3:F2} MB, last {2} {4:F2} MB; census after first load {5}, after last {6}; {7}",
                Levels, Frames, n, first, last, CensusAfterLoad.FirstOrDefault(), CensusAfterLoad.LastOrDefault(),
                Problems.Count == 0 ? "no problems" : $"{Problems.Count} problems");
        }
    }

    public static Report Run(int levels, int seed, Action<string>? progress = null)
    {
        PrefsStore.UseMemory();
        using var runner = new HeadlessRunner(seed: seed);
        return Play(levels, runner.Engine, () => runner.Step(), progress);
    }

    /// <summary>
    /// The soak on an engine that <paramref name="step"/> advances a frame at a time (headless, or in the window);
    /// <paramref name="levelEnded"/> hears the count of levels ended so far each time one ends.
    /// </summary>
    public static Report Play(int levels, Engine engine, Action step, Action<string>? progress = null, Action<int>? levelEnded = null)
    {
        var scene = MainScene.Build();
        var pilot = AutoplayPilot.Attach();
        var problems = new List<string>();
        var memory = new List<long>();
        var census = new List<SceneCensus>();
        int ended = 0, frames = 0, sinceEnd = 0, countIn = -1;
        var outsideAfterLoad = new List<int>();
        pilot.LevelEndedEvent += r =>
        {
            ended++;
            sinceEnd = 0;
            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            progress?.Invoke(r.Line);
            levelEnded?.Invoke(ended);
        };
        scene.GameManager.LevelStartEvent += _ => countIn = 2; // counted once the frame's destructions are done
        while (ended < levels)
        {
            try { step(); }
            catch (Exception e)
            {
                problems.Add($"frame {frames}: {e.InnerException ?? e}");
                break;
            }
            frames++;
            if (countIn > 0 && --countIn == 0)
            {
                var c = engine.Census();
                census.Add(c);
                outsideAfterLoad.Add(c.Objects - (Subtree(scene.LevelContainer) - 1));
            }
            if (++sinceEnd > FramesPerLevelLimit)
            {
                // Told as a problem; the soak goes on from the next level, so one stuck level does not hide leaks.
                problems.Add($"level {scene.LevelIndex}: not finished in {FramesPerLevelLimit} frames (outcome {scene.Outcome.Text()}, frame {frames})");
                if (problems.Count > 20) break;
                scene.LevelManager.LoadNextLevel();
                ended++;
                sinceEnd = 0;
                levelEnded?.Invoke(ended);
            }
        }
        CheckTrend("objects outside the level after a load", outsideAfterLoad, problems);
        CheckTrend("physics shapes after a load", census.Select(c => c.PhysicsShapes).ToList(), problems);
        CheckTrend("timed tasks after a load", census.Select(c => c.Tasks).ToList(), problems);
        CheckTrend("tweens after a load", census.Select(c => c.Tweens).ToList(), problems);
        return new Report(ended, frames, problems, memory, census);
    }

    /// <summary>
    /// Right after a load the last level's wrecks and blasts are still fading out, so one count says little; a
    /// leak shows as the late loads holding clearly more than the most the early ones ever did.
    /// </summary>
    static void CheckTrend(string what, List<int> counts, List<string> problems)
    {
        if (counts.Count < 2 * TrendWindow) return;
        int early = counts.Take(TrendWindow).Max(), late = counts.TakeLast(TrendWindow).Max();
        // A little slack: one more tween or task in flight at the moment of counting is chance, not a leak.
        if (late > early + Math.Max(2, early / 10)) problems.Add($"{what}: at most {early} in the first {TrendWindow} loads but {late} in the last {TrendWindow}");
    }

    public const int TrendWindow = 50;

    static int Subtree(Node node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++) n += Subtree(node.GetChild(i));
        return n;
    }
}
