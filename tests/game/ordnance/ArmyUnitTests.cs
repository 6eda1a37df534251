using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Units of a one-stage test level in the main scene, destroyed by blasts as a bomb hands them out.</summary>
public class ArmyUnitTests : IDisposable
{
    static readonly Vector3 StagePosition = new(0, 0, 60);
    FlowFixture _f = null!;
    public void Dispose() => _f.Dispose();

    /// <summary>Builds the level with these units (a required tank stands at x −8 so the stage keeps a target).</summary>
    List<ArmyCrashableUnit> Units(params UnitData[] units)
    {
        var level = FlowFixture.Level("units", 0);
        level.Stages[0].Units.AddRange(units);
        level.Stages[0].Units.Add(new UnitData { Kind = ArmyUnitKind.Tank, Position = new Vector3(-8, 0, 0) });
        _f = new FlowFixture(FlowFixture.Catalogue(level));
        _f.Run.Step(2);
        return _f.Stages.FirstStage.Object.GetComponentsInChildren<ArmyCrashableUnit>().Take(units.Length).ToList();
    }

    static UnitData Tank(float x, int coins = 0, bool wreck = true, float forceFactor = 1, bool inCentre = false, LauncherData? launcher = null) =>
        new()
        {
            Kind = ArmyUnitKind.Tank, Position = new Vector3(x, 0, 0), Coins = coins, Wreck = wreck, ForceFactor = forceFactor,
            ShatterInCenter = inCentre, Launcher = launcher,
        };

    /// <summary>A blast from inside a frame's updates, as an exploding bomb gives it (the unit goes at that frame's end).</summary>
    void BlastInAFrame(IBombTarget target, float force, Vector3 position, float radius)
    {
        new SceneObject("blast").AddComponent<CallOnUpdate>().Action = () => target.GiveExplosionDamage(force, position, radius);
        _f.Run.Step();
    }

    List<ExplodedPart> Debris() => Scene.FindAll<ExplodedPart>();
    static List<CollectibleHUDCollector> Coins => Scene.FindAll<CollectibleHUDCollector>();

    [Fact]
    public void BreakableParts_AreInjectedFromTheUnit_ButNotFromTheLauncherItCarries()
    {
        var units = Units(Tank(0), Tank(4, launcher: new LauncherData { Position = new Vector3(0, 0.75f, 0) }));
        foreach (var unit in units)
        {
            var part = Assert.Single(unit._shatterTools);
            Assert.True(part.Node.IsChildOf(unit.Node));
            Assert.Null(part.GetComponentInParent<EnemyMissileLauncher>(includeInactive: true));
        }
    }

    [Fact]
    public void ACarrierUnit_DestroysItsLauncherFirst_PaysFromAboveItsCentre_LeavesItsWreck_AndGoes()
    {
        var unit = Units(Tank(0, coins: 5, launcher: new LauncherData { Position = new Vector3(0, 0.75f, 0), Formal = true }))[0];
        var launcher = unit._attachedMissileLauncher!;
        var wreck = unit._destroyedView!;
        Assert.True(unit._border!.ActiveSelf);
        var order = new List<string>();
        launcher.DestroyEvent += () => order.Add("launcher");
        unit.DestroyEvent += () => order.Add("unit");
        var centre = unit._center.Position;
        var wreckPlace = wreck.Node.Position;

        unit.GiveExplosionDamage(100, StagePosition + new Vector3(0, 0, -3), 10);
        Assert.Equal(new[] { "launcher", "unit" }, order);
        // The five coins spring from 2 units above the centre, on a ring round it.
        var coins = Coins;
        Assert.Equal(5, coins.Count);
        Assert.All(coins, c => Assert.Equal(centre.Y + 2, c.Node.Position.Y, 3));
        Assert.True(wreck.ActiveSelf);
        Assert.Equal(unit.Node.Parent, wreck.Node.Parent);
        Assert.Equal(wreckPlace, wreck.Node.Position);
        _f.Run.Step();
        Assert.False(unit.Exists());
        Assert.True(wreck.Exists());
        Assert.True(launcher.Exists()); // detached: it lingers as debris for a few seconds
        Assert.Equal(2, _f.Stages.FirstStage.DestroyedTargetsCount);
    }

    [Fact]
    public void TwoExplosionsInOneFrame_PayAndReportOnce_AndBreakThePartsOnce()
    {
        var unit = Units(Tank(0, coins: 4))[0];
        int destroyed = 0;
        unit.DestroyEvent += () => destroyed++;
        unit.GiveExplosionDamage(100, StagePosition + new Vector3(0, 0, -2), 10);
        int pieces = Debris().Count;
        unit.GiveExplosionDamage(100, StagePosition + new Vector3(2, 0, 0), 10);
        Assert.Equal(1, destroyed);
        Assert.Equal(4, Coins.Count);
        Assert.Equal(pieces, Debris().Count);
        Assert.Equal(1, _f.Stages.FirstStage.DestroyedTargetsCount);
    }

    [Fact]
    public void ABareUnit_IsSimplyRemoved_AndStillReports()
    {
        var unit = Units(Tank(0, wreck: false))[0];
        unit._shatterTools = Array.Empty<MeshShatter>();
        int destroyed = 0;
        unit.DestroyEvent += () => destroyed++;
        unit.GiveExplosionDamage(100, StagePosition, 10);
        _f.Run.Step();
        Assert.Equal(1, destroyed);
        Assert.False(unit.Exists());
        Assert.Empty(Coins);
        Assert.Empty(Debris());
    }

    [Fact]
    public void AForceFactorOfTwo_DoublesTheForceOnItsDebrisAndOnItsLauncher()
    {
        var unit = Units(Tank(0, forceFactor: 2, launcher: new LauncherData { Position = new Vector3(0, 0.75f, 0), Formal = true }))[0];
        unit.GiveExplosionDamage(300, StagePosition, 10);
        var debris = Debris();
        Assert.NotEmpty(debris);
        Assert.All(debris, d => Assert.Equal(600f, d._explosionForce));
        Assert.Contains(debris, d => d.Name.StartsWith("Launcher") || d.Name is "Pad" or "Turret base" or "Barrel");
    }

    public static TheoryData<bool, Vector3, Vector3> ShatterPoints => new()
    {
        // From the front (−z), the blast line enters the tank's box at its front face (the box runs to z −0.725).
        { false, new Vector3(0, 0.375f, -5), new Vector3(0, 0.375f, -0.725f) },
        // From the side, the right face (x 0.5).
        { false, new Vector3(6, 0.375f, 0), new Vector3(0.5f, 0.375f, 0) },
        // With shatter in centre, the centre, from either side.
        { true, new Vector3(0, 0.375f, -5), new Vector3(0, 0.375f, 0) },
        { true, new Vector3(6, 0.375f, 0), new Vector3(0, 0.375f, 0) },
    };

    [Theory]
    [MemberData(nameof(ShatterPoints))]
    public void PartsBreak_WhereTheBlastMeetsTheBody_OrAtTheCentre(bool inCentre, Vector3 blast, Vector3 expected)
    {
        var unit = Units(Tank(0, inCentre: inCentre))[0];
        var point = unit.ShatterPoint(StagePosition + blast);
        Assert.True(Vector3.Distance(StagePosition + expected, point) < 1e-3f, $"{point}");
    }

    [Fact]
    public void ABodyOffTheBlastLine_BreaksThePartsAtTheBlastItself()
    {
        var unit = Units(Tank(0))[0];
        // The main collider is moved away: the line from the blast to the centre no longer meets it.
        var box = (BoxCollider)unit._mainCollider;
        box.Center = new Vector3(0, 30, 0);
        _f.Run.Step();
        var blast = StagePosition + new Vector3(0, 0.375f, -5);
        Assert.Equal(blast, unit.ShatterPoint(blast));
    }

    [Fact]
    public void Debris_IsThrownAwayFromTheBlast_AndEachPieceGoesBetweenFourAndSevenSeconds()
    {
        var unit = Units(Tank(0))[0];
        // From below the middle, so the pieces fly up and land round the crater, not in the sea.
        var blast = StagePosition + new Vector3(0, -0.5f, -0.2f);
        BlastInAFrame(unit, 250, blast, 20);
        float blastTime = Time.GameTime;
        _f.Run.Step();
        var pieces = Debris();
        Assert.True(pieces.Count >= 3, $"{pieces.Count} pieces");
        Assert.All(pieces, p =>
        {
            Assert.NotNull(p.GetComponent<BoxCollider>());
            var body = p.GetComponent<Rigidbody>()!;
            Assert.True(Vector3.Dot(body.Velocity, p.Node.Position - blast) > 0, $"thrown away from the blast: {body.Velocity}");
        });

        // The pieces start inside one another: they fly apart without pushing each other about.
        var boxes = pieces.Select(p => p.GetComponent<BoxCollider>()!).ToList();
        Assert.All(boxes.SelectMany((a, i) => boxes.Skip(i + 1), (a, b) => (a, b)), pair => Assert.True(Physics.GetIgnoreCollision(pair.a, pair.b)));

        var goneAt = new Dictionary<ExplodedPart, float>();
        while (goneAt.Count < pieces.Count && Time.GameTime < 8)
        {
            _f.Run.Step();
            foreach (var p in pieces)
                if (!p.Exists() && !goneAt.ContainsKey(p)) goneAt[p] = Time.GameTime - blastTime;
        }
        Assert.Equal(pieces.Count, goneAt.Count);
        Assert.All(goneAt.Values, t => Assert.InRange(t, 4f, 7.05f));
        Assert.True(goneAt.Values.Distinct().Count() > 1, "each piece keeps its own time");
    }

    [Theory]
    [InlineData(600f)]   // a bomb's own force
    [InlineData(4000f)]  // far beyond any unit's force factor
    [InlineData(2400f)]
    public void DebrisBlownHardIntoTheIsland_LandsOnItsGround_AndStaysThere(float force)
    {
        var unit = Units(Tank(0, launcher: new LauncherData { Position = new Vector3(0, 1, 0) }))[0];
        // A strong blast just above, as a unit with a large force factor passes on: the pieces are driven down.
        BlastInAFrame(unit, force, StagePosition + new Vector3(0.3f, 2.5f, 0.2f), 20);
        _f.Run.Step();
        var pieces = Debris();
        Assert.True(pieces.Count >= 6, $"{pieces.Count} pieces of the tank and its launcher");
        _f.Run.StepSeconds(2f);
        // Every piece's middle is above the ground under it (some slide down the beach); one that went through
        // would have the ground above it. Pieces thrown out to sea have no ground under them.
        var landed = 0;
        foreach (var p in pieces.Where(p => p.Exists()))
        {
            var centre = p.GetComponent<Rigidbody>()!.WorldCenterOfMass;
            if (!Physics.RayCast(new Vector3(centre.X, 100, centre.Z), -Maths.Up, out var hit, 1000f, Layers.GroundMask, hitTriggers: false)) continue;
            Assert.True(centre.Y > hit.Point.Y - 0.05f, $"{p.Name}'s middle is at {centre}, the ground over it at {hit.Point.Y}");
            landed++;
        }
        Assert.True(landed >= pieces.Count / 2, $"{landed} of {pieces.Count} pieces landed on the island");
    }
}

/// <summary>Runs an action once, in the next frame's updates.</summary>
sealed class CallOnUpdate : Component
{
    public Action? Action;

    protected override void OnUpdate()
    {
        Action?.Invoke();
        Action = null;
    }
}
