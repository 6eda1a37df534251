using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>A headless run of the main scene over small test levels, with a memory-only store.</summary>
public sealed class FlowFixture : IDisposable
{
    public readonly HeadlessRunner Run;
    public readonly MainScene Scene;

    public FlowFixture(ReorderableLevelData levels, int tutorialLevelsCount = 0, int fixedLevelIndex = -1, bool memoryStore = true,
        int? storedLevel = null)
    {
        if (memoryStore) PrefsStore.UseMemory();
        if (storedLevel is int stored) PrefsStore.SetInt(LevelManager.CurrentLevelKey, stored);
        Run = new HeadlessRunner(seed: 7);
        Scene = MainScene.Build(Tuning.Default, levels, tutorialLevelsCount, fixedLevelIndex);
    }

    public FlowFixture(int levelCount = 3, params int[] targetsPerStage)
        : this(Catalogue(levelCount, targetsPerStage.Length == 0 ? new[] { 1 } : targetsPerStage)) { }

    /// <summary>Test levels "L0", "L1", ... each with stages holding the given numbers of required units.</summary>
    public static ReorderableLevelData Catalogue(int levelCount, params int[] targetsPerStage) =>
        Catalogue(Enumerable.Range(0, levelCount).Select(i => Level("L" + i, targetsPerStage)).ToArray());

    /// <summary>These level files built, in this order, as the scene's levels.</summary>
    public static ReorderableLevelData Catalogue(params LevelFile[] levels)
    {
        var data = new ReorderableLevelData();
        foreach (var level in levels) data.Items.Add(new LevelData { levelTemplate = LevelBuilder.Build(level, "test") });
        return data;
    }

    public static LevelFile Level(string name, params int[] targetsPerStage) => new()
    {
        Name = name,
        Ground = new() { new IslandData { Position = new Vector3(0, 0, 30), HalfSize = new Vector2(16, 40) } },
        Stages = targetsPerStage.Select((n, s) => new StageData
        {
            Position = new Vector3(0, 0, 60 + 80 * s),
            Units = Enumerable.Range(0, n).Select(u => new UnitData { Kind = ArmyUnitKind.Tank, Position = new Vector3(3 * u, 0, 0) }).ToList(),
        }).ToList(),
    };

    /// <summary>The level with every unit of it paying out the given coins.</summary>
    public static LevelFile WithCoins(LevelFile level, int coins)
    {
        foreach (var stage in level.Stages)
            for (int u = 0; u < stage.Units.Count; u++)
            {
                var unit = stage.Units[u];
                stage.Units[u] = new UnitData { Kind = unit.Kind, Position = unit.Position, Coins = coins };
            }
        return level;
    }

    /// <summary>The level under the container after this frame's destruction.</summary>
    public SceneObject? PlayingLevel => Scene.LevelContainer.ChildCount == 0 ? null : Scene.LevelContainer.GetChild(Scene.LevelContainer.ChildCount - 1).Object;

    public Stages Stages => PlayingLevel!.GetComponent<Stages>()!;

    /// <summary>The text of the stage banner shown last.</summary>
    public static string Banner => MessageUI.Instance!._textField.Text;

    /// <summary>Steps past frame 30 and holds the pointer for one frame: play starts.</summary>
    public void StartPlay()
    {
        Run.Step(31);
        Run.PointerDown(new Vector2(500, 500));
        Run.Step();
        Run.PointerUp();
        Run.Step();
    }

    /// <summary>Destroys the given number of the current stage's targets.</summary>
    public void DestroyTargets(int count)
    {
        var units = Stages.CurrentStage!.Object.GetComponentsInChildren<ArmyUnit>().Where(u => u.NeedToBeDestoroyed).Take(count).ToList();
        Assert.Equal(count, units.Count);
        foreach (var u in units) u.GiveExplosionDamage(1, Vector3.Zero, 1);
    }

    /// <summary>
    /// Destroys every remaining target of every stage, one stage after another; fails when a stage with all its
    /// targets down is still the current one five seconds later.
    /// </summary>
    public void WinLevel()
    {
        while (Stages.CurrentStage is { } stage)
        {
            DestroyTargets(stage.TargetsCount - stage.DestroyedTargetsCount);
            Assert.True(Run.StepUntil(() => Stages.CurrentStage != stage, (int)(5 / Run.FrameTime)),
                $"the stage \"{stage.Name}\" never ended: {stage.DestroyedTargetsCount}/{stage.TargetsCount} targets destroyed, still current after 5 s");
        }
    }

    public void Dispose() => Run.Dispose();
}
