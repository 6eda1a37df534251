/*
 * Builds a fixed picture of the game in one call to Build: each part is made under a single root
 * node, posed by hand, and left as it stands, since nothing here updates it afterwards. The ground
 * comes first, because the trees ask the same island shape for their height. Units, airborne
 * objects, effects and the bomber follow, each under its own holder. The random numbers come from
 * fixed seeds, which keeps the layout repeatable from one build to the next. Lighting can also be
 * called alone, to put the same sun over another scene.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>
/// A scene of the game's art without the game: an island stage with units, a launcher, missiles, coins and the
/// bomber under its camera. The renderer's benchmarks and the window tests draw it.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The handles a caller needs after the build: the camera to draw through, the bomber's parts
    /// to pose, and the root that holds the rest of the scene.
    /// </summary>
    public sealed class Parts
    {
        public Camera Camera = null!;
        public BomberParts Bomber = null!;
        public Node Root = null!;
    }

    public static Parts Build()
    {
        var root = new SceneObject("Demo").Node;
        Lighting(root);

        SeaModel.Build(root, new Vector2(360, 600), new Vector3(0, 0, 120));
        // Kept in a variable because it is read twice: once to build the island and later, through
        // HeightAt, to stand the trees on it. The hills must be added before either use, or the
        // ground and the trees would disagree.
        var shape = new IslandShape { HalfSize = new Vector2(24, 46), Seed = 3 };
        shape.Hills.Add((new Vector2(-17, 20), 8, 3.5f));
        shape.Hills.Add((new Vector2(18, 34), 7, 2.6f));
        shape.Hills.Add((new Vector2(15, -22), 6, 2f));
        var island = IslandModel.Build(root, shape);

        var props = new SceneObject("Props", root).Node;
        // The fixed seed gives the same run of numbers on each build. Adding, removing or
        // reordering a draw in the loop below shifts the trees that come after it.
        var rng = new Random(4);
        // Forty tries, not forty trees: the two tests below each drop some of them.
        for (int i = 0; i < 40; i++)
        {
            // NextSingle gives 0 up to but not including 1, so x falls in -22..22 and z in
            // -42..42, inside the island's half size of 24 by 46.
            var p = new Vector3((rng.NextSingle() - 0.5f) * 44, 0, (rng.NextSingle() - 0.5f) * 84);
            if (MathF.Abs(p.X) < 9) continue;   // keep the road clear
            p.Y = IslandModel.HeightAt(shape, p.X, p.Z);
            // Skips low ground near the long sides: at x = 20 and height 0 no tree is placed,
            // while at x = 15 the same height is accepted.
            if (p.Y < 0.02f && MathF.Abs(p.X) > 19) continue;
            // The kind follows the try's index, so a skipped try also uses up its kind. The last
            // argument ranges from 0.9 to 1.4.
            SceneryModel.Tree(props, (TreeKind)(i % 3), p, 0.9f + rng.NextSingle() * 0.5f);
        }
        // The rocks run diagonally across the island, from (-20, 40) through (-13, 27) to (15,
        // -25) in x and z, with size arguments 0.8, 1.1 and 1.4 repeating.
        for (int i = 0; i < 6; i++)
            SceneryModel.Rock(props, new Vector3(-20 + i * 7, 0, 40 - i * 13), 0.8f + (i % 3) * 0.3f);

        var units = new SceneObject("Units", root).Node;
        // Puts the placement on a holder node and builds the model beneath it, so the model's own
        // transform is left as its builder made it. Yaw is in degrees.
        void Unit(ArmyUnitKind kind, float x, float z, float yaw)
        {
            var o = new SceneObject(kind.ToString(), units);
            o.Node.LocalPosition = new Vector3(x, 0, z);
            o.Node.LocalRotation = Maths.Euler(0, yaw, 0);
            ArmyUnitModel.Build(kind, o.Node);
        }
        Unit(ArmyUnitKind.Tank, -2.5f, 8, 160); Unit(ArmyUnitKind.Tank, 1.5f, 10, 200); Unit(ArmyUnitKind.Tank, 4, 6.5f, 185);
        Unit(ArmyUnitKind.Truck, -5, 3, 90); Unit(ArmyUnitKind.Truck, -4.5f, 1, 95);
        Unit(ArmyUnitKind.House, 7, 14, 10); Unit(ArmyUnitKind.House, 9.5f, 11, -20);
        Unit(ArmyUnitKind.Barracks, -8, 16, 0); Unit(ArmyUnitKind.Bunker, 2, 18, 180); Unit(ArmyUnitKind.Radar, 10, 20, 30);
        var wreck = new SceneObject("Wreck", units);
        wreck.Node.LocalPosition = new Vector3(-1, 0, 1.5f);
        ArmyUnitModel.BuildWreck(ArmyUnitKind.Tank, wreck.Node);
        var houseWreck = new SceneObject("House wreck", units);
        houseWreck.Node.LocalPosition = new Vector3(6, 0, 4);
        ArmyUnitModel.BuildWreck(ArmyUnitKind.House, houseWreck.Node);

        var launcher = MissileLauncherModel.Build(units);
        launcher.Root.LocalPosition = new Vector3(-6, 0, 24);
        launcher.TurretBase.LocalRotation = Maths.Euler(0, 160, 0);
        launcher.Barrel.LocalRotation = Maths.Euler(-35, 0, 0);

        var flying = new SceneObject("In flight", root).Node;
        var guided = new SceneObject("Guided", flying);
        guided.Node.LocalPosition = new Vector3(-3, 5.5f, 11);
        guided.Node.LocalRotation = Maths.Euler(-20, 160, 0);
        MissileModel.Build(guided.Node, true);
        var rocket = new SceneObject("Rocket", flying);
        rocket.Node.LocalPosition = new Vector3(3.5f, 4.5f, 12);
        rocket.Node.LocalRotation = Maths.Euler(-30, 200, 0);
        MissileModel.Build(rocket.Node, false);
        // Five coins in a row from x = -1.5 to 1.7, alternating between heights 1.5 and 2, each
        // turned 25 degrees further than the last, so they show different sides.
        for (int i = 0; i < 5; i++)
        {
            var coin = new SceneObject("Coin", flying);
            coin.Node.LocalPosition = new Vector3(-1.5f + i * 0.8f, 1.5f + (i % 2) * 0.5f, 3);
            coin.Node.LocalRotation = Maths.Euler(0, i * 25, 0);
            CoinModel.Build(coin.Node);
        }
        // A stick of bombs caught in mid-fall: heights 5.8, 4.4 and 3, each 0.9 further forward
        // and pitched 12 degrees more, from 50 to 74.
        for (int i = 0; i < 3; i++)
        {
            var bomb = new SceneObject("Bomb", flying);
            bomb.Node.LocalPosition = new Vector3(0.1f, 5.8f - i * 1.4f, 0.8f + i * 0.9f);
            bomb.Node.LocalRotation = Maths.Euler(50 + i * 12, 0, 0);
            BombModel.Build(bomb.Node);
        }

        // The bomb sight, a burst of smoke over the wreck, a caption, and the screen effects.
        var marker = new SceneObject("Target marker", root);
        marker.Node.LocalPosition = new Vector3(0, 0.3f, 5);
        // A quarter turn about X lays the upright sprite flat over the ground.
        marker.Node.LocalRotation = Maths.Euler(90, 0, 0);
        var sight = marker.AddComponent<SpriteRenderer>();
        sight.Texture = ArtTextures.TargetMarker;
        sight.Size = new Vector2(2.2f, 2.2f);
        var smoke = new SceneObject("Smoke", root);
        // Same x and z as the tank wreck above; move the two together.
        smoke.Node.LocalPosition = new Vector3(-1, 0.5f, 1.5f);
        var effect = smoke.AddComponent<ParticleEffect>();
        effect.Loop = true;
        effect.Rate = 14;
        effect.LifetimeMin = 1.2f; effect.LifetimeMax = 1.8f;
        effect.SpeedMin = 0.6f; effect.SpeedMax = 1.2f;
        effect.SizeMin = 0.5f; effect.SizeMax = 0.9f;
        // Negative, so the smoke drifts up instead of falling.
        effect.GravityModifier = -0.15f;
        effect.ColorOverLife = [new Color(1f, 0.75f, 0.35f, 0.9f), new Color(0.35f, 0.33f, 0.32f, 0.7f), new Color(0.5f, 0.5f, 0.5f, 0f)];
        effect.SizeOverLife = [0.6f, 1.2f, 1.8f];
        var caption = new SceneObject("Caption", root);
        caption.Node.LocalPosition = new Vector3(0, 9, 6);
        var label = caption.AddComponent<TextLabel3D>();
        label.Text = "STAGE 1";
        label.FontSize = 1.2f;
        label.Billboard = true;
        label.Color = Palette.Warning;
        var volume = new SceneObject("Post", root).AddComponent<PostProcessVolume>();
        var bloom = volume.Profile.Add<Bloom>();
        bloom.Intensity.Override(0.6f);
        // Taken from MainScene rather than written out, so both scenes start to glow at the same
        // brightness.
        bloom.Threshold.Override(MainScene.BloomThreshold);
        var vignette = volume.Profile.Add<Vignette>();
        vignette.Intensity.Override(0.3f);
        vignette.Smoothness.Override(0.5f);

        SceneryModel.CloudLayer(new SceneObject("Clouds", root).Node, -30, 30, -20, 130, 9, seed: 5);

        var aircraft = new SceneObject("Aircraft", root);
        aircraft.Node.LocalPosition = new Vector3(0, 7, 0);
        var bomber = BomberModel.Build(aircraft.Node);
        // The shadow hangs from the root, not from the aircraft, so it stays near the ground at
        // 0.05 and does not tilt with the bomber's bank. Moving the aircraft leaves it behind.
        ShadowModel.Build(root, 1.6f, new Vector3(0, 0.05f, 0.4f));
        bomber.Propeller.LocalRotation = Maths.Euler(0, 0, 20);
        bomber.Root.LocalRotation = Maths.Euler(0, 0, -8);
        foreach (var tip in bomber.WingTips)
        {
            var trail = tip.Object.AddComponent<TrailRenderer>();
            trail.StartWidth = 0.12f;
            trail.StartColor = Color.White.WithAlpha(0.7f);
        }

        var cameraObject = new SceneObject("Camera", root) { Tag = Camera.MainCameraTag };
        cameraObject.Node.LocalPosition = new Vector3(0, 18, -10);
        cameraObject.Node.LocalRotation = Maths.Euler(48, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60;
        // Runs once the trees and rocks are all in place, and on their holder alone. Units,
        // missiles and the bomber stay outside it, so they can still be moved one by one.
        StaticBatching.Combine(props.Object);
        return new Parts { Camera = camera, Bomber = bomber, Root = root };
    }

    /// <summary>The sun and the scene's light settings, as the game sets them.</summary>
    public static void Lighting(Node parent)
    {
        var sun = new SceneObject("Sun", parent);
        sun.Node.LocalRotation = Maths.Euler(50, -30, 0);
        SceneLook.Apply(sun.AddComponent<Light>());
    }
}
