/*
 * Checks when launchers may fire, how they aim, how they break, and the camera test that decides
 * what counts as on screen. Each test calls Stage to build a one-stage level with the launchers it
 * wants. Play then advances the game and records each launch, and the assertions read that record.
 * Most launchers here have no reload time, so the limits shared by the whole stage are what spaces
 * their shots.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Launchers in a stage built round the aircraft where the level places it (it holds there until the first
/// touch), so the stage arms one second in. Every launch is recorded with the game time and the missiles then
/// in the air.
/// </summary>
public class LauncherTests : IDisposable
{
    /// <summary>
    /// Set by Stage, which each test has to call, since Dispose relies on it.
    /// </summary>
    FlowFixture _f = null!;
    readonly List<(float Time, int InAir)> _launches = new();
    /// <summary>
    /// Missiles already recorded, so that one in flight over many frames counts as a single launch.
    /// </summary>
    readonly HashSet<EnemyMissile> _seen = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Launchers ready at once, placed relative to a stage at (0, 0, 8) round the aircraft.</summary>
    List<EnemyMissileLauncher> Stage(float radius, params LauncherData[] launchers)
    {
        var level = FlowFixture.Level("launchers", 1);
        level.Stages[0] = new StageData
        {
            Position = new Vector3(0, 0, 8), Radius = radius, Launchers = launchers.ToList(),
            Units = { new UnitData { Kind = ArmyUnitKind.Tank, Position = new Vector3(0, 0, 4) } },
        };
        _f = new FlowFixture(FlowFixture.Catalogue(level));
        // One frame, so that the launchers are up and running before a test looks at them.
        _f.Run.Step();
        return _f.Stages.FirstStage.Object.GetComponentsInChildren<EnemyMissileLauncher>();
    }

    /// <summary>
    /// Both reloads are zero, so the launcher itself never has to wait. Any gap between launches
    /// then comes from the limits, not from reloading.
    /// </summary>
    static LauncherData Rocket(float x, float z = 0, bool formal = false, float pitch = 80) => new()
    {
        Position = new Vector3(x, 0, z), Pitch = pitch, Formal = formal, FirstReload = new FloatRange(0), Reload = new FloatRange(0),
    };

    /// <summary>Steps the given seconds, noting each new missile's launch.</summary>
    void Play(float seconds)
    {
        // Rounded up, so a part of a frame still gets a full step.
        int frames = (int)MathF.Ceiling(seconds / _f.Run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            _f.Run.Step();
            // Looked at after the step, so the number in the air includes the missile just
            // launched.
            foreach (var m in Scene.FindAll<EnemyMissile>())
                if (m.IsLaunched && _seen.Add(m)) _launches.Add((Time.GameTime, EnemyMissile.ActiveCount));
        }
    }

    /// <summary>
    /// Two rules for all launchers together: launches lie at least 1.5 s apart, with a little slack
    /// for float rounding, and no more than two missiles are in the air, the new one included.
    /// </summary>
    void AssertTheSharedLimitsHeld()
    {
        for (int i = 1; i < _launches.Count; i++)
            Assert.True(_launches[i].Time - _launches[i - 1].Time >= 1.5f - 1e-4f, $"launches at {_launches[i - 1].Time} and {_launches[i].Time}");
        Assert.All(_launches, l => Assert.True(l.InAir <= 2, $"{l.InAir} in the air after the launch at {l.Time}"));
    }

    /// <summary>
    /// The bounds follow from arming at 1 s and the 1.5 s gap. Short-lived rockets never fill the
    /// air, so launches can come at 1, 2.5, 4 and so on to 11.5 s, eight at most. Rockets living 5
    /// s hold the third launch back until the first is gone: about 1, 2.5, 6, 7.5 and 11 s, which
    /// makes five.
    /// </summary>
    public static TheoryData<string, LauncherData[], float, int, int> Limits => new()
    {
        // name, launchers, missile life, fewest launches, most launches in 12 s
        { "three ready launchers, long-lived rockets", new[] { Rocket(-3), Rocket(0), Rocket(3) }, 5f, 4, 6 },
        { "two ready launchers, short-lived rockets", new[] { Rocket(-3), Rocket(3) }, 0.5f, 6, 8 },
        { "one launcher off the screen", new[] { Rocket(45, 8) }, 5f, 0, 0 },
        { "formal launchers", new[] { Rocket(-3, formal: true), Rocket(3, formal: true) }, 5f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void EveryLauncher_KeepsTheSharedLimits(string name, LauncherData[] launchers, float life, int fewest, int most)
    {
        Stage(60, launchers);
        // Has to be set before Play, because the launched missiles are made from the template.
        foreach (var t in new EnemyMissile[] { _f.Stages.FirstStage.Object.GetComponentInChildren<EnemyMissileLauncher>()!._missileTemplate! })
            t._autoDestructionTime = life;
        Play(12);
        AssertTheSharedLimitsHeld();
        Assert.InRange(_launches.Count, fewest, most);
        Assert.True(_launches.Count == 0 || _launches[0].Time >= 1f, name); // the stage arms a second after the entry
    }

    [Fact]
    public void WhenTheAircraftLeavesTheStage_FiringStopsAtOnce_AndAMissileInTheAirFliesOn()
    {
        Stage(12, Rocket(-3), Rocket(3));
        // Long enough for the stage to arm at 1 s and fire.
        Play(3);
        Assert.NotEmpty(_launches);
        // Picked while still in flight, to show later that leaving the stage does not blow it up.
        var flying = _seen.First(m => !m.IsExploded);
        _f.StartPlay();
        // Full speed straight ahead: out of the zone's 12 units within two seconds.
        _f.Run.PointerDown(new Vector2(540, 400));
        _f.Run.Step();
        _f.Run.PointerMove(new Vector2(540, 700));
        // Waits for the stage itself to bar its launchers; the launch count is taken at that
        // moment and must not grow any more.
        Assert.True(_f.Run.StepUntil(() => !_f.Stages.FirstStage.MissileLaunchersCanBeUsed, 240));
        int launched = _launches.Count;
        Assert.False(flying.IsExploded);
        // Four seconds hold more than two of the 1.5 s gaps, so a launcher that was still firing
        // would show up.
        Play(4);
        Assert.Equal(launched, _launches.Count);
    }

    [Fact]
    public void AShotDownAircraft_DrawsNoMoreFire()
    {
        Stage(60, Rocket(-3), Rocket(3));
        _f.StartPlay();
        // Nine hits destroy the aircraft before anything has been launched, and the six seconds
        // that follow would otherwise hold several launches.
        for (int i = 0; i < 9; i++) _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitX);
        Assert.True(_f.Scene.Aircraft.IsDestroyed);
        Play(6);
        Assert.Empty(_launches);
    }

    [Fact]
    public void AnUnguidedLauncher_KeepsItsPlacedAim_AndItsRocketsLeaveAlongTheMuzzle()
    {
        var launcher = Stage(60, Rocket(-3, pitch: 40))[0];
        var muzzle = launcher._rocketPoint;
        var aim = muzzle.Forward;
        Play(3);
        // This limit allows a turn of only about a quarter of a degree.
        Assert.True(Vector3.Dot(aim, muzzle.Forward) > 0.99999f);
        var rocket = _seen.First();
        Assert.IsType<EnemyUnguidedMissile>(rocket);
        Assert.True(Vector3.Dot(aim, rocket.Node.Forward) > 0.99999f);
    }

    [Fact]
    public void AGuidedLauncher_TurnsItsTurretAboutTheUpAxis_AndPointsItsBarrelAtTheAircraft()
    {
        // The 30 s first reload keeps it from firing, so only the aiming is seen.
        var launcher = Stage(60, new LauncherData { Position = new Vector3(6, 0, 10), Guided = true, FirstReload = new FloatRange(30) })[0];
        Play(0.1f);
        var aircraft = _f.Scene.Aircraft.Node.Position;
        var turret = launcher._rotator;
        Assert.True(MathF.Abs(turret.Forward.Y) < 1e-4f, "the turret only turns about the vertical");
        // The height is taken out because the turret turns only sideways; the barrel is checked
        // below against the full direction, height included.
        var flat = Vector3.Normalize((aircraft - turret.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(turret.Forward, flat) > 0.9999f);
        Assert.True(Vector3.Dot(launcher._shooter.Forward, Vector3.Normalize(aircraft - launcher._shooter.Position)) > 0.9999f);
    }

    [Fact]
    public void ALauncher_IsDestroyedOnce_ReportingOnce_AndItsPartsBreakIntoDebris()
    {
        var launcher = Stage(60, Rocket(-3, formal: true))[0];
        int destroyed = 0;
        launcher.DestroyEvent += () => destroyed++;
        var parent = launcher.Node.Parent;
        launcher.GiveExplosionDamage(200, launcher.Node.Position, 10);
        int pieces = Scene.FindAll<ExplodedPart>().Count;
        // The second blast hits a launcher that is already destroyed: it must raise no second
        // event and add no debris.
        launcher.GiveExplosionDamage(200, launcher.Node.Position, 10);
        Assert.Equal(1, destroyed);
        Assert.Equal(pieces, Scene.FindAll<ExplodedPart>().Count);
        Assert.True(pieces >= 3 * 3, $"{pieces} pieces"); // pad, turret and barrel each break
        // The wreck is detached from its parent, which was read before the blast to show that
        // there had been one.
        Assert.Null(launcher.Node.Parent);
        Assert.NotNull(parent);
        Assert.False(launcher.IsReady);
        // A formal launcher still counts as a target of the stage, and only once in spite of two
        // blasts.
        Assert.Equal(1, _f.Stages.FirstStage.DestroyedTargetsCount);
        // Once it is gone, nothing of it is left behind at the scene's root.
        _f.Run.StepSeconds(7.5f); // past the longest removal delay
        Assert.DoesNotContain(_f.Run.Engine.Roots, r => r.Name is "Muzzle" or "Launcher" || r.Name.StartsWith("Launcher ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCameraTest_TakesTheScreensEdgesAsInside_AndIgnoresDepth()
    {
        // The stage is only needed for its camera; the formal launcher keeps the scene quiet.
        Stage(60, Rocket(-3, formal: true));
        var camera = Camera.Main!;
        var helper = CameraHelper.Instance!;
        // Turns a screen pixel and a depth into a world point, so each check below goes from the
        // screen to the world and back.
        Vector3 At(float x, float y, float depth) => camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        float w = Screen.Width, h = Screen.Height;
        // Half a pixel inside two opposite corners, so that rounding on the way back cannot tip
        // the point over the edge.
        Assert.True(helper.IsWorldPositionInsideCameraView(At(0.5f, 0.5f, 10)));
        Assert.True(helper.IsWorldPositionInsideCameraView(At(w - 0.5f, h - 0.5f, 30)));
        Assert.False(helper.IsWorldPositionInsideCameraView(At(-2, h / 2, 10)));
        Assert.False(helper.IsWorldPositionInsideCameraView(At(w / 2, h + 2, 10)));
        // Far beyond the far plane still counts: only the screen rectangle is tested.
        Assert.True(helper.IsWorldPositionInsideCameraView(At(w / 2, h / 2, 5000)));
    }
}
