/*
 * Checks that hangar purchases reach the running game: the cost of a hit, the fill speeds of bomb
 * and afterburner, the blast radius and the bomber's paint. The constructor starts play, and the
 * tests then write the hangar record straight into PrefsStore, without coins or a purchase.
 * Values() measures the result on the live scene, to be compared with Tuning and HangarData.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The bought levels in play: nothing bought is the game as it always was; the top levels hold their bounds.</summary>
public class HangarEffectsTests : IDisposable
{
    readonly FlowFixture _f = new(levelCount: 2);

    public HangarEffectsTests() => _f.StartPlay();
    public void Dispose() => _f.Dispose();

    /// <summary>The four values the hangar changes, as the playing scene uses them.</summary>
    (float HitCost, float BombFill, float BurnerFill, float Blast) Values()
    {
        var body = _f.Scene.Aircraft;
        float before = body.Health;
        // The cost is measured by taking a real hit and comparing health. The reset afterwards
        // lets Values() be called repeatedly without wearing the aircraft down.
        body.GiveDamge(body.Node.Position, Vector3.UnitX);
        float cost = before - body.Health;
        body.ResetAircraft();
        return (cost, _f.Scene.DropBombButton.FillSpeed, _f.Scene.AfterburnerButton.FillSpeed, body._bombTemplate.BlastRadius);
    }

    [Fact]
    public void WithNothingBought_EveryValueIsTheScenesOwn()
    {
        var t = Tuning.Default.Aircraft;
        // Hit costs are compared as what remains of 1, because a difference of two health values
        // carries float rounding that DamagePerHit itself does not.
        Assert.Equal((1f - Aircraft.DamagePerHit, t.DropBombFillSpeed, t.AfterburnerFillSpeed, t.BombExplosionRadius),
            (1f - Values().HitCost, Values().BombFill, Values().BurnerFill, Values().Blast));
    }

    [Fact]
    public void AtTheTopLevels_AHitCostsAtMostAThirdLess_AndTheBlastIsAtMostAQuarterLarger()
    {
        var data = HangarData.Default;
        // Builds a record of name!level pairs with every upgrade at its top, followed by empty
        // livery entries.
        var top = string.Concat(data.Upgrades.Select(u => $"{u.Name}!{u.MaxLevel};"));
        PrefsStore.SetString(Hangar.Key, top + "liveries!;livery!;");
        var t = Tuning.Default.Aircraft;
        var v = Values();
        // The far bound is the balance limit, with a little room for rounding. The near one, a
        // change of at least one percent, proves the upgrade has an effect at all.
        Assert.InRange(v.HitCost, Aircraft.DamagePerHit * 2f / 3f - 1e-6f, Aircraft.DamagePerHit * 0.99f);
        Assert.InRange(v.Blast, t.BombExplosionRadius * 1.01f, t.BombExplosionRadius * 1.25f + 1e-5f);
        Assert.Equal(t.DropBombFillSpeed * Hangar.Effect(Hangar.BombBay), v.BombFill);
        Assert.True(v.BombFill > t.DropBombFillSpeed && v.BurnerFill > t.AfterburnerFillSpeed);
    }

    [Fact]
    public void ABoughtLivery_RepaintsTheBomberInPlay()
    {
        var body = _f.Scene.Aircraft.Object.GetComponentInChildren<BomberLivery>()!._body;
        // Same rather than Equal: BodyMesh must hand back the identical mesh for a livery, so
        // object identity tells which paint is on.
        Assert.Same(BomberModel.BodyMesh(HangarData.Default.FreeLivery), body.Mesh);
        var night = HangarData.Default.Liveries[^1];
        PrefsStore.SetString(Hangar.Key, $"liveries!{night.Name};livery!{night.Name};");
        // The livery component notices the changed record during a step, so the mesh is not
        // compared before one has run.
        _f.Run.Step();
        Assert.Same(BomberModel.BodyMesh(night), body.Mesh);
    }
}
