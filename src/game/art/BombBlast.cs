using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A bomb's burst on the ground, as a template that plays once when copied and removes itself when done: a hot
/// fireball that swells into dark smoke rising in a column, a spray of sparks and earth, and a low ring of dust.
/// </summary>
public static class BombBlast
{
    static readonly Material Glow = new(Color.White, "Bomb blast") { Unlit = true, Transparent = true };

    public static ParticleEffect Template()
    {
        var root = SceneObject.CreateTemplate("Bomb blast");
        // The smoke lives longest, so it carries the removal of the whole burst.
        var smoke = Setup(root.AddComponent<ParticleEffect>(), 2f);
        smoke.DestroyWhenDone = true;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 10));
        smoke.LifetimeMin = 1.1f; smoke.LifetimeMax = 1.9f;
        smoke.SpeedMin = 0.8f; smoke.SpeedMax = 2f;
        smoke.SizeMin = 0.9f; smoke.SizeMax = 1.5f;
        smoke.Drag = 1.2f;
        smoke.GravityModifier = -0.18f;
        smoke.Shape = ParticleShape.Hemisphere;
        smoke.ShapeRadius = 0.6f;
        smoke.SpinMin = 10; smoke.SpinMax = 40;
        smoke.StartColor = new Color(0.46f, 0.44f, 0.43f, 0.75f);
        smoke.SizeOverLife = new[] { 0.5f, 1.2f, 1.6f, 1.9f };
        smoke.ColorOverLife = new[] { new Color(1f, 0.8f, 0.6f, 0f), Color.White, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f) };

        var fire = Setup(new SceneObject("Fireball", root.Node).AddComponent<ParticleEffect>(), 0.8f);
        fire.Bursts.Add(new ParticleBurst(0f, 30));
        fire.LifetimeMin = 0.35f; fire.LifetimeMax = 0.8f;
        fire.SpeedMin = 2f; fire.SpeedMax = 6f;
        fire.SizeMin = 1f; fire.SizeMax = 1.8f;
        fire.Drag = 3.5f;
        fire.GravityModifier = -0.3f;
        fire.Shape = ParticleShape.Hemisphere;
        fire.ShapeRadius = 0.35f;
        fire.StartColor = new Color(1f, 0.8f, 0.32f);
        fire.SizeOverLife = new[] { 0.8f, 1.6f, 1.9f };
        fire.ColorOverLife = new[] { new Color(1f, 1f, 0.9f), new Color(1f, 0.5f, 0.16f), new Color(0.35f, 0.2f, 0.12f, 0f) };

        var sparks = Setup(new SceneObject("Sparks", root.Node).AddComponent<ParticleEffect>(), 0.9f);
        sparks.Bursts.Add(new ParticleBurst(0f, 22));
        sparks.LifetimeMin = 0.4f; sparks.LifetimeMax = 0.9f;
        sparks.SpeedMin = 7f; sparks.SpeedMax = 13f;
        sparks.SizeMin = 0.12f; sparks.SizeMax = 0.26f;
        sparks.Drag = 1f;
        sparks.GravityModifier = 1.6f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 55f;
        sparks.Node.LocalRotation = Maths.Euler(-90, 0, 0); // the cone opens upwards
        sparks.RandomColors = new[] { new Color(1f, 0.85f, 0.45f), new Color(1f, 0.6f, 0.25f), Palette.Char };
        sparks.ColorOverLife = new[] { Color.White, Color.White, Color.White.WithAlpha(0f) };

        var dust = Setup(new SceneObject("Dust ring", root.Node).AddComponent<ParticleEffect>(), 1.4f);
        dust.Bursts.Add(new ParticleBurst(0f, 24));
        dust.LifetimeMin = 0.8f; dust.LifetimeMax = 1.4f;
        dust.SpeedMin = 5f; dust.SpeedMax = 7f;
        dust.SizeMin = 0.6f; dust.SizeMax = 1f;
        dust.Drag = 3f;
        dust.Shape = ParticleShape.Cone;
        dust.ConeAngle = 88f; // nearly flat: the ring runs out along the ground
        dust.Node.LocalRotation = Maths.Euler(-90, 0, 0);
        dust.StartColor = Palette.WetSand.WithAlpha(0.8f);
        dust.SizeOverLife = new[] { 0.6f, 1.4f, 2f };
        dust.ColorOverLife = new[] { Color.White, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f) };
        return smoke;
    }

    static ParticleEffect Setup(ParticleEffect effect, float duration)
    {
        effect.SharedMaterial = Glow;
        effect.Duration = duration;
        effect.MaxParticles = 40;
        return effect;
    }
}
