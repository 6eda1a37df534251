/*
 * Listens to the scene's typed events and writes each one as a line of text, so a whole game can
 * be compared with a list. The constructor subscribes before any frame runs, and the tests then
 * cause the events by direct calls on a missile, the aircraft and the coin emitter. Comparing the
 * full list catches events that are missing, repeated or out of order.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The game's typed events: each raised once for what it stands for, with what it carries.</summary>
public class GameEventsTests : IDisposable
{
    readonly FlowFixture _f = new(FlowFixture.Catalogue(2, 1, 1));
    readonly List<string> _heard = new();

    public GameEventsTests()
    {
        var e = _f.Scene.Events;
        e.MissileLaunchedEvent += m => _heard.Add($"launched {m.GetType().Name}");
        e.MissileExplodedEvent += m => _heard.Add($"exploded {m.GetType().Name}");
        e.AircraftHitEvent += health => _heard.Add($"hit {health:0.000}");
        e.AircraftCrashedEvent += () => _heard.Add("crashed");
        e.CoinsBankedEvent += (coins, total) => _heard.Add($"banked {coins} of {total}");
        e.LevelEndedEvent += (level, outcome) => _heard.Add($"level {level} {outcome.Text()}");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void APlayedLevel_RaisesEachEventOnce_WhenItHappens()
    {
        _f.StartPlay();
        var templates = DefenceAssembly.Missiles(Tuning.Default.Missiles);
        var rocket = Component.Instantiate(templates.Unguided, new Vector3(0, 30, -200), Quaternion.Identity);
        rocket.Launch();
        _f.Run.Step();
        rocket.Explode(false);
        rocket.Explode(false);   // a second blow-up is no second blast
        _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        CoinEmitter.Instance!.Emit(_f.Scene.Aircraft.Node.Position, 1);
        // Two seconds let the coin be banked before the level is won, which fixes its place in the
        // expected list.
        _f.Run.StepSeconds(2f);
        _f.WinLevel();
        _f.Run.Step(2);

        float health = 1f - Aircraft.DamagePerHit;
        Assert.Equal(new[]
        {
            "launched EnemyUnguidedMissile", "exploded EnemyUnguidedMissile", $"hit {health:0.000}", "banked 1 of 1", "level 0 completed",
        }, _heard);
    }

    [Fact]
    public void ShotDown_EveryHitIsOneEvent_TheWreckCrashesOnce_AndTheLevelFails()
    {
        _f.StartPlay();
        var aircraft = _f.Scene.Aircraft;
        for (int i = 0; i < 20; i++) aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);   // the hits after the fatal one cost nothing
        _f.Run.StepSeconds(6f);

        // The number of hits that count is 1 / `DamagePerHit` rounded up, since the last one may
        // take less than a full share; the rest of the 20 must raise nothing.
        int hits = (int)MathF.Ceiling(1f / Aircraft.DamagePerHit);
        Assert.Equal(hits, _heard.Count(h => h.StartsWith("hit ")));
        Assert.Equal("hit 0.000", _heard.Last(h => h.StartsWith("hit ")));
        // Sorting by text leaves open whether the crash or the failure is raised first, while
        // still allowing just one of each.
        Assert.Equal(["crashed", "level 0 failed"], _heard.Where(h => !h.StartsWith("hit ")).Order());
        Assert.Equal(LevelOutcome.Failed, _f.Scene.Outcome);
    }
}
