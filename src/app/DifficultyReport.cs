using System.Diagnostics;
using System.Globalization;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --difficulty-report</c>: the bot plays each level a few times at each skill, headless, each try from
/// a fresh store with a seed of its own, and one line per level and skill tells how it went:
/// <c>level=3 skill=average runs=5 won=4 hits=2.6 time=48.1</c> (won tries, mean hits taken, mean game seconds of
/// a try, won or lost). A try ends at the level's outcome, or after <see cref="MaxSeconds"/> as a loss. The same
/// seed gives the same table. Child processes play the cells side by side. With
/// <c>--upgrades earned</c> each try first spends what the levels before it pay out in full on upgrades, in the
/// hangar's fixed order, as a player arriving there would have; its lines then end in <c>upgrades=earned</c>.
/// </summary>
public static class DifficultyReport
{
    const float FrameTime = 1f / 30f;
    /// <summary>A try still playing after this much game time counts as lost.</summary>
    public const float MaxSeconds = 300f;

    /// <summary>One try: its level (0-based index), whether it was won, the hits taken and the game time.</summary>
    public sealed record Try(int LevelIndex, bool Won, int Hits, float Seconds);

    /// <summary>One line of the table: a level (1-based) at a skill over its tries.</summary>
    public sealed record Cell(int Level, AutoplaySkillLevel Skill, int Runs, int Won, double Hits, double Seconds)
    {
        /// <summary>The tries bought upgrades with the coins of the levels before (--upgrades earned).</summary>
        public bool Upgraded { get; init; }

        public string Line => string.Format(CultureInfo.InvariantCulture, "level={0} skill={1} runs={2} won={3} hits={4:0.0} time={5:0.0}{6}",
            Level, AutoplayTuning.NameOf(Skill), Runs, Won, Hits, Seconds, Upgraded ? " upgrades=earned" : "");

        public static Cell? Parse(string line)
        {
            var f = line.Split(' ').Select(p => p.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            if (!f.ContainsKey("level") || !f.ContainsKey("skill") || AutoplayTuning.Named(f["skill"]) is not { } skill) return null;
            var inv = CultureInfo.InvariantCulture;
            return new Cell(int.Parse(f["level"], inv), skill, int.Parse(f["runs"], inv), int.Parse(f["won"], inv),
                double.Parse(f["hits"], inv), double.Parse(f["time"], inv)) { Upgraded = f.GetValueOrDefault("upgrades") == "earned" };
        }
    }

    /// <summary>The seed of a try: the same for every skill, different for every level and run.</summary>
    public static int SeedOf(int baseSeed, int levelIndex, int run) => baseSeed + 7919 * levelIndex + run;

    public static int Run(AppOptions o, Action<string> print)
    {
        var watch = Stopwatch.StartNew();
        var (first, last) = o.ReportLevels ?? (1, LevelCatalogue.Default.Levels.Count);
        var skills = o.ReportSkill is { } one ? new[] { one } : Enum.GetValues<AutoplaySkillLevel>();
        int seed = o.Seed ?? 1;
        var cells = new List<(int Level, AutoplaySkillLevel Skill)>();
        for (int level = first; level <= last; level++)
            foreach (var skill in skills) cells.Add((level, skill));

        var results = o.Jobs > 1 && cells.Count > 1
            ? InChildren(cells, o.Runs, seed, o.Jobs, o.UpgradesEarned)
            : cells.Select(c => Measure(c.Level, c.Skill, o.Runs, seed, o.UpgradesEarned)).ToList();
        foreach (var cell in results) print(cell.Line);
        print(Summary(results, watch.Elapsed.TotalSeconds));
        return 0;
    }

    /// <summary>A level at a skill, <paramref name="runs"/> tries in this process, one after the other.</summary>
    public static Cell Measure(int level, AutoplaySkillLevel skill, int runs, int baseSeed, bool upgraded = false)
    {
        var tries = Enumerable.Range(0, runs).Select(r => Play(level - 1, skill, SeedOf(baseSeed, level - 1, r), upgraded)).ToList();
        return new Cell(level, skill, runs, tries.Count(t => t.Won), tries.Average(t => t.Hits), tries.Average(t => t.Seconds)) { Upgraded = upgraded };
    }

    /// <summary>The coins the catalogue's levels before this one pay when every unit is destroyed.</summary>
    public static int EarnedBefore(int levelIndex)
    {
        var catalogue = LevelCatalogue.Default;
        long coins = 0;
        for (int i = 0; i < levelIndex && i < catalogue.Levels.Count; i++)
        {
            var level = GameData.Read<LevelFile>(LevelCatalogue.Folder + catalogue.Levels[i]);
            coins += level.Stages.Sum(s => s.Units.Sum(u => (long)u.Coins));
        }
        return (int)Math.Min(coins * Tuning.Default.Coins.Value, int.MaxValue);
    }

    /// <summary>One try of a level from a fresh store: the bot plays until the level is won or lost.</summary>
    public static Try Play(int levelIndex, AutoplaySkillLevel skill, int seed, bool upgraded = false)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            PrefsStore.UseMemory();
            PrefsStore.SetInt(LevelManager.CurrentLevelKey, levelIndex);
            if (upgraded)
            {
                StoredCoins.Set(EarnedBefore(levelIndex));
                HangarShopping.BuyInOrder(new StoredCoins());
            }
            using var runner = new HeadlessRunner(frameTime: FrameTime, seed: seed);
            MainScene.Build();
            var bot = AutoplayPilot.Attach(skill, seed);
            runner.StepUntil(() => bot.Current is { Outcome: not LevelOutcome.Playing } || bot.LevelSeconds > MaxSeconds,
                (int)((MaxSeconds + 10) / FrameTime));
            var r = bot.Current;
            return new Try(levelIndex, r?.Outcome == LevelOutcome.Completed, r?.HitsTaken ?? 0, r == null ? MaxSeconds : MathF.Min(bot.LevelSeconds, MaxSeconds));
        }
        finally { Log.ToConsole = console; }
    }

    /// <summary>Each cell in a child process of its own, <paramref name="jobs"/> at a time; the table keeps the cells' order.</summary>
    static List<Cell> InChildren(List<(int Level, AutoplaySkillLevel Skill)> cells, int runs, int seed, int jobs, bool upgraded)
    {
        var results = new Cell?[cells.Count];
        Parallel.For(0, cells.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (level, skill) = cells[i];
            var psi = CrashTrials.ChildStart();
            foreach (var a in new[] { "--difficulty-report", "--jobs", "1", "--runs", runs.ToString(CultureInfo.InvariantCulture),
                         "--skill", AutoplayTuning.NameOf(skill), "--levels", level.ToString(CultureInfo.InvariantCulture),
                         "--seed", seed.ToString(CultureInfo.InvariantCulture), "--upgrades", upgraded ? "earned" : "none" })
                psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var child = Process.Start(psi)!;
            var errors = child.StandardError.ReadToEndAsync();
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            results[i] = output.Split('\n').Select(l => Cell.Parse(l.Trim())).FirstOrDefault(c => c != null)
                         ?? throw new InvalidOperationException($"level {level} at {AutoplayTuning.NameOf(skill)}: the child printed no result " +
                                                                $"(exit {child.ExitCode}): {errors.Result.Trim()}");
        });
        return results.Select(c => c!).ToList();
    }

    static string Summary(List<Cell> cells, double wallSeconds)
    {
        int tries = cells.Sum(c => c.Runs), won = cells.Sum(c => c.Won);
        var perSkill = cells.GroupBy(c => c.Skill).Select(g =>
            string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", AutoplayTuning.NameOf(g.Key), g.Sum(c => c.Won), g.Sum(c => c.Runs)));
        return string.Format(CultureInfo.InvariantCulture, "summary: levels={0}-{1} tries={2} won={3} ({4}) wall={5:0}s",
            cells.Min(c => c.Level), cells.Max(c => c.Level), tries, won, string.Join(", ", perSkill), wallSeconds);
    }
}
