using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    // The drop-bomb button sits under the right thumb; the afterburner, smaller, under the left. Both stay clear
    // of the joystick's resting place in the middle.
    static readonly Vector2 DropBombButtonAnchor = new(0.83f, 0.1f);
    static readonly Vector2 AfterburnerButtonAnchor = new(0.15f, 0.1f);
    const float DropBombButtonSize = 270f;
    const float AfterburnerButtonSize = 210f;
    const int BayLamps = 4;
    /// <summary>The control buttons' object names, for the builders that place things beside them.</summary>
    public const string DropBombButtonName = "DropBombButton", AfterburnerButtonName = "AfterburnerButton";

    /// <summary>The control buttons, the bombs' target marker and what the aircraft's ordnance needs.</summary>
    static void BuildCombat(SceneParts parts)
    {
        var aircraft = parts.Tuning.Aircraft;
        BuildDropBombButton(parts.Hud, aircraft);
        BuildAfterburnerButton(parts.Hud, aircraft);
        BuildAfterburnerHint(parts.Hud);
        BuildTarget(parts.Root, aircraft);
        BuildSightLesson(parts.Hud);
    }

    const float SightSize = 2f;
    const float MarkSize = 1.5f;

    /// <summary>
    /// The bomb sight on the ground below the aircraft, red, turning green while a target is in its reach; and
    /// the blinking mark a released bomb leaves.
    /// </summary>
    static void BuildTarget(Node root, AircraftTuning tuning)
    {
        var obj = new SceneObject("Target", root);
        var target = obj.AddComponent<Target>();
        var look = obj.AddComponent<TargetSightLook>();
        look._sprite = FlatSprite(obj.Node, ArtTextures.BombMark, SightSize, Palette.EnemyRed);
        look._reach = tuning.BombExplosionRadius;

        var mark = SceneObject.CreateTemplate("UsedTarget");
        var used = mark.AddComponent<UsedTarget>();
        used._renderer = FlatSprite(mark.Node, ArtTextures.BombMark, MarkSize, Palette.Warning.WithAlpha(0.95f));
        target._usedTargetTemplate = used;
    }

    /// <summary>A sprite lying flat on its parent's ground plane, face up.</summary>
    static SpriteRenderer FlatSprite(Node parent, Texture texture, float size, Color color)
    {
        var obj = new SceneObject("Sprite", parent);
        obj.Node.LocalRotation = Maths.Euler(90, 0, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Texture = texture;
        sprite.Size = new Vector2(size);
        sprite.Color = color;
        return sprite;
    }

    static void BuildDropBombButton(Node hud, AircraftTuning tuning)
    {
        var button = ControlButton<DropBombButton>(DropBombButtonName, hud, DropBombButtonAnchor, DropBombButtonSize,
            Palette.UiButton, ArtTextures.BombIcon, tuning.DropBombFillSpeed, tuning.ButtonPressedAlpha);
        var face = button.Object;
        button._holdDelay = tuning.HoldDelay;
        button._tutorialHand = TutorialHandFor(face.Node);
        button._holdProgressBar = HoldGauge(face.Node);

        // Lamps in an arc over the button, one per bomb the bay holds.
        var bay = face.AddComponent<BombBayIndicator>();
        bay._lamps = new Image[BayLamps];
        for (int i = 0; i < BayLamps; i++)
        {
            float angle = (90f + (i - (BayLamps - 1) / 2f) * -22f) * Maths.Deg2Rad;
            var at = new Vector2(0.5f) + 0.63f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var lamp = Picture("Bay lamp " + (i + 1), face.Node, at, new Vector2(34, 34), ArtTextures.Circle);
            lamp.RaycastTarget = false;
            bay._lamps[i] = lamp;
        }
        bay._litColor = Palette.Warning;
        bay._darkColor = Palette.UiShadow.WithAlpha(0.55f);
    }

    static void BuildAfterburnerButton(Node hud, AircraftTuning tuning)
    {
        ControlButton<AfterburnerButton>(AfterburnerButtonName, hud, AfterburnerButtonAnchor, AfterburnerButtonSize,
            Palette.BomberBlue, ArtTextures.FlameIcon, tuning.AfterburnerFillSpeed, tuning.ButtonPressedAlpha);
    }

    /// <summary>
    /// A round button: the tinted face that takes the press, a halo shown when ready, the icon, and the dark cover
    /// that a clock wipe runs off the face as it fills (it starts full, so the button starts empty).
    /// </summary>
    static T ControlButton<T>(string name, Node hud, Vector2 anchor, float size, Color tint, Texture icon, float fillSpeed,
        float pressedAlpha) where T : ControlButton<T>, new()
    {
        var bg = Picture(name, hud, anchor, new Vector2(size), ArtTextures.RoundButton);
        bg.Color = tint;
        var face = bg.Object;
        var button = face.AddComponent<Button>();

        var glow = Picture("Halo", face.Node, new Vector2(0.5f), new Vector2(size * 1.45f), ArtTextures.ButtonHalo);
        glow.Color = Palette.Warning.WithAlpha(0.9f);
        glow.RaycastTarget = false;
        var symbol = Picture("Icon", face.Node, new Vector2(0.5f), new Vector2(size * 0.62f), icon);
        symbol.RaycastTarget = false;

        var cover = Picture("Cover", face.Node, new Vector2(0.5f), new Vector2(size * 0.94f), ArtTextures.Circle);
        cover.Color = Palette.UiShadow.WithAlpha(0.62f);
        cover.RaycastTarget = false;
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Radial360;
        cover.FillOrigin = 2;
        cover.FillAmount = 1f;

        var look = face.AddComponent<ControlButtonLook>();
        look._button = button;
        look._cover = cover;
        look._glow = glow;

        var control = face.AddComponent<T>();
        control._bg = bg;
        control._fill = cover;
        control._button = button;
        control._fillSpeed = fillSpeed;
        control._pointerDownBGAlpha = pressedAlpha;
        return control;
    }

    /// <summary>The hand that shows the drop-bomb lessons; it takes no touch, so the button under it stays pressable.</summary>
    static TutorialHand TutorialHandFor(Node button)
    {
        var rect = RectNode.Create("TutorialHand", button, new Vector2(200, 200));
        rect.SetAnchors(new Vector2(0.3f, 0.2f));
        var hand = rect.Object.AddComponent<TutorialHand>();
        hand._animator = rect.Object.AddComponent<Animator>();
        DressTutorialHand(rect, hand._animator);
        return hand;
    }

    /// <summary>The hold lesson's gauge: an upright bar beside the button that fills while it is held.</summary>
    static HoldTutorialProgressBar HoldGauge(Node button)
    {
        var back = Picture("HoldGauge", button, new Vector2(-0.22f, 0.5f), new Vector2(44, 230), ArtTextures.Bar);
        back.Color = Palette.UiShadow.WithAlpha(0.6f);
        back.RaycastTarget = false;
        var fill = Picture("Fill", back.Node, new Vector2(0.5f), new Vector2(30, 216), ArtTextures.Bar);
        fill.Color = Palette.Warning;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        var gauge = back.AddComponent<HoldTutorialProgressBar>();
        gauge._fill = fill;
        back.Object.SetActive(false);
        return gauge;
    }
}
