using Skyraid.Platform;

/// <summary>
/// Explosions as particle effects: a white-hot flash, fire balls that swell and darken, a spray of sparks and
/// a grey cloud that lingers. Built as templates, so each blast is a copy that plays once when it appears.
/// </summary>
public static class BlastEffect
{
    static readonly Material FireMaterial = new(Color.White, "Blast fire") { Unlit = true, Transparent = true };

    /// <summary>A blast template of the given size (1 = a missile in the air).</summary>
    public static ParticleEffect Template(string name, float size)
    {
        var root = SceneObject.CreateTemplate(name);
        var fire = Burst(root, 0.9f, 22, (0.4f, 0.8f), (1.5f * size, 4.5f * size), (0.7f * size, 1.3f * size), new Color(1f, 0.8f, 0.3f));
        fire.Drag = 3f;
        fire.GravityModifier = -0.25f;
        fire.ShapeRadius = 0.3f * size;
        fire.SizeOverLife = new[] { 0.7f, 1.5f, 1.9f };
        fire.ColorOverLife = new[] { new Color(1f, 1f, 0.85f), new Color(1f, 0.45f, 0.12f), new Color(0.3f, 0.28f, 0.27f, 0f) };

        var flash = Burst(new SceneObject("Flash", root.Node), 0.25f, 3, (0.12f, 0.2f), (0f, 0.3f), (2f * size, 2.6f * size), Color.White);
        flash.ShapeRadius = 0.05f;
        flash.SizeOverLife = new[] { 0.6f, 1.2f };
        flash.ColorOverLife = new[] { Color.White, new Color(1f, 0.85f, 0.4f, 0f) };

        var sparks = Burst(new SceneObject("Sparks", root.Node), 0.6f, 14, (0.3f, 0.6f), (6f * size, 11f * size), (0.12f * size, 0.2f * size),
            new Color(1f, 0.85f, 0.45f));
        sparks.Drag = 1.5f;
        sparks.GravityModifier = 1f;
        sparks.ColorOverLife = new[] { Color.White, new Color(1f, 0.5f, 0.2f, 0f) };

        var smoke = Burst(new SceneObject("Smoke", root.Node), 1.6f, 8, (0.9f, 1.4f), (0.6f * size, 1.6f * size), (0.9f * size, 1.4f * size),
            new Color(0.42f, 0.4f, 0.4f, 0.7f));
        smoke.Drag = 1f;
        smoke.GravityModifier = -0.15f;
        smoke.ShapeRadius = 0.4f * size;
        smoke.SizeOverLife = new[] { 0.6f, 1.4f, 1.8f };
        smoke.ColorOverLife = new[] { Color.White.WithAlpha(0f), Color.White, Color.White.WithAlpha(0f) };
        return fire;
    }

    /// <summary>One burst of puffs of the blasts' white, unlit look (a hit's flash uses it too).</summary>
    internal static ParticleEffect Burst(SceneObject obj, float duration, int count, (float Min, float Max) life, (float Min, float Max) speed,
        (float Min, float Max) particleSize, Color color)
    {
        var e = obj.AddComponent<ParticleEffect>();
        e.SharedMaterial = FireMaterial;
        e.Duration = duration;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.LifetimeMin = life.Min;
        e.LifetimeMax = life.Max;
        e.SpeedMin = speed.Min;
        e.SpeedMax = speed.Max;
        e.SizeMin = particleSize.Min;
        e.SizeMax = particleSize.Max;
        e.StartColor = color;
        return e;
    }
}
