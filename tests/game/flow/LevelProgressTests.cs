/*
 * Follows a level from its start to its win or failure: stages activate one after another,
 * progress is reported, missiles are cleared and the next level is prepared. LevelProgressTests
 * shares one running level and records reports, events and log lines from its constructor on, so
 * its tests only destroy targets, step the run and compare what was collected. The smaller classes
 * cover what changes between levels, shuffled stages and a level with a single stage.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelProgressTests : IDisposable
{
    /// <summary>
    /// One level with three stages of 4, 2 and 3 targets; the fractions below follow from these
    /// numbers.
    /// </summary>
    readonly FlowFixture _f = new(1, 4, 2, 3);
    readonly List<float> _reports = new();
    readonly List<string> _events = new();
    readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

    public LevelProgressTests()
    {
        _f.Scene.LevelCompleteDetector.LevelProgressUpdateEvent += _reports.Add;
        _f.Scene.LevelCompleteDetector.LevelCompletedEvent += () => _events.Add("completed");
        _f.StartPlay();
        _f.Stages.StageDestroyedEvent += () => _events.Add("stage destroyed");
        // The current stage is read while the event is raised, so the text shows that it was
        // already cleared when the win was announced.
        _f.Stages.WinEvent += () => _events.Add("win " + (_f.Stages.CurrentStage == null ? "with no current stage" : "?"));
        // Drops the reports made while play was starting, so that the tests see only their own.
        _reports.Clear();
    }

    public void Dispose()
    {
        Log.StopCapture();
        _f.Dispose();
    }

    Stage[] StagesInOrder => _f.Stages._stages;

    [Fact]
    public void AfterTheSecondFrame_OnlyTheFirstStageIsActive_AndEachDestructionActivatesTheNext()
    {
        var (a, b, c) = (StagesInOrder[0], StagesInOrder[1], StagesInOrder[2]);
        Assert.Equal(new[] { true, false, false }, StagesInOrder.Select(s => s.Object.ActiveSelf));

        _f.DestroyTargets(4);
        Assert.Same(b, _f.Stages.CurrentStage);
        Assert.True(b.Object.ActiveSelf);
        Assert.Equal("Stage cleared!", FlowFixture.Banner);
        _f.Run.Step();
        _f.DestroyTargets(2);
        _f.Run.Step();
        _f.DestroyTargets(3);

        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
        // The detector subscribed to the win before this test did.
        Assert.Equal(new[] { "stage destroyed", "stage destroyed", "stage destroyed", "completed", "win with no current stage" }, _events);
        Assert.Equal(3, _log.Count(l => l.Text == "Next"));
    }

    [Fact]
    public void ProgressIsReportedEveryTenthOfASecond_AndAheadOnAStageDestruction()
    {
        _f.DestroyTargets(1);
        _f.Run.StepSeconds(0.1f);
        // One of four targets in one of three stages: 1/4 of 1/3.
        Assert.Equal(1f / 12, _reports[^1], 4);

        _f.DestroyTargets(3); // the last target of the first of three stages
        // The report on a destruction counts one stage more than is done, (1 + 1) / 3, and the
        // next periodic one falls back to the true 1/3. The index taken before stepping picks out
        // that first periodic report.
        Assert.Equal(2f / 3, _reports[^1], 4);
        int before = _reports.Count;
        _f.Run.StepSeconds(0.1f);
        Assert.Equal(1f / 3, _reports[before], 4);

        _f.DestroyTargets(2);
        _f.Run.Step();
        _f.DestroyTargets(3);
        // The same rule on the last stage gives (3 + 1) / 3, so progress may go above 1.
        Assert.Equal(4f / 3, _reports[^1], 4);
        before = _reports.Count;
        _f.Run.StepSeconds(0.5f);
        Assert.Equal(before, _reports.Count); // no current stage: no more reports for this level
        Assert.Equal(new[] { "completed" }, _events.Where(e => e == "completed"));
    }

    [Fact]
    public void AFailure_ExplodesEveryFlyingMissile()
    {
        var templates = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        // The missiles start at height 30, well above the aircraft, so that the failure explodes
        // them and not a hit.
        var missiles = new EnemyMissile[]
        {
            Component.Instantiate(templates.Guided, new Vector3(0, 30, 0), Quaternion.Identity),
            Component.Instantiate(templates.Unguided, new Vector3(5, 30, 0), Quaternion.Identity),
        };
        foreach (var m in missiles) m.Launch();
        _f.Run.Step();
        for (int i = 0; i < 9; i++) _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        Assert.All(missiles, m => Assert.True(m.IsExploded));
        Assert.Equal(0, EnemyMissile.ActiveCount);
        // Exploding takes effect at once, but the objects are gone only after a step.
        _f.Run.Step();
        Assert.All(missiles, m => Assert.False(m.Exists()));
    }
}

public class LevelPreparationTests : IDisposable
{
    readonly FlowFixture _f = new(3);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheAfterburnerButton_IsHiddenOnTheFirstLevel_AndShownFromTheSecond()
    {
        _f.StartPlay();
        // The button is inactive on the first level, so a search without includeInactive would not
        // find it.
        var button = Scene.FindAll<AfterburnerButton>(includeInactive: true).Single();
        Assert.False(button.Object.ActiveSelf);
        _f.WinLevel();
        _f.Scene.UIController.OnNextLevelBtnClick();
        Assert.True(button.Object.ActiveSelf);
    }

    [Fact]
    public void BordersAreReadAfresh_AtEveryAccess()
    {
        var env = Environment.Instance!;
        Assert.Equal(Tuning.Default.PlayArea.Right, env.RightBorder);
        env._rightBorder.Position = new Vector3(12, 0, 0);
        // The right marker was moved to X = 12 and the parent moves only along Z, so front and
        // back shift by 5 while left and right keep their X. A border remembered from an earlier
        // read would fail here.
        env._frontBorder.Object.Node.Parent!.Position = new Vector3(0, 0, 5); // moving the markers' parent moves them all
        Assert.Equal(12, env.RightBorder);
        Assert.Equal(Tuning.Default.PlayArea.Front + 5, env.FrontBorder);
        Assert.Equal(Tuning.Default.PlayArea.Back + 5, env.BackBorder);
        Assert.Equal(Tuning.Default.PlayArea.Left, env.LeftBorder);
    }
}

public class RandomStageOrderTests
{
    [Fact]
    public void AShuffledLevel_StartsWithTheFirstStageOfThePermutation_AndTheAircraft250BeforeIt()
    {
        var level = FlowFixture.Level("shuffled", 1, 1, 1, 1);
        // The stages are spread out so that the aircraft's place tells which one came first: the
        // stage with i = 2 lies at X 20 and Z 560, which puts the aircraft at Z 310.
        level = new LevelFile
        {
            Name = level.Name, Ground = level.Ground, RandomOrder = true,
            Stages = level.Stages.Select((s, i) => new StageData { Position = new Vector3(10 * i, 0, 400 + 80 * i), Units = s.Units }).ToList(),
        };
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 6; seed++)
        {
            using var f = new FlowFixture(FlowFixture.Catalogue(level));
            // Seeded before the first step, so that a given seed repeats its permutation.
            Rng.Seed(seed);
            f.Run.Step(3);
            var stages = f.Stages;
            var first = stages.FirstStage;
            // The expected list has a single entry, so this checks both that one stage is active
            // and that it is the first.
            Assert.Equal(new[] { true }, stages._stages.Where(s => s.Object.ActiveSelf).Select(s => s == first));
            var p = f.Scene.Aircraft.Node.Position;
            Assert.Equal(first.Node.Position.X, p.X, 3);
            // Placed 250 before it (never behind the back border), and held there until play starts.
            float placed = MathF.Max(first.Node.Position.Z - 250, f.Scene.Environment.BackBorder);
            Assert.Equal(placed, p.Z, 3);
            Assert.Equal(Tuning.Default.Aircraft.FlightHeight, p.Y, 0);
            orders.Add(string.Join(",", stages._stages.Select(s => s.Name)));
        }
        // A single seed may happen to keep the file's order, so at least two different orders are
        // asked for over six seeds.
        Assert.True(orders.Count > 1);
    }
}

public class OneStageLevelTests
{
    [Fact]
    public void DestroyingTheOnlyStage_ReportsItThenTheWin_WithoutAStageClearedBanner()
    {
        using var f = new FlowFixture(1, 2);
        f.Run.Step(2);
        var events = new List<string>();
        f.Stages.StageDestroyedEvent += () => events.Add("stage destroyed");
        f.Stages.WinEvent += () => events.Add("win");
        f.DestroyTargets(2);
        Assert.Equal(new[] { "stage destroyed", "win" }, events);
        // The only stage is also the last, so no next one follows, and the banner shown between
        // stages must not appear.
        Assert.NotEqual("Stage cleared!", FlowFixture.Banner);
    }
}
