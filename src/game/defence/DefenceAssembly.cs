using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Builds the air defence's pieces: the two missile templates and missile launchers, with their art, colliders,
/// trails and debris set-ups.
/// </summary>
public static class DefenceAssembly
{
    /// <summary>The box a blast finds a launcher by, standing on its pad.</summary>
    public static readonly Vector3 LauncherSize = new(2f, 1.2f, 2f);
    const float MissileContactRadius = 0.4f;
    const float ModelScale = 1.5f;
    /// <summary>Pieces a missile body breaks into: few, it is small.</summary>
    const int MissilePieces = 4;

    /// <summary>The warning colour missiles blink to in the second half of their life.</summary>
    public static readonly Color BlinkColor = new(1f, 0.16f, 0.12f);

    /// <summary>The missile templates a level's launchers fire.</summary>
    public sealed record MissileTemplates(EnemyGuidedMissile Guided, EnemyUnguidedMissile Unguided);

    public static MissileTemplates Missiles(MissilesTuning tuning)
    {
        var blast = BlastEffect.Template("Missile explosion", 1f);
        var guided = Missile<EnemyGuidedMissile>(true, tuning.Guided, blast);
        guided._rotationSpeed = tuning.Guided.RotationSpeed;
        return new MissileTemplates(guided, Missile<EnemyUnguidedMissile>(false, tuning.Unguided, blast));
    }

    static T Missile<T>(bool guided, MissileTuning tuning, ParticleEffect blast) where T : EnemyMissile, new()
    {
        var root = SceneObject.CreateTemplate(guided ? "Guided missile" : "Rocket");
        var missile = root.AddComponent<T>();
        var contact = root.AddComponent<SphereCollider>();
        contact.Radius = MissileContactRadius;
        contact.IsTrigger = true;

        // Drawn larger than life, so a missile reads at the camera's height against the busy ground.
        var model = new SceneObject("Model", root.Node).Node;
        model.LocalScale = new Vector3(ModelScale);
        var parts = MissileModel.Build(model, guided);
        var shatter = parts.Body.Object.AddComponent<MeshShatter>();
        shatter.MinPieces = 3;
        shatter.MaxPieces = MissilePieces;
        missile._shatterTool = shatter;
        missile._warheadPoint = parts.Nose;
        missile._renderer = parts.Body;
        missile._explosionEffectTemplate = blast;
        missile._autoDestructionTime = tuning.AutoDestructionTime;
        missile._movementSpeed = tuning.MovementSpeed;
        missile._blinkColor = BlinkColor;
        if (guided) GuidedExhaust(parts.Exhaust);
        else RocketExhaust(parts.Exhaust);
        return missile;
    }

    static readonly Material TrailMaterial = new(Color.White, "Missile trail") { Unlit = true, Transparent = true };

    // A guided missile draws a long, thick white smoke trail that shows its curve towards the aircraft; an
    // unguided rocket leaves a short, thin orange streak: straight and hot.
    static void GuidedExhaust(Node exhaust) => Exhaust(exhaust, 1.1f, 0.26f, 0.7f,
        new Color(1f, 1f, 1f, 0.85f), new Color(0.85f, 0.87f, 0.9f, 0f), new Color(1f, 0.55f, 0.25f), 0.22f);

    static void RocketExhaust(Node exhaust) => Exhaust(exhaust, 0.6f, 0.3f, 0.04f,
        new Color(1f, 0.9f, 0.4f, 1f), new Color(1f, 0.3f, 0.05f, 0f), new Color(1f, 0.85f, 0.35f), 0.3f);

    static void Exhaust(Node exhaust, float time, float startWidth, float endWidth, Color start, Color end, Color flame, float flameSize)
    {
        var trail = exhaust.Object.AddComponent<TrailRenderer>();
        trail.SharedMaterial = TrailMaterial;
        trail.Time = time;
        trail.MinVertexDistance = 0.15f;
        trail.StartWidth = startWidth;
        trail.EndWidth = endWidth;
        trail.StartColor = start;
        trail.EndColor = end;
        Flame(exhaust, flame, flameSize);
    }

    /// <summary>The glowing flame at the nozzle: short-lived puffs that ride with the missile.</summary>
    static void Flame(Node exhaust, Color color, float size)
    {
        var flame = new SceneObject("Flame", exhaust).AddComponent<ParticleEffect>();
        flame.SharedMaterial = TrailMaterial;
        flame.Loop = true;
        flame.WorldSpace = false;
        flame.Rate = 30;
        flame.MaxParticles = 24;
        flame.Shape = ParticleShape.Cone;
        flame.ConeAngle = 12f;
        flame.Node.LocalRotation = Maths.Euler(0, 180, 0);
        flame.LifetimeMin = 0.08f;
        flame.LifetimeMax = 0.16f;
        flame.SpeedMin = 1.5f;
        flame.SpeedMax = 2.5f;
        flame.SizeMin = size;
        flame.SizeMax = size * 1.4f;
        flame.StartColor = color;
        flame.SizeOverLife = new[] { 1f, 0.4f };
        flame.ColorOverLife = new[] { Color.White, color.WithAlpha(0f) };
    }

    /// <summary>
    /// A launcher under <paramref name="parent"/> at <paramref name="data"/>'s position, facing its yaw with its
    /// barrel raised by its pitch. One standing on the ground gets a shadow; one mounted on a unit does not.
    /// </summary>
    public static EnemyMissileLauncher Launcher(Node parent, string name, LauncherData data, MissileTemplates missiles, bool mounted)
    {
        var obj = new SceneObject(name, parent);
        obj.Node.LocalPosition = data.Position;
        obj.Node.LocalRotation = Maths.Euler(0, data.Yaw, 0);
        var launcher = obj.AddComponent<EnemyMissileLauncher>();
        var size = mounted ? LauncherSize * MissileLauncherModel.MountedScale : LauncherSize;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        if (!mounted) ShadowModel.Build(obj.Node, 0.75f * size.X, new Vector3(0, 0.03f, 0));

        var parts = MissileLauncherModel.Build(obj.Node, mounted);
        parts.Barrel.LocalRotation = Maths.Euler(-data.Pitch, 0, 0);
        launcher._missileTemplate = data.Guided ? missiles.Guided : missiles.Unguided;
        launcher._firstRealodTime = data.FirstReload;
        launcher._realodTime = data.Reload;
        launcher._isFormal = data.Formal;
        launcher._rotator = parts.TurretBase;
        launcher._shooter = parts.Barrel;
        launcher._rocketPoint = parts.Muzzle;
        launcher._center = ArtKit.AddPoint(obj.Node, "Center", new Vector3(0, size.Y / 2, 0));
        launcher._shatterTools = parts.Renderers.Select(r => r.Object.AddComponent<MeshShatter>()).ToArray();
        foreach (var shatter in launcher._shatterTools)
        {
            shatter.PieceDetail = ExplodedPart.PieceDetail;
            shatter.PieceTriangles = ExplodedPart.PieceTriangles;
        }
        return launcher;
    }
}
