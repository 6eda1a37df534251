/*
 * Checks which objects count as a stage's targets and how the stage follows their destruction. The
 * level mixes launchers and required units, which count, with a house and a truck that don't.
 * Blast destroys a chosen target directly, without a bomb, and the tests then read the stage's
 * counts, progress, destroy event and position.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class StageTargetTests : IDisposable
{
    readonly FlowFixture _f;
    /// <summary>
    /// Counts DestroyEvent calls, so that a second one would show.
    /// </summary>
    int _destroyed;

    /// <summary>One stage with 2 launchers, 3 required units and 2 units that are not required.</summary>
    public StageTargetTests()
    {
        var level = FlowFixture.Level("targets", 3);
        var stage = level.Stages[0];
        stage.Launchers.Add(new LauncherData { Position = new Vector3(-4, 0, 0) });
        stage.Launchers.Add(new LauncherData { Position = new Vector3(-8, 0, 4) });
        stage.Units.Add(new UnitData { Kind = ArmyUnitKind.House, Position = new Vector3(20, 0, 0), Required = false });
        stage.Units.Add(new UnitData { Kind = ArmyUnitKind.Truck, Position = new Vector3(24, 0, 0), Required = false });
        _f = new FlowFixture(FlowFixture.Catalogue(level));
        _f.Run.Step(2);
        Stage.DestroyEvent += () => _destroyed++;
    }

    public void Dispose() => _f.Dispose();

    Stage Stage => _f.Stages.FirstStage;
    /// <summary>
    /// Searched anew on each call, so a test that needs a fixed order or a target's old place must
    /// take it before destroying anything.
    /// </summary>
    IBombTarget[] Launchers => Stage.Object.GetComponentsInChildren<EnemyMissileLauncher>().ToArray<IBombTarget>();
    ArmyUnit[] Units(bool required) => Stage.Object.GetComponentsInChildren<ArmyUnit>().Where(u => u.NeedToBeDestoroyed == required).ToArray();

    static void Blast(IBombTarget target) => target.GiveExplosionDamage(1, Vector3.Zero, 1);

    [Fact]
    public void OnlyLaunchersAndRequiredUnitsCount_AndTheFifthDestructionDestroysTheStageOnce()
    {
        Assert.True(Stage.IsInitialized);
        Assert.Equal(5, Stage.TargetsCount);
        // These go first, so that any wrong counting of them shows as a number above 0.
        foreach (var u in Units(required: false)) Blast(u);
        Assert.Equal(0, Stage.DestroyedTargetsCount);

        var required = Units(required: true);
        // Launchers and units are mixed, so the result can't rest on the order of destruction.
        // Four of the five give a progress of 4/5 = 0.8, and only the last may destroy the stage.
        var targets = new[] { required[2], Launchers[1], required[0], Launchers[0], required[1] };
        for (int i = 0; i < 4; i++) Blast(targets[i]);
        Assert.False(Stage.IsDestroyed);
        Assert.Equal(0.8f, Stage.Progress, 4);
        Blast(targets[4]);
        Assert.True(Stage.IsDestroyed);
        Assert.Equal(1, _destroyed);
    }

    [Fact]
    public void ThePosition_IsTheAverageOfTheTargetsThatStillExist()
    {
        // Launchers come first, so Skip(1) below drops the very launcher that is destroyed. The
        // house and truck at x 20 and 24 are left out; counting them would pull the average far to
        // the side.
        var all = Launchers.Cast<Component>().Concat(Units(required: true)).Select(c => c.Node.Position).ToList();
        var average = all.Aggregate(Vector3.Zero, (a, b) => a + b) / all.Count;
        Assert.True(Vector3.Distance(average, Stage.Position) < 1e-3f);

        var launcher = Launchers[0];
        Blast(launcher);
        _f.Run.StepSeconds(7.05f); // a destroyed launcher lingers as debris for 4 to 7 s
        Assert.False(launcher.Exists());
        var rest = all.Skip(1).ToList();
        Assert.True(Vector3.Distance(rest.Aggregate(Vector3.Zero, (a, b) => a + b) / rest.Count, Stage.Position) < 1e-3f);
    }
}
