/*
 * Drives AircraftViewDamager.SetHealth on a small built aircraft and reads back the renderer's
 * main texture and which effects play. Build wires a template by hand, instantiates it and hands
 * out the copy's parts for the tests to observe. The expected step count is the lost share of
 * health times the number of steps, rounded down, plus one, capped at the number of steps; full
 * health gives none. Tests that count particles also step the runner, because a burst shows up in
 * the frame after SetHealth.
 */
using Skyraid.Platform;
using Step = AircraftViewDamager.AircraftDamageStepType;

namespace Skyraid.Game.Tests;

public class AircraftViewDamagerTests : IDisposable
{
    readonly HeadlessRunner _run = new();
    readonly Texture _intact = Texture.Solid(Color.White, "intact");
    public void Dispose() => _run.Dispose();

    AircraftViewDamager Build(Step[] order, int textures, int particles, out Renderer renderer, out Texture[] tex,
        out ParticleEffect[] fx)
    {
        var root = SceneObject.CreateTemplate("aircraft");
        var body = root.AddComponent<MeshRenderer>();
        body.SharedMaterial = new Material { MainTexture = _intact };
        var damager = root.AddComponent<AircraftViewDamager>();
        damager._damageOrder = order;
        // Names count from 1 but indexes from 0, so after n texture steps the expected texture is
        // tex[n - 1].
        damager._textures = Enumerable.Range(1, textures).Select(i => Texture.Solid(Color.Black, "damage " + i)).ToArray();
        damager._particles = Enumerable.Range(0, particles).Select(i =>
        {
            var fx = new SceneObject("fx " + i, root.Node).AddComponent<ParticleEffect>();
            // Nothing plays until SetHealth starts it, so IsPlaying shows the damager's choice
            // alone. The 10 s lifetime outlasts the few frames a test steps, which keeps the count
            // at the 5 particles of one burst.
            fx.PlayOnAwake = false;
            fx.Loop = true;
            fx.LifetimeMin = fx.LifetimeMax = 10;
            fx.Bursts.Add(new ParticleBurst(0, 5));
            return fx;
        }).ToArray();
        damager._renderer = body;
        // The out parameters are read from the copy's own fields, because SetHealth is called on
        // the copy and not on the template.
        var copy = Component.Instantiate(damager);
        renderer = copy._renderer;
        tex = copy._textures;
        fx = copy._particles;
        return copy;
    }

    // Health after each hit, computed as the aircraft does (1, 0.885, 0.77 ... then 0), and the edges.
    public static TheoryData<float, int> HealthTable()
    {
        // One row for full health and nine for the hits. After three hits health is 0.655, and
        // 0.345 lost × 4 steps = 1.38, so two steps are reached.
        int[] afterHits = { 0, 1, 1, 2, 2, 3, 3, 4, 4, 4 };
        var data = new TheoryData<float, int>();
        float health = 1f;
        foreach (int steps in afterHits)
        {
            data.Add(health, steps);
            // The ninth hit would give 1 - 9 × 0.115 = -0.035; the clamp makes the last row
            // exactly 0.
            health = MathF.Max(0f, health - Aircraft.DamagePerHit);
        }
        data.Add(0.75f, 2);  // exactly a quarter lost: two steps
        data.Add(1.2f, 0);   // above 1: none
        data.Add(-0.5f, 4);  // below 0: all
        return data;
    }

    [Theory]
    [MemberData(nameof(HealthTable))]
    public void FourTextureSteps_ShowTheStepsTheHealthHasReached(float health, int steps)
    {
        var damager = Build(Enumerable.Repeat(Step.Texture, 4).ToArray(), 4, 0, out var renderer, out var tex, out _);
        damager.SetHealth(health);
        Assert.Same(steps == 0 ? _intact : tex[steps - 1], renderer.Material!.MainTexture);
    }

    [Fact]
    public void NoSteps_KeepTheDefaultTexture()
    {
        var damager = Build(Array.Empty<Step>(), 0, 0, out var renderer, out _, out _);
        damager.SetHealth(0.3f);
        Assert.Same(_intact, renderer.Material!.MainTexture);
    }

    [Fact]
    public void MixedSteps_ShowExactlyTheReachedOnes_AsHealthFallsAndRises()
    {
        var damager = Build(new[] { Step.Texture, Step.Particle, Step.Texture }, 2, 1, out var renderer, out var tex,
            out var fx);

        // Going straight to 0 reaches all three steps at once, and the second texture must win
        // over the first. The later calls raise health again, so the damager has to take back
        // steps as well as add them.
        damager.SetHealth(0);
        Assert.Same(tex[1], renderer.Material!.MainTexture);
        Assert.True(fx[0].IsPlaying);

        damager.SetHealth(0.5f); // two steps: first texture and the effect
        Assert.Same(tex[0], renderer.Material.MainTexture);
        Assert.True(fx[0].IsPlaying);

        damager.SetHealth(0.9f); // one step
        Assert.Same(tex[0], renderer.Material.MainTexture);
        Assert.False(fx[0].IsPlaying);

        damager.SetHealth(1); // reset
        Assert.Same(_intact, renderer.Material.MainTexture);
    }

    [Fact]
    public void AStepWithBothBits_TakesTheNextTextureAndTheNextEffect()
    {
        // Textures and effects are counted separately: the first step uses effect 0, so the second
        // takes effect 1 but still texture 0.
        var damager = Build(new[] { Step.Particle, Step.Texture | Step.Particle }, 1, 2, out var renderer, out var tex,
            out var fx);
        // 0.6 lost × 2 steps = 1.2, so both steps show; at 0.6 health it is 0.8, which leaves just
        // the first.
        damager.SetHealth(0.4f);
        Assert.Same(tex[0], renderer.Material!.MainTexture);
        Assert.True(fx[0].IsPlaying);
        Assert.True(fx[1].IsPlaying);
        damager.SetHealth(0.6f);
        Assert.Same(_intact, renderer.Material.MainTexture);
        Assert.True(fx[0].IsPlaying);
        Assert.False(fx[1].IsPlaying);
    }

    [Fact]
    public void TheSameHealthTwice_DoesNotRestartAPlayingEffect()
    {
        var damager = Build(new[] { Step.Particle }, 0, 1, out _, out _, out var fx);
        damager.SetHealth(0.5f);
        _run.Step();
        Assert.Equal(5, fx[0].ParticleCount);
        damager.SetHealth(0.5f); // a second Play would burst again
        _run.Step();
        Assert.Equal(5, fx[0].ParticleCount);
    }

    [Fact]
    public void TheSwappedTexture_IsTheRenderersOwn_SoOtherAircraftKeepTheirs()
    {
        var damager = Build(new[] { Step.Texture }, 1, 0, out var renderer, out _, out _);
        // Taken before SetHealth, so the check looks at the shared material itself, whatever
        // material the renderer uses after the swap.
        var shared = renderer.SharedMaterial!;
        damager.SetHealth(0.5f);
        Assert.Same(_intact, shared.MainTexture);
    }
}
