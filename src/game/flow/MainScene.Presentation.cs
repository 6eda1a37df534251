using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>Where the level header band ends, as a fraction of the screen's height from the bottom.</summary>
    internal const float HeaderBottom = 0.855f;

    /// <summary>The HUD's guidance and progress widgets, screen effects, haptics and the win show.</summary>
    static void BuildPresentation(SceneParts parts)
    {
        var root = parts.Root;
        BuildPostProcessing(root);
        new SceneObject("Haptics", root).AddComponent<VibrationManager>();

        var colors = new SceneObject("LevelColors", root).AddComponent<ViewManager>();
        colors._ground = ArtMaterials.Ground;
        colors._colors = Palette.GroundColors.Select(c => new LevelColors { Ground = c }).ToList();

        var area = parts.Tuning.PlayArea;
        BuoyModel.BuildLine(new SceneObject("PlayAreaEdge", root).Node, area.Left, area.Right, area.Back, area.Front);

        BuildHoldPopup(parts.Hud);
        BuildStageState(parts.Hud);
        BuildStageMessage(parts.Hud);
        var arrow = BuildDirectionArrow(root);
        BuildRadar(parts.Hud, parts.Aircraft.Node, arrow);
        BuildDanger(parts);
        BuildWinShow(parts.Camera.Node);
    }

    /// <summary>
    /// Brightness above which the bloom glows: over the lit sand of a beach (0.93 to 0.95 in the sun, and the bright
    /// pass eases in only 0.015 below this), so that only the white-hot glows: the afterburner's trail, blasts.
    /// </summary>
    public const float BloomThreshold = 0.965f;

    /// <summary>The screen effects: a bloom ready for the afterburner (off until asked for) and a light vignette.</summary>
    static void BuildPostProcessing(Node root)
    {
        var obj = new SceneObject("PostProcessing", root);
        var volume = obj.AddComponent<PostProcessVolume>();
        var profile = new PostProcessProfile("Main");
        var bloom = profile.Add<Bloom>();
        bloom.Threshold.Override(BloomThreshold);
        var vignette = profile.Add<Vignette>(overrides: true);
        vignette.Intensity.Value = 0.22f;
        vignette.Smoothness.Value = 0.45f;
        vignette.Center.Value = new Vector2(0.5f, 0.5f);
        vignette.Color.Value = Color.Black;
        volume.SharedProfile = profile;
        obj.AddComponent<PostProcessingEffect>()._volume = volume;
    }

    /// <summary>The level label above the progress bar with its stage icons; the race layout waits, switched off, beside it.</summary>
    static (LevelText Text, MainPlayerProgressHandler Progress) BuildLevelHeader(Node hud)
    {
        var label = Label("LevelText", hud, new Vector2(0.5f, 0.962f), new Vector2(420, 80), "", 60);
        var levelText = label.AddComponent<LevelText>();
        levelText._levelText = label;

        // Narrow enough to stay clear of the coin counter in the top-right corner.
        var bar = BuildLevelBar("LevelProgress", hud, new Vector2(0.5f, 0.912f), Palette.UiGreen, 500);
        var race = RectNode.Create("RaceProgress", hud, new Vector2(700, 200));
        race.SetAnchors(new Vector2(0.5f, 0.92f));
        var raceBars = new[] { Palette.UiGreen, Palette.EnemyRed, Palette.BomberBlue }
            .Select((c, i) => BuildRaceBar(race.Node, i, c)).ToArray();
        race.Object.AddComponent<BotProgressGroupValueSetter>();
        race.Object.AddComponent<ProgressGroupColorChanger>()._colors = new() { Palette.UiGreen, Palette.EnemyRed, Palette.BomberBlue };
        race.Object.AddComponent<ProgressGroupFirstPlaceHandler>();
        race.Object.SetActive(false);

        var handler = hud.Object.AddComponent<MainPlayerProgressHandler>();
        handler._defaultProgressController = bar;
        handler._multiplayerProgressController = raceBars[0];
        return (levelText, handler);
    }

    /// <summary>A bar: a dark track, a fill the slider stretches, its two ends, and the stage icon it copies per stage.</summary>
    static LevelProgressController BuildLevelBar(string name, Node parent, Vector2 anchor, Color fillColor, float width = 640)
    {
        var back = Picture(name, parent, anchor, new Vector2(width, 40), ArtTextures.Bar);
        back.Color = Palette.UiShadow.WithAlpha(0.5f);
        back.RaycastTarget = false;
        var fill = Picture("Fill", back.Node, new Vector2(0.5f), Vector2.Zero, ArtTextures.Bar);
        fill.Color = fillColor;
        fill.RaycastTarget = false;
        fill.Rect.SizeDelta = new Vector2(0, -12);
        var slider = back.AddComponent<Slider>();
        slider.FillRect = fill.Rect;

        var bar = back.AddComponent<LevelProgressController>();
        bar._levelSlider = slider;
        bar._startPoint = RectNode.Create("Start", back.Node, Vector2.Zero);
        bar._startPoint.AnchoredPosition = new Vector2(-width / 2, 0);
        bar._endPoint = RectNode.Create("End", back.Node, Vector2.Zero);
        bar._endPoint.AnchoredPosition = new Vector2(width / 2 - 10, 0);
        bar._stageIconTemplate = StageIconTemplate();
        return bar;
    }

    static RectNode StageIconTemplate()
    {
        var icon = SceneObject.CreateTemplate("StageIcon").AddComponent<RectNode>();
        icon.SizeDelta = new Vector2(78, 78);
        var image = icon.Object.AddComponent<Image>();
        image.Sprite = ArtTextures.StageAhead;
        image.RaycastTarget = false;
        icon.Object.AddComponent<StageIconLook>()._image = image;
        return icon;
    }

    /// <summary>One bar of the race layout (the player's first), coloured by the group, with its leader crown.</summary>
    static LevelProgressController BuildRaceBar(Node race, int index, Color color)
    {
        var bar = BuildLevelBar("Bar " + (index + 1), race, new Vector2(0.5f, 0.85f - 0.35f * index), color, 560);
        var marker = Picture("Position", bar.Node, new Vector2(0, 0.5f), new Vector2(44, 44), ArtTextures.Circle);
        var secondary = Picture("PositionRing", marker.Node, new Vector2(0.5f), new Vector2(60, 60), ArtTextures.StageAhead);
        var colors = bar.Object.AddComponent<ProgressColorChanger>();
        colors._progressFillImage = bar._levelSlider.FillRect!.Object.GetComponent<Image>()!;
        colors._progressPositionIndicator = marker;
        colors._progressPositionSecondaryIndicator = secondary;
        var crown = bar.Object.AddComponent<ProgressFirstPlaceChanger>();
        crown._firstPlaceIndicator = Picture("First", bar.Node, new Vector2(-0.06f, 0.5f), new Vector2(56, 56), ArtTextures.CoinIcon).Object;
        crown._otherPlaceIndicator = Label("Place", bar.Node, new Vector2(-0.06f, 0.5f), new Vector2(60, 60), (index + 1).ToString(), 40).Object;
        return bar;
    }

    /// <summary>The round haptics switch in the top-left corner, with its on and off icons.</summary>
    static (Toggle Toggle, SceneObject On, SceneObject Off) BuildHapticToggle(Node hud) =>
        IconToggle("HapticToggle", hud, new Vector2(0.075f, 0.965f), ArtTextures.VibrationOn, ArtTextures.VibrationOff);

    /// <summary>A round switch of the HUD's top row: a dark face with one icon for on and one for off.</summary>
    static (Toggle Toggle, SceneObject On, SceneObject Off) IconToggle(string name, Node hud, Vector2 anchor, Texture onIcon, Texture offIcon)
    {
        var face = Picture(name, hud, anchor, new Vector2(112, 112), ArtTextures.Circle);
        face.Color = Palette.UiShadow.WithAlpha(0.55f);
        var toggle = face.AddComponent<Toggle>();
        var on = Picture("On", face.Node, new Vector2(0.5f), new Vector2(84, 84), onIcon);
        var off = Picture("Off", face.Node, new Vector2(0.5f), new Vector2(84, 84), offIcon);
        on.RaycastTarget = off.RaycastTarget = false;
        return (toggle, on.Object, off.Object);
    }

    /// <summary>The start hint: what to do, and a hand that shows the drag.</summary>
    static SceneObject BuildStartHint(Node canvas)
    {
        var hint = Area("StartHint", canvas);
        Label("Text", hint.Node, new Vector2(0.5f, 0.4f), new Vector2(900, 120), "Touch and drag to fly", 70);
        var hand = Picture("Hand", hint.Node, new Vector2(0.5f, 0.25f), new Vector2(210, 210), ArtTextures.Hand);
        hand.RaycastTarget = false;
        hand.AddComponent<SwipeTutorialHandController>()._offset = 260;
        return hint;
    }

    /// <summary>
    /// The lesson hand's look and motion: its finger tip on the button's centre, a ripple under it, and the
    /// animator's "Tap", "Hold" and "Idle" states.
    /// </summary>
    static void DressTutorialHand(RectNode rect, Animator animator)
    {
        const float size = 190;
        rect.SetAnchors(new Vector2(0.5f));
        rect.AnchoredPosition = Vector2.Zero;
        var ripple = Picture("Ripple", rect.Node, new Vector2(0.5f), new Vector2(120, 120), ArtTextures.StageAhead);
        ripple.RaycastTarget = false;
        ripple.Enabled = false;
        // The hand turns about its finger tip, at (0.43, 0.935) of the picture, so the palm lies towards the
        // screen's middle rather than off its bottom edge.
        var pivot = RectNode.Create("Pivot", rect.Node, Vector2.Zero);
        pivot.Node.LocalRotation = Maths.Euler(0, 0, -32);
        var hand = Picture("Hand", pivot.Node, new Vector2(0.5f), new Vector2(size), ArtTextures.Hand);
        hand.RaycastTarget = false;
        hand.Rect.AnchoredPosition = new Vector2(0.07f * size, -0.435f * size);
        TutorialHandClips.Setup(animator);
        var clips = rect.Object.AddComponent<TutorialHandClips>();
        clips._animator = animator;
        clips._hand = pivot;
        clips._ripple = ripple;
    }

    /// <summary>Where the hold lesson's bubble sits: above the joystick's resting ring, its tail over the drop-bomb button.</summary>
    static readonly Vector2 HoldPopupAnchor = new(0.6f, 0.35f);

    /// <summary>The hold lesson's bubble over the drop-bomb button, its tail pointing down at it.</summary>
    static void BuildHoldPopup(Node hud)
    {
        var holder = RectNode.Create("HoldTutorialPopup", hud);
        holder.Stretch();
        var (bubble, text) = SpeechBubble("View", holder.Node, HoldPopupAnchor, new Vector2(780, 150), 0.85f, "", 52);
        bubble.AddComponent<Bobbing>()._height = 8;
        var popup = holder.Object.AddComponent<HoldTutorialPopup>();
        popup._view = bubble.Object;
        popup._textField = text;
        popup._holdText = "Hold to load more bombs";
        popup._releaseText = "Release!";
    }

    /// <summary>The "k/T" pill under the progress bar: a target and the current stage's count.</summary>
    static void BuildStageState(Node hud)
    {
        // Slim and see-through: the header takes as little of the world as it can.
        var pill = Picture("StageState", hud, new Vector2(0.5f, 0.875f), new Vector2(230, 72), ArtTextures.Bar);
        pill.Color = Palette.UiShadow.WithAlpha(0.45f);
        pill.RaycastTarget = false;
        var icon = Picture("Icon", pill.Node, new Vector2(0.22f, 0.5f), new Vector2(54, 54), ArtTextures.StageCurrent);
        icon.RaycastTarget = false;
        var text = Label("Count", pill.Node, new Vector2(0.6f, 0.5f), new Vector2(140, 70), "", 48);
        var group = pill.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var state = pill.AddComponent<CurrentStageStateUI>();
        state._canvasGroup = group;
        state._textField = text;
    }

    /// <summary>The stage banner across the upper screen.</summary>
    static void BuildStageMessage(Node hud)
    {
        var bg = Picture("StageMessage", hud, new Vector2(0.5f, 0.72f), new Vector2(980, 170), ArtTextures.Bar);
        bg.Color = Palette.UiPanel.WithAlpha(0.88f);
        bg.RaycastTarget = false;
        var text = Label("Text", bg.Node, new Vector2(0.5f), new Vector2(940, 150), "", 76);
        text.Color = Palette.Warning;
        var message = bg.AddComponent<MessageUI>();
        message._bg = bg;
        message._textField = text;
        message._showEease = Ease.OutBack;
        message._clearStageText = "Clear the stage!";
        message._stageClearedText = "Stage cleared!";
    }

    /// <summary>The arrow that floats ahead of the aircraft towards the current stage, bobbing a little, below the flight line.</summary>
    static CurrentStageDirectionArrow BuildDirectionArrow(Node root)
    {
        var obj = new SceneObject("StageArrow", root);
        var view = new SceneObject("View", obj.Node);
        view.Node.LocalPosition = new Vector3(0, -5f, 0);
        GuideArrowModel.Build(view.Node);
        view.AddComponent<Bobbing>();
        var arrow = obj.AddComponent<CurrentStageDirectionArrow>();
        arrow._view = view;
        return arrow;
    }

    /// <summary>The off-screen marker: a pin on the screen's edge turned towards the stage, with a filling ring and a target.</summary>
    static void BuildRadar(Node hud, Node aircraft, CurrentStageDirectionArrow arrow)
    {
        var target = new SceneObject("RadarTarget", arrow.Node.Parent!);
        target.AddComponent<RadarTargetFollower>();

        var pin = Picture("Radar", hud, new Vector2(0.5f), new Vector2(130, 130), ArtTextures.RadarPin);
        pin.RaycastTarget = false;
        var ring = Picture("Progress", pin.Node, new Vector2(0.5f - 0.08f, 0.5f), new Vector2(70, 70), ArtTextures.Circle);
        ring.Color = Color.White.WithAlpha(0.45f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        var icon = Picture("Icon", ring.Node, new Vector2(0.5f), new Vector2(52, 52), ArtTextures.StageCurrent);
        icon.RaycastTarget = false;
        var radar = pin.AddComponent<RadarManager>();
        radar._target = target.Node;
        radar._player = aircraft;
        radar._radar = pin;
        radar._radarParent = pin.Rect;
        radar._progress = ring;
        radar._images = new() { pin, ring, icon };
        // The pin (130 units tall, about 0.035 of the screen's height) stays wholly under the header band.
        radar._topLimit = HeaderBottom - 0.04f;
        radar._keepOut = ControlButtonsOn(hud);
    }

    /// <summary>The control buttons' faces on the HUD, which edge markers keep off.</summary>
    internal static List<RectNode> ControlButtonsOn(Node hud) => new()
    {
        hud.Find(DropBombButtonName)!.Object.GetComponent<RectNode>()!,
        hud.Find(AfterburnerButtonName)!.Object.GetComponent<RectNode>()!,
    };

    /// <summary>The win show in front of the camera: a caption with a pulse, and three confetti bursts around it.</summary>
    static void BuildWinShow(Node camera)
    {
        var show = new SceneObject("WinShow", camera);
        show.Node.LocalPosition = new Vector3(0, 2.6f, 11f);
        var caption = new SceneObject("Caption", show.Node);
        var label = caption.AddComponent<TextLabel3D>();
        label.FontSize = 0.85f;
        label.Billboard = true;
        label.Color = Palette.Warning;
        label.Enabled = false;
        var text = caption.AddComponent<WinTextController>();
        text._winText = label;
        text._orderInLayer = 10;
        text._winTexts = new() { "AWESOME!", "GREAT JOB!", "BULLSEYE!", "WELL DONE!", "SKY ACE!" };

        var anim = show.AddComponent<WinAnimPlayer>();
        anim._threeSources = new[] { Confetti(show.Node, -3.5f), Confetti(show.Node, 0f), Confetti(show.Node, 3.5f) };
        var trigger = show.AddComponent<WinShowTrigger>();
        trigger._winText = text;
        trigger._winAnim = anim;
    }

    static ParticleEffect Confetti(Node parent, float x)
    {
        var obj = new SceneObject("Confetti", parent);
        obj.Node.LocalPosition = new Vector3(x, -1.5f, 0);
        obj.Node.LocalRotation = Maths.Euler(-70, 0, 0);
        var c = obj.AddComponent<ParticleEffect>();
        c.PlayOnAwake = false;
        c.Duration = 1.2f;
        c.Bursts = new() { new ParticleBurst(0, 60), new ParticleBurst(0.5f, 40) };
        c.Shape = ParticleShape.Cone;
        c.ConeAngle = 35;
        c.SpeedMin = 5; c.SpeedMax = 9;
        c.LifetimeMin = 1.6f; c.LifetimeMax = 2.6f;
        c.SizeMin = 0.18f; c.SizeMax = 0.3f;
        c.SpinMin = 180; c.SpinMax = 540;
        c.GravityModifier = 0.55f;
        c.Drag = 0.9f;
        c.WorldSpace = false;
        c.RandomColors = new[] { Palette.Warning, Palette.EnemyRed, Palette.UiGreen, Palette.BomberBlue, Palette.UiButton, Color.White };
        c.SizeOverLife = new[] { 1f, 1f, 0.6f };
        c.SharedMaterial = ArtMaterials.Confetti;
        return c;
    }
}
