/*
 * Checks how missiles count themselves, expire, collide, blink, steer and explode. Each test
 * launches instances of the tuning's templates through `Launch`, steps the headless scene by
 * frames or seconds, then reads the missile, the aircraft or the counts that `EnemyMissile` shares
 * between its instances. Because those counts are static, the tests compare them with exact
 * numbers and depend on a fresh fixture for each test. Tests that involve the aircraft's health,
 * its trail point or a won level start play first.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Missiles from the shipped templates, flying in the main scene over a one-stage test level.</summary>
public class MissileTests : IDisposable
{
    readonly FlowFixture _f = new(1);
    readonly DefenceAssembly.MissileTemplates _templates = DefenceAssembly.Missiles(Tuning.Default.Missiles);

    public MissileTests() => _f.Run.Step(2);

    public void Dispose() => _f.Dispose();

    Aircraft Aircraft => _f.Scene.Aircraft;

    /// <summary>
    /// `setUp` runs on the new instance before `Launch()`, so a test can change speed, turn rate or
    /// life for its own missile before the flight begins.
    /// </summary>
    EnemyMissile Launch(bool guided, Vector3 position, Vector3 forward, Action<EnemyMissile>? setUp = null)
    {
        EnemyMissile template = guided ? _templates.Guided : _templates.Unguided;
        var missile = Component.Instantiate(template, position, Maths.LookRotation(forward));
        setUp?.Invoke(missile);
        missile.Launch();
        return missile;
    }

    /// <summary>
    /// Counts pieces over the whole scene, not for one missile, so a test that needs a share per
    /// missile has to add up the expected total.
    /// </summary>
    static int Debris => Scene.FindAll<ExplodedPart>().Count;

    [Fact]
    public void TheSharedCounts_RiseOncePerLaunch_AndFallOncePerExplosion()
    {
        var a = Launch(false, new Vector3(-10, 40, 0), Maths.Up);
        // A second passes between the launches so that the two launch times differ and
        // `LastLaunchTime` can be tied to the second one.
        _f.Run.StepSeconds(1);
        float second = Time.GameTime;
        var b = Launch(false, new Vector3(10, 40, 0), Maths.Up);
        Assert.Equal(2, EnemyMissile.ActiveCount);
        Assert.Equal(second, EnemyMissile.LastLaunchTime);

        a.Explode(false);
        Assert.Equal(1, EnemyMissile.ActiveCount);
        // Repeated calls, with either argument, must leave the count at 1: `b` is still flying,
        // and a second decrement for `a` would hide it.
        a.Explode(false);
        a.Explode(true);
        Assert.Equal(1, EnemyMissile.ActiveCount);
        _f.Run.Step();
        a.Explode(false); // gone from the scene: nothing
        b.Explode(true);
        Assert.Equal(0, EnemyMissile.ActiveCount);
        Assert.Equal(second, EnemyMissile.LastLaunchTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASelfDestruction_CountsOnce_ThoughTheLifeTestAndTheDelayedCallBothComeDue(bool guided)
    {
        var missile = Launch(guided, new Vector3(0, 60, -40), Maths.Up);
        float life = missile._autoDestructionTime;
        // Stops 0.05 s short of the end of life, then goes 0.15 s past it, so both ways of
        // expiring have come due by the last check. A double count would leave -1 instead of 0.
        _f.Run.StepSeconds(life - 0.05f);
        Assert.False(missile.IsExploded);
        Assert.Equal(1, EnemyMissile.ActiveCount);
        _f.Run.StepSeconds(0.2f);
        Assert.False(missile.Exists());
        Assert.Equal(0, EnemyMissile.ActiveCount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnExpiringMissile_LeavesDebrisOnlyWhenGuided(bool guided, bool debris)
    {
        var missile = Launch(guided, new Vector3(0, 60, -40), Maths.Up);
        _f.Run.StepSeconds(missile._autoDestructionTime + 0.1f);
        // The two flags must agree in both directions: a guided missile has to leave pieces and an
        // unguided one must leave none. The explosion effect is expected from both.
        Assert.Equal(debris, Debris > 0);
        Assert.Contains(Scene.FindAll<ParticleEffect>(), p => p.Name == "Missile explosion");
    }

    [Fact]
    public void TwoMissilesThatTouch_BothExplode_EachWithDebris_AndTheCountFallsByTwo()
    {
        // The two start 3 units apart on the same line, nose to nose, and have 30 frames to meet.
        var a = Launch(false, new Vector3(-1.5f, 40, 20), Maths.Right);
        var b = Launch(false, new Vector3(1.5f, 40, 20), -Maths.Right);
        Assert.Equal(2, EnemyMissile.ActiveCount);
        Assert.True(_f.Run.StepUntil(() => a.IsExploded, 30));
        // Checked without another step: the partner must have exploded by the end of the same
        // frame as `a`.
        Assert.True(b.IsExploded);
        Assert.Equal(0, EnemyMissile.ActiveCount);
        Assert.True(Debris >= 6, $"{Debris} pieces"); // three or more each
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissileThatReachesTheAircraft_CostsItAHit_AndExplodesWithDebris(bool guided)
    {
        _f.StartPlay();
        var p = Aircraft.Node.Position;
        // Starts 8 units ahead of the aircraft and flies back at it, so even the unguided one
        // meets it within the 60 frames allowed.
        var missile = Launch(guided, p + new Vector3(0, 0, 8), -Maths.Forward);
        Assert.True(_f.Run.StepUntil(() => missile.IsExploded, 60));
        Assert.Equal(1f - Aircraft.DamagePerHit, Aircraft.Health, 4);
        Assert.Equal(0, EnemyMissile.ActiveCount);
        Assert.True(Debris > 0);
    }

    [Fact]
    public void AMissileThroughTheCrashExplosionsVolumeAlone_FliesOn()
    {
        _f.StartPlay();
        // Over the aircraft's body, inside the reach of the crash-explosion sphere.
        var missile = Launch(false, Aircraft.Node.Position + new Vector3(-6, 1.3f, 0), Maths.Right);
        _f.Run.StepSeconds(1f);
        Assert.False(missile.IsExploded);
        Assert.Equal(1f, Aircraft.Health);
    }

    [Fact]
    public void InTheSecondHalfOfItsLife_TheColourBlinks_FasterAsTheLifeRunsOut()
    {
        // A life of 6 s puts the halfway mark at 3 s: the colour is still unchanged at 2.95 s and
        // has moved by 3.05 s.
        var missile = Launch(false, new Vector3(0, 60, -40), Maths.Up, m => m._autoDestructionTime = 6f);
        var material = missile._renderer.Material!;
        var start = material.Color;
        _f.Run.StepSeconds(2.95f);
        Assert.Equal(start, material.Color);
        _f.Run.StepSeconds(0.1f);
        Assert.NotEqual(start, material.Color);

        // At 1 s of life left the colour moves 10 units of RGBA distance per second.
        _f.Run.StepSeconds(1.95f);
        var before = material.Color.ToVector4();
        float remaining = 6f - (Time.GameTime - (EnemyMissile.LastLaunchTime));
        _f.Run.Step();
        float moved = Vector4.Distance(before, material.Color.ToVector4());
        // The step uses the life left after the frame. With 1 s left and 60 frames a second that
        // is 10 / (1 - 1/60) / 60, about 0.169, compared to two decimals.
        Assert.Equal(10f / (remaining - _f.Run.FrameTime) * _f.Run.FrameTime, moved, 2);
    }

    [Fact]
    public void AGuidedMissile_AimsAtTheTrailPointForThreeSeconds_ThenAtTheAircraft()
    {
        _f.StartPlay();
        // The huge turn rate puts the nose on the aim at once, the tiny speed holds the missile in
        // place, and 10 s of life outlasts the test. The direction of the nose then shows which
        // target is in use.
        var missile = (EnemyGuidedMissile)Launch(true, Aircraft.Node.Position + new Vector3(0, 30, 30), Maths.Up, m =>
        {
            ((EnemyGuidedMissile)m)._rotationSpeed = 1e6f;
            m._movementSpeed = 0.001f;
            m._autoDestructionTime = 10f;
        });
        float launched = Time.GameTime;
        Vector3 AimOf(Node target) => Vector3.Normalize(target.Position - missile.Node.Position);

        _f.Run.StepSeconds(2.5f);
        // A dot product above 0.9999 means the nose is within about 0.8° of the aim. The samples
        // fall at 2.5 s and 3.5 s, on either side of the switch at 3 s.
        Assert.True(Vector3.Dot(missile.Node.Forward, AimOf(Aircraft.TrailTransform)) > 0.9999f);
        Assert.True(Time.GameTime < launched + 3f);
        _f.Run.StepSeconds(1f);
        Assert.True(Vector3.Dot(missile.Node.Forward, AimOf(Aircraft.Node)) > 0.9999f);
    }

    // 90° a second, whatever the frame rate: a tenth of a second turns it 9°.
    [Theory]
    [InlineData(1f / 60, 6)]
    [InlineData(1f / 30, 3)]
    [InlineData(1f / 20, 2)]
    public void AGuidedMissile_TurnsAtItsRateInDegreesPerSecond_AtAnyFrameRate(float frameTime, int frames)
    {
        // The nose starts square to the line to the aircraft, so a turn of 9° stays well short of
        // the aim and is limited by the rate alone: 90 × 6/60, 90 × 3/30 and 90 × 2/20 all give 9.
        var missile = Launch(true, Aircraft.Node.Position + new Vector3(0, 0, 20), Maths.Right, m =>
        {
            ((EnemyGuidedMissile)m)._rotationSpeed = 90f;
            m._movementSpeed = 0.001f;
        });
        var launched = missile.Node.Rotation;
        _f.Run.FrameTime = frameTime;
        _f.Run.Step(frames);
        Assert.Equal(9f, Maths.Angle(launched, missile.Node.Rotation), 1);
    }

    [Fact]
    public void AGuidedMissileNinetyDegreesOffItsAim_Flies13AndAHalfFaster()
    {
        var aircraft = Aircraft.Node.Position;
        var missile = Launch(true, aircraft + new Vector3(0, 0, 20), Maths.Right, m =>
        {
            ((EnemyGuidedMissile)m)._rotationSpeed = 0f;
            m._movementSpeed = 0.001f; // it stays where the aim is square to its nose
        });
        _f.Run.Step();
        Assert.Equal(13.5f, missile.SpeedPerSecond, 2);
    }

    [Fact]
    public void WinningTheLevel_ExplodesEveryFlyingMissile()
    {
        _f.StartPlay();
        // One of each kind, launched upwards and well apart, so that they are still flying when
        // the level is won.
        var missiles = new[]
        {
            Launch(true, new Vector3(-20, 40, 0), Maths.Up),
            Launch(false, new Vector3(20, 40, 0), Maths.Up),
        };
        _f.Run.Step();
        _f.WinLevel();
        Assert.Equal(LevelOutcome.Completed, _f.Scene.Outcome);
        Assert.All(missiles, m => Assert.True(m.IsExploded));
        Assert.Equal(0, EnemyMissile.ActiveCount);
    }
}
