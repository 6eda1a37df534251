using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Explosions as particle effects: a hot flash of fire balls that swell and darken into smoke, with a spray
/// of sparks. Built as templates, so each blast is a copy that plays once when it appears.
/// </summary>
public static class BlastEffect
{
    static readonly Material FireMaterial = new(Color.White, "Blast fire") { Unlit = true, Transparent = true };

    /// <summary>A blast template of the given size (1 = a missile in the air).</summary>
    public static ParticleEffect Template(string name, float size)
    {
        var root = SceneObject.CreateTemplate(name);
        var fire = root.AddComponent<ParticleEffect>();
        fire.SharedMaterial = FireMaterial;
        fire.Duration = 0.9f;
        fire.Bursts.Add(new ParticleBurst(0f, 26));
        fire.LifetimeMin = 0.45f;
        fire.LifetimeMax = 0.95f;
        fire.SpeedMin = 1.5f * size;
        fire.SpeedMax = 4.5f * size;
        fire.SizeMin = 0.55f * size;
        fire.SizeMax = 1.05f * size;
        fire.Drag = 3f;
        fire.GravityModifier = -0.25f;
        fire.ShapeRadius = 0.25f * size;
        fire.StartColor = new Color(1f, 0.78f, 0.3f);
        fire.SizeOverLife = new[] { 0.7f, 1.5f, 1.9f };
        fire.ColorOverLife = new[] { new Color(1f, 1f, 0.85f), new Color(1f, 0.45f, 0.15f), new Color(0.3f, 0.28f, 0.27f, 0f) };

        var sparks = new SceneObject("Sparks", root.Node).AddComponent<ParticleEffect>();
        sparks.SharedMaterial = FireMaterial;
        sparks.Duration = 0.6f;
        sparks.Bursts.Add(new ParticleBurst(0f, 14));
        sparks.LifetimeMin = 0.3f;
        sparks.LifetimeMax = 0.6f;
        sparks.SpeedMin = 6f * size;
        sparks.SpeedMax = 11f * size;
        sparks.SizeMin = 0.12f * size;
        sparks.SizeMax = 0.2f * size;
        sparks.Drag = 1.5f;
        sparks.GravityModifier = 1f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.ColorOverLife = new[] { Color.White, new Color(1f, 0.5f, 0.2f, 0f) };
        return fire;
    }
}
