using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Bombs and the target marker in the main scene, before play starts (so the aircraft holds wherever the test
/// puts it), far to the side of the test level's island: the tests bring their own ground.
/// </summary>
public class BombTests : IDisposable
{
    static readonly Vector3 Site = new(200, 0, 0);
    const float Height = 10f;

    readonly FlowFixture _f = new(levelCount: 1);

    public BombTests()
    {
        _f.Scene.DropBombButton.Enabled = false; // the tests hang their own bombs
        _f.Run.Step();
    }

    public void Dispose() => _f.Dispose();

    Aircraft Body => _f.Scene.Aircraft;
    Target Marker => Target.Instance!;
    List<UsedTarget> Marks => Scene.FindAll<UsedTarget>();

    sealed class BlastRecorder : Component, IBombTarget
    {
        public event Action? DestroyEvent;
        public readonly List<(float Force, Vector3 Position, float Radius)> Hits = new();
        public void GiveExplosionDamage(float force, Vector3 position, float radius)
        {
            Hits.Add((force, position, radius));
            DestroyEvent?.Invoke();
        }
    }

    static BlastRecorder Recorder(Vector3 at, int colliders = 1)
    {
        var obj = new SceneObject("recorder");
        obj.Node.Position = at;
        for (int i = 0; i < colliders; i++) obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return obj.AddComponent<BlastRecorder>();
    }

    void FlyTo(Vector3 p)
    {
        Body.Node.Position = p;
        _f.Run.Step();
    }

    /// <summary>Hangs a bomb, drops it at once and returns it.</summary>
    Bomb DropOne()
    {
        Body.PrepareNewBomb();
        var bomb = Scene.FindAll<Bomb>().Single(b => !b.IsDropped);
        bomb.Drop();
        return bomb;
    }

    // Each frame the bomb first moves at its speed, then speeds up: frame k after the release covers
    // (25 + 5k) / 60 units, so n frames cover (25n + 5n(n−1)/2) / 60.
    [Theory]
    [InlineData(0, 25f, 0f)]
    [InlineData(1, 30f, 25f / 60)]
    [InlineData(6, 55f, 225f / 60)]   // 0.1 s at 60 frames a second
    [InlineData(12, 85f, 630f / 60)]
    public void AReleasedBomb_Accelerates_From25By300PerSecond_MovingBeforeItSpeedsUp(int frames, float speed, float covered)
    {
        FlightFixture.Ground(Site - new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        FlyTo(Site + new Vector3(0, 60, 0)); // high enough to be still falling after 0.2 s
        var bomb = DropOne();
        var released = bomb.Node.Position;
        _f.Run.Step(frames);
        Assert.Equal(speed, bomb.CurrentSpeed, 3);
        Assert.Equal(covered, Vector3.Distance(released, bomb.Node.Position), 3);
        Assert.True(bomb.Exists());
    }

    [Fact]
    public void TheMarker_FollowsTheAircraftExactly_0Point4AboveTheGround_AndKeepsItsHeightOverOpenSea()
    {
        FlightFixture.Ground(Site + new Vector3(0, 1.5f, 0), new Vector3(10, 1, 10)); // top at 2
        for (int i = 0; i < 5; i++)
        {
            var p = Site + new Vector3(i * 0.7f - 1.4f, Height, i * 0.3f);
            FlyTo(p);
            Assert.Equal(new Vector3(p.X, 2f + Target.DistanceFromGround, p.Z), Marker.Node.Position);
        }

        FlyTo(Site + new Vector3(50, Height, 7));
        Assert.Equal(new Vector3(Site.X + 50, 2.4f, 7), Marker.Node.Position);
        var bomb = DropOne();
        Assert.Equal(new Vector3(Site.X + 50, 2.4f, 7), bomb.TargetPosition);
    }

    [Fact]
    public void TheMarker_TiltsToTheSlope_AtThreeTimesTheFrameTime()
    {
        var slope = FlightFixture.Ground(Site, new Vector3(20, 1, 20));
        slope.Node.Rotation = Maths.Euler(0, 0, 20);
        _f.Run.Step();
        var normal = Vector3.Transform(Maths.Up, slope.Node.Rotation);

        FlyTo(Site + new Vector3(0, Height, 0));
        var expected = Vector3.Normalize(Vector3.Lerp(Maths.Up, normal, 3f / 60f));
        Assert.Equal(0f, Vector3.Distance(expected, Marker.Node.Up), 4);
        _f.Run.StepSeconds(3);
        Assert.Equal(0f, Vector3.Distance(normal, Marker.Node.Up), 3);
    }

    [Fact]
    public void ABlast_HandsEveryTargetInItsSphere_TheForceThePointAndFiveTimesItsRadius_OncePerCollider()
    {
        FlightFixture.Ground(Site - new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        var bombTemplate = Body._bombTemplate;
        float r = bombTemplate._explosionRadius;
        var twice = Recorder(Site + new Vector3(r * 0.5f, 0.4f, 0), colliders: 2);
        var outside = Recorder(Site + new Vector3(r + 1f, 0.4f, 0));
        FlyTo(Site + new Vector3(0, Height, 0));
        bool exploded = false;
        var bomb = DropOne();
        bomb.ExplodeEvent += () => exploded = true;

        Assert.True(_f.Run.StepUntil(() => exploded, 60));
        var aim = Site + new Vector3(0, Target.DistanceFromGround, 0);
        Assert.Equal(new[] { (bombTemplate._explosionForce, aim, r * 5), (bombTemplate._explosionForce, aim, r * 5) }, twice.Hits);
        Assert.Empty(outside.Hits);
        _f.Run.Step();
        Assert.False(bomb.Exists());
    }

    [Fact]
    public void ABlastWithNoTarget_StillPlaysItsEffect_AndRaisesTheEvent()
    {
        FlightFixture.Ground(Site - new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        FlyTo(Site + new Vector3(0, Height, 0));
        int explosions = 0;
        DropOne().ExplodeEvent += () => explosions++;
        Assert.True(_f.Run.StepUntil(() => explosions > 0, 60));
        var blast = Scene.FindAll<ParticleEffect>().Single(e => e.Name == "Bomb blast");
        var at = Site + new Vector3(0, Target.DistanceFromGround, 0);
        Assert.Equal(at, blast.Node.Position);
        Assert.True(blast.IsPlaying);
        // Every part's first burst flies out from the burst point, not from where the copy was made.
        foreach (var part in blast.Object.GetComponentsInChildren<ParticleEffect>())
            foreach (var p in part.Particles) Assert.True(Vector3.Distance(p.Position, at) < 3, $"{part.Name} at {p.Position}");
        _f.Run.Step(120);
        Assert.Equal(1, explosions);
        Assert.False(blast.Exists(), "the burst removes itself when done");
    }

    [Theory]
    [InlineData(0f, true)]     // a block standing on the ground: the blast comes from the ground at its foot
    [InlineData(14f, true)]    // a block over a gap, the ground still within the ray's 20 units from 1 above the bomb
    [InlineData(25f, false)]   // nothing within reach: the blast comes from the bomb itself
    public void ABombTouchingACrashableUnit_BurstsAtOnce_FromTheGroundBelowIt(float gapBelow, bool fromGround)
    {
        FlightFixture.Ground(Site + new Vector3(0, -gapBelow - 0.5f, 0), new Vector3(20, 1, 20));
        // A block 4 tall, its roof well below the flight: the bomb meets the roof long before its aim point.
        var unit = new SceneObject("block");
        unit.Node.Position = Site;
        var box = unit.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 4, 3);
        box.Center = new Vector3(0, 2, 0);
        var crashable = unit.AddComponent<ArmyCrashableUnit>();
        crashable._center = unit.Node;
        crashable._mainCollider = box;
        var recorder = Recorder(Site + new Vector3(1f, 4.5f, 0));
        FlyTo(Site + new Vector3(0, 4f + Height, 0));

        Vector3? burstAt = null;
        var bomb = DropOne();
        bomb.ExplodeEvent += () => burstAt = bomb.Node.Position;
        Assert.True(_f.Run.StepUntil(() => burstAt != null, 60));
        // Within a frame's fall past the roof, far above the aim point on the ground below.
        Assert.InRange(burstAt!.Value.Y, 2f, 4.3f);
        var expected = fromGround ? new Vector3(burstAt.Value.X, -gapBelow, burstAt.Value.Z) : burstAt.Value;
        Assert.Equal(0f, Vector3.Distance(expected, recorder.Hits.Single().Position), 3);
    }

    [Fact]
    public void ThreeBombsInFlight_LeaveThreeMarks_EachRemovedByItsOwnBomb()
    {
        FlightFixture.Ground(Site - new Vector3(0, 0.5f, 0), new Vector3(40, 1, 40));
        var bombs = new List<Bomb>();
        for (int i = 0; i < 3; i++)
        {
            // Higher each time, so the bombs arrive one after another.
            FlyTo(Site + new Vector3(4 * i, Height + 15 * i, 0));
            bombs.Add(DropOne());
            Assert.Equal(i + 1, Marks.Count);
        }
        Assert.Equal(new[] { 0f, 4f, 8f }, Marks.Select(m => m.Node.Position.X - Site.X).OrderBy(x => x));

        for (int i = 0; i < 3; i++)
        {
            var bomb = bombs[i];
            Assert.True(_f.Run.StepUntil(() => !bomb.Exists(), 120));
            Assert.Equal(2 - i, Marks.Count);
            Assert.All(Marks, m => Assert.True(m.Node.Position.X - Site.X > 4 * i + 1));
        }
    }

    [Fact]
    public void AMark_Blinks_FromNothingToItsAlphaEvery04Seconds()
    {
        FlightFixture.Ground(Site - new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
        FlyTo(Site + new Vector3(0, 200, 0)); // a long fall
        DropOne();
        var mark = Marks.Single();
        float full = Target.Instance!._usedTargetTemplate._renderer.Color.A;
        var alphas = new List<float>();
        for (int i = 0; i < 48; i++)
        {
            _f.Run.Step();
            alphas.Add(mark._renderer.Color.A);
        }
        Assert.InRange(alphas.Max(), full - 0.05f, full);
        Assert.InRange(alphas.Min(), 0f, 0.05f);
        Assert.Equal(0f, alphas[23], 1); // 0.4 s in: dark again
        Assert.Equal(full, alphas[11], 1); // 0.2 s in: lit
    }
}
