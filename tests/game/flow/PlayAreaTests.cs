/*
 * Checks two areas that react to what enters them: the sea, which removes sinking debris but
 * leaves a bomb, and a stage's zone, which raises enter and exit events and arms the launchers.
 * Objects are moved by setting their position, and the game is then stepped a few frames so that
 * the overlap is noticed. The zone tests use a tagged sphere in place of the real aircraft and
 * record the events in order.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class SeaTriggerTests : IDisposable
{
    readonly FlowFixture _f = new(1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The two objects have the same collider and starting place and differ only in T, so a
    /// different fate in the sea comes from the component.
    /// </summary>
    SceneObject Faller<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Node.Position = new Vector3(5, 3, 40);
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        obj.AddComponent<T>();
        return obj;
    }

    [Fact]
    public void DebrisSinkingIntoTheSea_IsRemoved_ABombIsNot()
    {
        _f.Run.Step();
        var debris = Faller<ExplodedPart>("debris");
        var bomb = Faller<Bomb>("bomb");
        _f.Run.Step(3);
        Assert.True(debris.Exists()); // above the surface

        // Both are put 4 below the surface at once instead of falling there, so the result doesn't
        // hang on the time of a fall.
        foreach (var o in new[] { debris, bomb }) o.Node.Position = new Vector3(5, SeaModel.Level - 4, 40);
        _f.Run.Step(3);
        Assert.False(debris.Exists());
        Assert.True(bomb.Exists());
    }
}

public class StageZoneTests : IDisposable
{
    readonly FlowFixture _f;
    readonly SceneObject _probe;
    readonly List<string> _events = new();

    public StageZoneTests()
    {
        var level = FlowFixture.Level("zone", 1);
        level.Stages[0].Launchers.Add(new LauncherData { Position = new Vector3(-4, 0, 0) });
        _f = new FlowFixture(FlowFixture.Catalogue(level));
        _f.Run.Step(2);
        Stage.AircraftEnterEvent += () => _events.Add("enter");
        Stage.AircraftExitEvent += () => _events.Add("exit");

        // The zone knows the aircraft by this tag; the same sphere tagged otherwise raises no
        // events.
        _probe = new SceneObject("aircraft body") { Tag = Stage.AircraftMainColliderTag };
        _probe.AddComponent<SphereCollider>().Radius = 1f;
        // Starts outside and runs a frame there, so that a test's first move inside is a real
        // entry.
        Outside();
        _f.Run.Step();
    }

    public void Dispose() => _f.Dispose();

    Stage Stage => _f.Stages.FirstStage;
    void Inside() => _probe.Node.Position = Stage.Node.Position + new Vector3(0, 7, 0);
    void Outside() => _probe.Node.Position = Stage.Node.Position + new Vector3(0, 7, -40);

    /// <summary>
    /// The frames after the move are needed: the zone reacts while the game steps, not when the
    /// position is set.
    /// </summary>
    void Fly(Action move, int frames = 2)
    {
        move();
        _f.Run.Step(frames);
    }

    [Fact]
    public void FirstEntry_ShowsTheBanner_AndArmsTheLaunchersAfterOneSecond_SecondEntryArmsAtOnce()
    {
        Fly(Inside);
        Assert.Equal(new[] { "enter" }, _events);
        Assert.Equal("Clear the stage!", FlowFixture.Banner);
        Assert.False(Stage.MissileLaunchersCanBeUsed);
        // Two frames and 0.8 s after entry the launchers are still unarmed; 0.2 s more passes the
        // full second. The later entry gets only the two frames from Fly.
        _f.Run.StepSeconds(0.8f);
        Assert.False(Stage.MissileLaunchersCanBeUsed);
        _f.Run.StepSeconds(0.2f);
        Assert.True(Stage.MissileLaunchersCanBeUsed);

        Fly(Outside);
        Assert.False(Stage.MissileLaunchersCanBeUsed);
        Assert.True(CurrentStageDirectionArrow.Instance!.IsShown);
        Fly(Inside);
        Assert.True(Stage.MissileLaunchersCanBeUsed);
        Assert.Equal(new[] { "enter", "exit", "enter" }, _events);
    }

    [Fact]
    public void LeavingWithinTheFirstSecond_CancelsTheArming()
    {
        Fly(Inside);
        _f.Run.StepSeconds(0.5f);
        Fly(Outside);
        // Two seconds have passed since entry, well beyond the arming time, so a delay left
        // running would have armed the launchers with the aircraft gone.
        _f.Run.StepSeconds(1.5f);
        Assert.False(Stage.MissileLaunchersCanBeUsed);
    }

    [Fact]
    public void OtherColliders_AndADestroyedStage_ChangeNothing()
    {
        _probe.Tag = "Untagged";
        Fly(Inside);
        Fly(Outside);
        Assert.Empty(_events);

        _probe.Tag = Stage.AircraftMainColliderTag;
        Fly(Inside);
        foreach (var target in Stage.Object.GetComponentsInChildren<IBombTarget>()) target.GiveExplosionDamage(1, Vector3.Zero, 1);
        Assert.True(Stage.IsDestroyed);
        // Leaving a destroyed stage must raise no exit, so the list still holds the one entry.
        Fly(Outside);
        Assert.Equal(new[] { "enter" }, _events);
    }
}
