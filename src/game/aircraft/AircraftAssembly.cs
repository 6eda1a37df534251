using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools.FieldInjection;
using Step = AircraftViewDamager.AircraftDamageStepType;

/// <summary>
/// Builds the player's aircraft: the root with flight control and body, the visual container on its physics body
/// with the bomber model, the main collider, bomb rows, trails, damage looks, crash explosion and health bar.
/// </summary>
public static class AircraftAssembly
{
    const int BombsPerRow = 4;
    /// <summary>Heavy enough that a hit shakes the bomber about half its length, not off the screen.</summary>
    const float ContainerMass = 2.5f;
    const float ShadowRadius = 1.3f;

    /// <summary>
    /// Builds the aircraft under <paramref name="parent"/> at local (0, flight height, 0). A template parent gets
    /// a template (copied with the scene around it); a live parent gets the live aircraft, every field set before
    /// its components are created. Returns the aircraft's root.
    /// </summary>
    public static SceneObject Build(Node parent, AircraftTuning tuning, Joystick joystick)
    {
        var root = SceneObject.CreateTemplate("Aircraft");
        root.Node.LocalPosition = new Vector3(0, tuning.FlightHeight, 0);
        var body = root.AddComponent<Aircraft>();
        var control = root.AddComponent<AircraftControl>();

        var container = new SceneObject("VisualContainer", root.Node);
        var rigidbody = container.AddComponent<Rigidbody>();
        rigidbody.Mass = ContainerMass;
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        var parts = BomberModel.Build(container.Node);
        parts.Root.Object.AddComponent<BomberLivery>()._body = parts.BodyRenderers[0];

        var mainCollider = new SceneObject("MainCollider", container.Node) { Tag = Stage.AircraftMainColliderTag };
        var box = mainCollider.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 0.6f, 2.2f);
        box.IsTrigger = true;

        control._aircraft = body;
        control._joystick = joystick;
        control._baseSpeed = tuning.BaseSpeed;
        control._additionalSpeed = tuning.AdditionalSpeed;
        control._afterburnerSpeed = tuning.AfterburnerSpeed;
        control._afterburnerDuration = tuning.AfterburnerDuration;
        control._slowModeSpeedFactor = tuning.SlowModeSpeedFactor;
        control._slowestModeSpeedFactor = tuning.SlowestModeSpeedFactor;
        control._afterburnerTrail = AfterburnerTrail(container.Node);

        var propeller = parts.Propeller.Object.AddComponent<Propeller>();
        propeller._airplaneControl = control;
        propeller._speedFactor = tuning.PropellerSpeedFactor;

        body._bombTemplate = BombTemplate(tuning);
        body._bombPointsFirstOrder = BombRow(parts, "Bomb row 1", 0f);
        body._bombPointsSecondOrder = BombRow(parts, "Bomb row 2", -0.1f);
        body._containerRigidbody = rigidbody;
        body._collectedBombsDropInterval = tuning.BombDropInterval;
        body._viewDamager = DamageLooks(container, parts);
        body._progressBar = HealthBar(root.Node, tuning);
        body._mainTrails = parts.WingTips.Select(WingTrail).ToArray();
        body._trailTransform = Point(container.Node, "TrailTarget", new Vector3(0, 0, -1.2f));

        var shadow = ShadowModel.Build(root.Node, ShadowRadius).Object.AddComponent<AircraftShadow>();
        shadow._caster = container.Node;
        shadow._seaLevel = SeaModel.Level;

        // The marked fields (the colliders that turn solid in a crash) are gathered from the aircraft as built so
        // far; the crash explosion joins afterwards, so its trigger stays out: it must keep sensing the ground.
        FieldInjector.Inject(root);
        body._explostionEffect = CrashExplosion(container.Node);

        if (parent.Object.IsLive) return Component.Instantiate(root, parent);
        root.Node.SetParent(parent, worldPositionStays: false);
        return root;
    }

    static Node Point(Node parent, string name, Vector3 localPosition)
    {
        var node = new SceneObject(name, parent).Node;
        node.LocalPosition = localPosition;
        return node;
    }

    // Two bombs side by side at each of the model's bay points, one before and one behind it; the second row
    // hangs a little lower, so bombs hung while the first row is still falling never meet it.
    static Node[] BombRow(BomberParts parts, string name, float drop)
    {
        var row = new SceneObject(name, parts.Root).Node;
        var points = new Node[BombsPerRow];
        for (int i = 0; i < BombsPerRow; i++)
        {
            var bay = parts.BombPoints[i % parts.BombPoints.Length].LocalPosition;
            float along = i < BombsPerRow / 2 ? 0.16f : -0.16f;
            points[i] = Point(row, "Bomb point " + i, bay + new Vector3(0, drop, along));
        }
        return points;
    }

    /// <summary>Radius of the sphere with which a falling bomb touches the units it meets.</summary>
    const float BombContactRadius = 0.25f;

    static Bomb BombTemplate(AircraftTuning tuning)
    {
        var template = SceneObject.CreateTemplate("Bomb");
        var bomb = template.AddComponent<Bomb>();
        bomb._model = BombModel.Build(template.Node).Node;
        var contact = template.AddComponent<SphereCollider>();
        contact.Radius = BombContactRadius;
        contact.IsTrigger = true;
        bomb._contact = contact;
        bomb._explosionRadius = tuning.BombExplosionRadius;
        bomb._explosionForce = tuning.BombExplosionForce;
        bomb._explosionParticleTemplate = BombBlast.Template();
        return bomb;
    }

    static TrailRenderer WingTrail(Node wingTip)
    {
        var trail = new SceneObject("Trail", wingTip).AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.7f);
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SharedMaterial = new Material(Color.White, "Wing trail") { Unlit = true, Transparent = true };
        return trail;
    }

    static SceneObject AfterburnerTrail(Node container)
    {
        var obj = new SceneObject("AfterburnerTrail", container);
        obj.Node.LocalPosition = new Vector3(0, 0.02f, -1.15f);
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.05f;
        // A white-hot core: the brightest thing on screen, it is what the afterburner's bloom lifts.
        trail.StartColor = new Color(1f, 1f, 0.92f, 0.95f);
        trail.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        trail.SharedMaterial = new Material(Color.White, "Afterburner") { Unlit = true, Transparent = true };
        obj.SetActive(false);
        return obj;
    }

    // Four steps, one for each battered texture; smoke starts with the second and fire with the last.
    static AircraftViewDamager DamageLooks(SceneObject container, BomberParts parts)
    {
        var damager = container.AddComponent<AircraftViewDamager>();
        damager._damageOrder = new[] { Step.Texture, Step.Texture | Step.Particle, Step.Texture, Step.Texture | Step.Particle };
        damager._textures = BomberModel.DamageTextures.Skip(1).Take(4).ToArray();
        damager._particles = new[] { Smoke(container.Node), Fire(container.Node) };
        damager._renderer = parts.BodyRenderers[0];
        return damager;
    }

    static ParticleEffect Effect(Node parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Node.LocalPosition = localPosition;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.SharedMaterial = new Material(Color.White, name) { Unlit = true, Transparent = true };
        return effect;
    }

    // Grey puffs left behind in the air from the damaged engine.
    static ParticleEffect Smoke(Node container)
    {
        var smoke = Effect(container, "Smoke", new Vector3(0.62f, -0.05f, 0.1f));
        smoke.Loop = true;
        smoke.Rate = 14;
        smoke.LifetimeMin = 0.9f;
        smoke.LifetimeMax = 1.4f;
        smoke.SpeedMin = 0.2f;
        smoke.SpeedMax = 0.6f;
        smoke.SizeMin = 0.25f;
        smoke.SizeMax = 0.4f;
        smoke.StartColor = new Color(0.35f, 0.35f, 0.38f, 0.7f);
        smoke.SizeOverLife = new[] { 0.6f, 1.4f, 2.2f };
        smoke.ColorOverLife = new[] { Color.White, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f) };
        return smoke;
    }

    // Flames that stay on the wing.
    static ParticleEffect Fire(Node container)
    {
        var fire = Effect(container, "Fire", new Vector3(-0.62f, 0f, 0.2f));
        fire.Loop = true;
        fire.WorldSpace = false;
        fire.Rate = 24;
        fire.LifetimeMin = 0.25f;
        fire.LifetimeMax = 0.45f;
        fire.SpeedMin = 0.4f;
        fire.SpeedMax = 1f;
        fire.SizeMin = 0.15f;
        fire.SizeMax = 0.3f;
        fire.StartColor = new Color(1f, 0.62f, 0.18f);
        fire.SizeOverLife = new[] { 1f, 0.7f, 0.2f };
        fire.ColorOverLife = new[] { Color.White, new Color(1f, 0.5f, 0.3f, 0.8f), new Color(0.4f, 0.2f, 0.1f, 0f) };
        return fire;
    }

    static ParticleEffect Explosion(Node parent)
    {
        var blast = Effect(parent, "Explosion", Vector3.Zero);
        blast.Duration = 1.2f;
        blast.Bursts.Add(new ParticleBurst(0f, 45));
        blast.LifetimeMin = 0.5f;
        blast.LifetimeMax = 1.1f;
        blast.SpeedMin = 3f;
        blast.SpeedMax = 8f;
        blast.SizeMin = 0.5f;
        blast.SizeMax = 1.1f;
        blast.Drag = 2f;
        blast.GravityModifier = -0.2f;
        blast.StartColor = new Color(1f, 0.72f, 0.25f);
        blast.SizeOverLife = new[] { 0.6f, 1.4f, 1.8f };
        blast.ColorOverLife = new[] { Color.White, new Color(0.9f, 0.35f, 0.15f), new Color(0.25f, 0.25f, 0.25f, 0f) };
        return blast;
    }

    static AircraftExplosionEffect CrashExplosion(Node container)
    {
        var obj = new SceneObject("CrashExplosion", container);
        // Wider than the main collider's half-diagonal, so the ground is inside it however the wreck comes to rest.
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = 1.9f;
        trigger.IsTrigger = true;
        var effect = obj.AddComponent<AircraftExplosionEffect>();
        effect._effectParticle = Explosion(obj.Node);
        return effect;
    }

    // The bar is screen-space UI on its own canvas under the aircraft, kept over the aircraft by a follower;
    // drawn below the HUD.
    static InGameLinearAbstractProgressBar HealthBar(Node root, AircraftTuning tuning)
    {
        var canvas = new SceneObject("HealthBarCanvas", root).AddComponent<Canvas>();
        canvas.SortOrder = -1;
        var rect = RectNode.Create("HealthBar", canvas.Node, new Vector2(150, 20));
        var obj = rect.Object;
        var follower = obj.AddComponent<HealthBarFollower>();
        follower._target = root;
        follower._worldOffset = new Vector3(0, 1.6f, 0);

        var bar = obj.AddComponent<InGameLinearAbstractProgressBar>();
        bar.CanvasGroup = obj.AddComponent<CanvasGroup>();
        Layer(obj.Node, "Background", Palette.UiShadow.WithAlpha(0.75f));
        bar.BackSlider = BarLayer(obj.Node, "Back", Palette.Foam, out var backFill);
        bar.BackSliderFill = backFill;
        bar.FrontSlider = BarLayer(obj.Node, "Front", Palette.UiGreen, out _);
        bar.FillSpeed = tuning.HealthBarFillSpeed;
        bar.BackSliderDelay = tuning.HealthBarTrailDelay;
        bar.HideAtStart = true;
        bar.InitialValue = 1f;
        return bar;
    }

    static Image Layer(Node parent, string name, Color color)
    {
        var rect = RectNode.Create(name, parent);
        rect.Stretch();
        var image = rect.Object.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    static Slider BarLayer(Node parent, string name, Color fillColor, out Image fill)
    {
        var rect = RectNode.Create(name, parent);
        rect.Stretch();
        var slider = rect.Object.AddComponent<Slider>();
        fill = Layer(rect.Node, "Fill", fillColor);
        slider.FillRect = fill.Rect;
        return slider;
    }
}
