/*
 * Checks the life of particle effects: bursts and steady emission, stopping, self-removal, changes
 * over a particle's life, colour choice, simulation space and starting from a template. Most tests
 * take a silenced effect from the Effect helper, set it up, start it with Play or Emit and advance
 * the runner in 0.02 s frames. Counts and values are then compared with what the set times and
 * rates predict, with some slack for frame boundaries.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class ParticleEffectTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Returns an effect that is stopped and empty, so a test's settings apply from its first
    /// particle and counts start at zero.
    /// </summary>
    static ParticleEffect Effect(string name = "fx", Node? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Stop(withChildren: false, clear: true); // added to a live object, it has already played on awake
        return fx;
    }

    [Fact]
    public void Burst_LivesItsLifetime_AndStopLetsLiveParticlesFinish()
    {
        var fx = Effect();
        fx.Bursts.Add(new ParticleBurst(0f, 30));
        fx.Rate = 50f;
        fx.Loop = true;
        fx.LifetimeMin = fx.LifetimeMax = 0.5f;
        fx.Play();
        // A burst at time 0 comes out within Play itself, before any step.
        Assert.Equal(30, fx.ParticleCount);

        _run.StepSeconds(0.9f); // 50 a second, each living 0.5 s; the first burst has died
        // Steady emission settles at 50 * 0.5 = 25 live particles. Were the burst still alive, the
        // count would be near 55.
        Assert.InRange(fx.ParticleCount, 23, 27);

        // Stopping ends emission only: IsPlaying drops at once, while IsAlive holds until the last
        // particle has lived out its 0.5 s.
        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        int before = fx.ParticleCount;
        _run.Step();
        Assert.InRange(fx.ParticleCount, 1, before);
        _run.StepSeconds(0.5f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void OneShot_EndsByItself_AndCanRemoveItsObject()
    {
        var fx = Effect();
        fx.Duration = 0.2f;
        fx.Bursts.Add(new ParticleBurst(0.1f, 5));
        fx.LifetimeMin = fx.LifetimeMax = 0.3f;
        fx.DestroyWhenDone = true;
        fx.Play();
        Assert.Equal(0, fx.ParticleCount);
        _run.StepSeconds(0.12f);
        Assert.Equal(5, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // The burst at 0.1 s lives 0.3 s, so the last particle dies near 0.4 s. By 0.62 s the
        // effect has ended and taken its object with it.
        _run.StepSeconds(0.5f);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.Object.Exists());
    }

    [Fact]
    public void PlayAndStop_ReachChildEffects_OnlyWhenAsked()
    {
        var parent = Effect("parent");
        var child = Effect("child", parent.Node);
        // Looping keeps either effect from ending by itself, so only Play and Stop account for
        // what IsPlaying says.
        child.Loop = parent.Loop = true;

        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
        Assert.False(parent.IsPlaying);
    }

    [Fact]
    public void Particles_Fall_Fade_AndGrowOverTheirLife()
    {
        var fx = Effect();
        fx.Shape = ParticleShape.Point;
        fx.SpeedMin = fx.SpeedMax = 0f;
        fx.GravityModifier = 1f;
        fx.LifetimeMin = fx.LifetimeMax = 1f;
        fx.SizeMin = fx.SizeMax = 2f;
        fx.SizeOverLife = new[] { 1f, 3f };
        fx.ColorOverLife = new[] { Color.White, Color.White.WithAlpha(0f) };
        fx.Emit(1);
        _run.StepSeconds(0.5f);

        // Halfway through its 1 s life the size factor is 2, the middle of 1 and 3, which times
        // the base size of 2 gives 4, and alpha is 0.5. With gravity near 9.8 the fall is about
        // 1.2.
        var p = fx.Particles[0];
        Assert.True(p.Position.Y < -1f, $"at {p.Position}");
        Assert.Equal(4f, p.Size, 0.1f);
        Assert.Equal(0.5f, p.Color.A, 0.03f);
    }

    [Fact]
    public void Confetti_TakesItsColoursFromTheList()
    {
        var fx = Effect();
        fx.RandomColors = new[] { Color.Red, Color.Blue, Color.Yellow };
        // With 60 draws, missing one of three evenly chosen colours is practically impossible.
        fx.Emit(60);
        var seen = fx.Particles.ToArray().Select(p => p.Color).Distinct().ToList();
        Assert.Equal(3, seen.Count);
        Assert.All(seen, c => Assert.Contains(c, fx.RandomColors));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WorldParticlesStayBehind_LocalOnesTravelWithTheNode(bool world)
    {
        var fx = Effect();
        fx.WorldSpace = world;
        fx.Shape = ParticleShape.Point;
        fx.SpeedMin = fx.SpeedMax = 0f;
        fx.LifetimeMin = fx.LifetimeMax = 5f;
        fx.Emit(1);
        // The node moves after the particle is emitted at the origin. A world particle stays at x
        // = 0; a local one keeps its stored position, which the moved node now maps to x = 10.
        fx.Node.Position = new Vector3(10, 0, 0);
        _run.Step();
        var p = fx.Particles[0].Position;
        var drawnAt = world ? p : fx.Node.TransformPoint(p);
        Assert.Equal(world ? 0f : 10f, drawnAt.X, 1e-4f);
    }

    [Fact]
    public void PlayOnAwake_StartsACopyOfATemplate()
    {
        var template = SceneObject.CreateTemplate("explosion");
        var fx = template.AddComponent<ParticleEffect>();
        // The template itself must stay idle. Only the instantiated copy plays, and its burst at
        // time 0 is out before any step.
        fx.Bursts.Add(new ParticleBurst(0, 12));
        var copy = Component.Instantiate(template).GetComponent<ParticleEffect>()!;
        Assert.True(copy.IsPlaying);
        Assert.Equal(12, copy.ParticleCount);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Contains(copy, RenderScene.Others);
    }
}
