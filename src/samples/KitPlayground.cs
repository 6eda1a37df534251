/*
 * Builds the playground as a template, wires its parts together through the fields of one
 * KitPlaygroundDirector, then makes a live copy and returns that. Each helper adds one piece under
 * the template's root and either stores it in the director or returns it as a Station, the bundle
 * of input, vehicle, model and texts for one stop. The order in Build matters, since later helpers
 * read director fields that earlier ones filled: the tank needs the joystick from the canvas, and
 * the snake needs the chase camera. The UI pieces come from the static helpers of UiPieces.
 */
using System.Numerics;
using Skyraid.Platform;
using static UiPieces;

namespace Skyraid.Samples;

/// <summary>
/// A small island where the studio kit can be tried for real (<c>skyraid --demo kit</c>): a tank driven from the
/// on-screen joystick under an orbit camera, a truck under a floating joystick with a look-at camera, a snake
/// under a chase camera, and the feedback widgets. Tab goes to the next station; see
/// <see cref="KitPlaygroundDirector"/> for the keys.
/// </summary>
public static class KitPlayground
{
    /// <summary>
    /// Both fields refer to the live copy, not to the template it was made from.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Root = null!;
        public KitPlaygroundDirector Director = null!;
    }

    /// <summary>
    /// Returns a fresh live playground on each call. Anything added here must be wired before the
    /// Instantiate near the end, or the copy will lack it.
    /// </summary>
    public static Parts Build()
    {
        // Wiring happens on a template, so the components get their references before a live copy
        // of them exists.
        var root = SceneObject.CreateTemplate("Kit playground");
        var d = root.AddComponent<KitPlaygroundDirector>();

        // The camera first: the controls take the main camera when they are created.
        BuildCamera(root.Node, d);
        World(root.Node);
        // Must come before the tank, which copies the director's joystick into its control; built
        // later, the tank would be handed null.
        var canvas = BuildCanvas(root.Node, d);

        d._tank = Tank(root.Node, d, new Vector3(-4, 0, 0));
        d._truck = Truck(root.Node, d, new Vector3(5, 0, 4));
        d._snake = Snake(root.Node, d, new Vector3(0, 0, -14));
        // Needs both vehicles, whose colliders it looks up.
        Ignore(root.Node, d._tank, d._truck);
        d._resetter = root.AddComponent<RigidbodyResetter>();
        Widgets(root.Node, canvas, d);
        // Five coins in a row at x = -12, -6, 0, 6 and 12.
        for (int i = 0; i < 5; i++) FloatingCoin(root.Node, new Vector3(-12 + i * 6, 1.6f, 14));
        d._hand = Hand(root.Node);
        // The cameras were made before any vehicle existed, so the orbit and look-at cameras get
        // their targets here. The chase camera gets its own in Snake.
        d._orbit.focus = d._tank.Vehicle;
        d._lookAt._target = d._truck.Vehicle;

        // From here on d still means the template's director. The live one has to be fetched from
        // the copy, which relies on Instantiate to carry the wiring over.
        var live = Component.Instantiate(root);
        return new Parts { Root = live, Director = live.GetComponent<KitPlaygroundDirector>()! };
    }

    /// <summary>
    /// Nests three nodes, so that each kind of motion has its own: the rig for the followers,
    /// Aspect for the aspect-ratio correction and Lens for the camera and its shake. Put on one
    /// node, they would write over each other's position.
    /// </summary>
    static void BuildCamera(Node parent, KitPlaygroundDirector d)
    {
        var rig = new SceneObject("Camera rig", parent);
        rig.Node.LocalPosition = new Vector3(0, 14, -16);
        var scaler = new SceneObject("Aspect", rig.Node);
        var lens = new SceneObject("Lens", scaler.Node) { Tag = Camera.MainCameraTag };
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.BackgroundColor = Palette.Sky;
        d._shake = lens.AddComponent<ShakeableTransform>();
        var aspect = scaler.AddComponent<CameraAspectRatioScaler>();
        aspect._referenceResolution = new Vector2(1080, 1920);
        aspect._zoomFactor = new Vector3(0, 0, 10);
        aspect._alwaysUpdate = true;

        d._orbit = rig.AddComponent<OrbitCamera>();
        d._orbit.distance = 17;
        d._orbit.orbitAngles = new Vector2(38, 0);
        d._orbit.focusRadius = 1.5f;
        d._lookAt = rig.AddComponent<LookAtCameraFollower>();
        d._lookAt._offset = new Vector3(0, 13, -12);
        d._lookAt._shouldFollow = true;
        d._lookAt._shouldLookAt = true;
        d._lookAt._lookAtOffset = new Vector3(0, 1, 0);
        d._chase = rig.AddComponent<ThirdPersonCameraFollower>();
        d._chase._offset = new Vector3(0, 6, -10);
        d._chase._minMaxY = new FloatRange(3, 9);
        d._chase._lookAtOffset = 1.5f;
        // All three followers sit on the rig and would fight over it, so a single one is left
        // enabled. The orbit camera goes first, matching the tank as the first station.
        d._lookAt.Enabled = d._chase.Enabled = false;
    }

    static void World(Node parent)
    {
        var sun = new SceneObject("Sun", parent);
        sun.Node.LocalRotation = Maths.Euler(new Vector3(50, -30, 0));
        SceneLook.Apply(sun.AddComponent<Light>());
        SeaModel.Build(parent, new Vector2(400, 400));
        var island = IslandModel.Build(parent, new IslandShape { HalfSize = new Vector2(30, 30), Seed = 11 });
        // Uses the island's collider mesh, giving the vehicles' bodies and their ground probes
        // something to meet.
        island.Root.Object.AddComponent<MeshCollider>().Mesh = island.ColliderMesh;
    }

    /// <summary>The joystick area, the station title, the message bubble and the red border.</summary>
    static Node BuildCanvas(Node parent, KitPlaygroundDirector d)
    {
        var obj = new SceneObject("Canvas", parent) { Layer = Layers.UI };
        obj.AddComponent<Canvas>();
        var canvas = obj.Node;

        // First child of the canvas, so what is added after it lies on top and would win the
        // pointer's hit test. That is why the title, the bubble and the border each turn
        // RaycastTarget off.
        var area = Area("Joystick", canvas);
        d._joystick = area.AddComponent<Joystick>();
        // Base and knob share one anchor, which rests the 140-unit knob at the centre of the
        // 300-unit base.
        var background = Picture("Base", area.Node, new Vector2(0.5f, 0.18f), new Vector2(300, 300), ArtTextures.JoystickBase);
        var handle = Picture("Knob", area.Node, new Vector2(0.5f, 0.18f), new Vector2(140, 140), ArtTextures.JoystickKnob);
        background.RaycastTarget = handle.RaycastTarget = false;
        d._joystick.Background = background.Rect;
        d._joystick.Handle = handle.Rect;

        var title = Picture("Title", canvas, new Vector2(0.5f, 0.925f), new Vector2(1000, 250), ArtTextures.Panel);
        title.RaycastTarget = false;
        // The station title and the key hint start empty and are kept in the director, as their
        // text differs from station to station. The widget keys below are the same for all, so
        // that label is not kept.
        d._title = Label("Station", title.Node, new Vector2(0.5f, 0.74f), new Vector2(960, 80), "", 58);
        d._hint = Label("Keys", title.Node, new Vector2(0.5f, 0.42f), new Vector2(960, 60), "", 36);
        Label("Widget keys", title.Node, new Vector2(0.5f, 0.17f), new Vector2(960, 60),
            "Space: ripple  E: oops  Enter: tips  R: reset  N: hand", 34).Color = Palette.Gold;

        var bubble = Picture("Message", canvas, new Vector2(0.5f, 0.76f), new Vector2(900, 130), ArtTextures.Bar);
        bubble.Color = Color.White.WithAlpha(0.92f);
        bubble.RaycastTarget = false;
        var text = Label("Text", bubble.Node, new Vector2(0.5f), new Vector2(860, 110), "", 40);
        text.Color = Palette.UiShadow;
        var tooltip = bubble.Object.AddComponent<MessageTooltip>();
        tooltip._messageText = text;
        // Zero scale hides the bubble while its object stays active, so the tooltip component on
        // it can still run and scale it up.
        bubble.Node.LocalScale = Vector3.Zero;
        d._message = tooltip;

        var border = Area("Border", canvas).AddComponent<Image>();
        border.Sprite = KitPlaygroundArt.Border;
        border.RaycastTarget = false;
        var feedback = border.Object.AddComponent<ScreenWrongActionFeedback>();
        feedback._border = border;
        feedback._borderMaxAlpha = 0.9f;
        feedback._showDuration = 0.12f;
        feedback._hideDuration = 0.45f;
        d._border = feedback;
        return canvas;
    }

    /// <summary>
    /// Gives each caller a controller of its own, on a separate object, so that one station's input
    /// can be switched without touching another's.
    /// </summary>
    static MouseInputController Pointer(Node parent, string name)
    {
        var input = new SceneObject(name + " pointer", parent).AddComponent<MouseInputController>();
        return input;
    }

    /// <summary>A vehicle body: its centre a little above the ground so the movers' ground probe reaches the ground.</summary>
    static (SceneObject Body, MeshRenderer Model) Vehicle(Node parent, string name, ArmyUnitKind kind, Vector3 position)
    {
        // The body's origin sits this far above the given position. Model and collider are shifted
        // down by the same amount, so the vehicle still stands on the ground; the three uses must
        // change together.
        const float CentreHeight = 1f;
        var obj = new SceneObject(name, parent);
        obj.Node.LocalPosition = position + new Vector3(0, CentreHeight, 0);
        var size = ArmyUnitModel.Size(kind);
        var model = ArmyUnitModel.Build(kind, obj.Node);
        model.Node.LocalPosition = new Vector3(0, -CentreHeight, 0);
        var box = obj.AddComponent<BoxCollider>();
        // Puts the bottom of the box at ground level. For a vehicle 3 high the centre is 1.5 - 1 =
        // 0.5, so the box runs from -1 to 2 about the body, which is 0 to 3 above the given
        // position.
        box.Center = new Vector3(0, size.Y / 2 - CentreHeight, 0);
        box.Size = size;
        // Tank and Truck fetch this body straight after the call and assume it is there.
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<RigidbodyRotationStabilizer>();
        return (obj, model);
    }

    /// <summary>
    /// Chains input to control to mover: the control reads the pointer and the canvas joystick, and
    /// the mover turns that into motion of the rigidbody. The model is passed on apart from the
    /// vehicle node, as it is a child with its own offset.
    /// </summary>
    static KitPlaygroundDirector.Station Tank(Node parent, KitPlaygroundDirector d, Vector3 position)
    {
        var input = Pointer(parent, "Tank");
        var (tank, model) = Vehicle(parent, "Tank", ArmyUnitKind.Tank, position);
        var control = tank.AddComponent<ThirdPersonControl>();
        control._inputController = input;
        control._joystick = d._joystick;
        var mover = tank.AddComponent<ThirdPersonMovement>();
        mover._thirdPersonControl = control;
        mover._rigidbody = tank.GetComponent<Rigidbody>()!;
        mover._speed = 6;
        // A straight line from (0, 0) to (1, 1): an input of 0.5 gives a factor of 0.5.
        mover._speedFactor = AnimationCurve.Linear(0, 0, 1, 1);
        mover._groundedLayer = Layers.GroundMask;
        return new KitPlaygroundDirector.Station
        {
            Name = "Third-person tank", Keys = "drag: drive   arrows: orbit   Tab: next",
            Input = input, Vehicle = tank.Node, Model = model,
            Lines = new[] { "Drag to drive the tank.", "Sideways turns it.", "Pull down to back off." },
        };
    }

    /// <summary>
    /// Same chain as the tank, but with a JoystickControl that is not given the canvas joystick.
    /// </summary>
    static KitPlaygroundDirector.Station Truck(Node parent, KitPlaygroundDirector d, Vector3 position)
    {
        var input = Pointer(parent, "Truck");
        // The control lives on its own object, so it does not travel or turn with the truck.
        var controlObj = new SceneObject("Truck joystick", parent);
        var control = controlObj.AddComponent<JoystickControl>();
        control._inputController = input;
        var (truck, model) = Vehicle(parent, "Truck", ArmyUnitKind.Truck, position);
        var mover = truck.AddComponent<JoystickMovement>();
        mover._joystickControl = control;
        mover._rigidbody = truck.GetComponent<Rigidbody>()!;
        mover._speed = 7;
        // Eased at both ends, where the tank's curve is straight, so small pushes of the stick act
        // more gently.
        mover._speedFactor = AnimationCurve.EaseInOut(0, 0, 1, 1);
        mover._groundedLayer = Layers.GroundMask;
        truck.AddComponent<DrawPath>();
        return new KitPlaygroundDirector.Station
        {
            Name = "Floating joystick truck", Keys = "drag: steer   F3: its path   Tab: next",
            Input = input, Vehicle = truck.Node, Model = model,
            Lines = new[] { "The stick lands under your finger.", "Drag past the rim: it follows." },
        };
    }

    /// <summary>
    /// Needs BuildCamera to have run, since it sets the chase camera's target.
    /// </summary>
    static KitPlaygroundDirector.Station Snake(Node parent, KitPlaygroundDirector d, Vector3 position)
    {
        var input = Pointer(parent, "Snake");
        var obj = new SceneObject("Snake", parent);
        var head = new SceneObject("Head", obj.Node);
        // The start position goes on the head, not on the Snake object, which stays at its
        // parent's origin. The head is what moves, so it also serves as the station's vehicle and
        // the camera's target.
        head.Node.LocalPosition = position + new Vector3(0, 0.5f, 0);
        var headModel = ArtKit.AddMesh(head.Node, "Skin", SnakeMesh(0.55f, Palette.UiGreen), ArtMaterials.Painted);
        foreach (float x in new[] { -0.22f, 0.22f })
            ArtKit.AddMesh(head.Node, "Eye", SnakeMesh(0.12f, Palette.UiShadow), ArtMaterials.Painted, new Vector3(x, 0.25f, 0.38f));
        // A template of its own, outside the playground's tree: it is not part of the scene, just
        // the pattern handed to the snake for its segments.
        var segment = SceneObject.CreateTemplate("Segment");
        ArtKit.AddMesh(segment.Node, "Skin", SnakeMesh(0.45f, Color.FromHex("#3FB34F")), ArtMaterials.Painted);
        var snake = obj.AddComponent<SnakeMovement>();
        // The head goes in as the first entry of the body list, ahead of any segment.
        snake.bodyParts.Add(head.Node);
        snake.bodytemplates = segment;
        snake.beginSize = 10;
        snake.speed = 3;
        snake.rotationSpeed = 90;
        snake.minDistance = 0.5f;
        snake._MouseInputController = input;
        // Starts switched off, so the snake does not set out while another station is in use. This
        // is the one station that fills the Snake field, through which the component can be
        // reached.
        snake.Enabled = false;
        d._chase._target = head.Node;
        return new KitPlaygroundDirector.Station
        {
            Name = "Snake", Keys = "A/D: steer   W: sprint   Q: grow   Tab: next",
            Input = input, Vehicle = head.Node, Model = headModel, Snake = snake,
            Lines = new[] { "Each segment trails the last.", "Hold Q to grow it." },
        };
    }

    /// <summary>
    /// The key holds both values the mesh depends on, so the two eyes share one mesh while head and
    /// segment get their own. A new parameter that changes the shape or colour must go into the key
    /// too, or different meshes would be taken for the same one.
    /// </summary>
    static Mesh SnakeMesh(float radius, Color color) =>
        ArtKit.Shared($"kit snake {radius} {color}", () => MeshBuilder.Sphere(radius, 10, 7, color));

    /// <summary>
    /// Expects vehicles made by Vehicle, whose box collider sits on the station's vehicle node
    /// itself. Each group holds a single collider.
    /// </summary>
    static void Ignore(Node parent, KitPlaygroundDirector.Station a, KitPlaygroundDirector.Station b)
    {
        var ignore = new SceneObject("Tank and truck pass through", parent).AddComponent<IgnoreColliders>();
        ignore._groupA.Add(a.Vehicle.Object.GetComponent<BoxCollider>()!);
        ignore._groupB.Add(b.Vehicle.Object.GetComponent<BoxCollider>()!);
    }

    static void Widgets(Node parent, Node canvas, KitPlaygroundDirector d)
    {
        var bubble = new SceneObject("Emoji", parent);
        var bg = new SceneObject("Bubble", bubble.Node).AddComponent<SpriteRenderer>();
        bg.Texture = KitPlaygroundArt.Bubble;
        bg.Size = new Vector2(2.4f, 2.4f);
        var icon = new SceneObject("Icon", bubble.Node).AddComponent<SpriteRenderer>();
        // Set slightly off the bubble's plane and one sorting step above it, so the face is drawn
        // over its background.
        icon.Node.LocalPosition = new Vector3(0, 0, -0.02f);
        icon.Size = new Vector2(1.8f, 1.8f);
        icon.SortingOrder = 1;
        var emoji = bubble.AddComponent<EmojiconTooltip>();
        emoji._messageBg = bg;
        emoji._icon = icon;
        emoji._showDuration = 0.25f;
        emoji._idleDuration = 1.2f;
        emoji._hideDuration = 0.4f;
        // One group per reaction, each with a single face. A reaction missing from this list has
        // no picture to show, so a new kind must be added here.
        foreach (var kind in new[] { EmojiconReactionType.Happy, EmojiconReactionType.Sad, EmojiconReactionType.Angry, EmojiconReactionType.Surprised })
            emoji._emojiGroupContainer.Add(new EmojiGroup { type = kind, sprites = new() { KitPlaygroundArt.Face(kind) } });
        d._emoji = emoji;

        var wave = new SceneObject("Ripple", parent);
        // The ring is a child, so its flat pose and its growth are kept apart from the Ripple
        // object, which can be moved and switched as a whole.
        var ring = new SceneObject("Ring", wave.Node);
        ring.Node.LocalPosition = new Vector3(0, 0.06f, 0);
        ring.Node.LocalRotation = Maths.Euler(90, 0, 0);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Texture = KitPlaygroundArt.Ripple;
        // Child of the ring, so it also inherits the ring's scale.
        var mask = new SceneObject("Mask", ring.Node);
        var effect = wave.AddComponent<SpriteWaveEffect>();
        effect._spriteRenderer = ringSprite;
        effect._sprite = ring.Node;
        effect._mask = mask.Node;
        effect._fromColor = Palette.Gold;
        // The same gold at zero alpha, so the ring fades out without changing hue.
        effect._toColor = Palette.Gold.WithAlpha(0);
        effect._scaleFactor = 1.8f;
        effect._duration = 0.9f;
        // Switched off last, after the effect has all its references; it stays hidden until
        // something activates it.
        wave.SetActive(false);
        d._wave = effect;
    }

    /// <summary>The tutorial-footage hand: a pointing hand that follows the pointer and presses on taps; N shows it.</summary>
    static SceneObject Hand(Node parent)
    {
        var input = Pointer(parent, "Hand");
        // Set here explicitly, unlike the pointers of the three stations, so the hand follows the
        // pointer whichever station is current.
        input.IsInputEnabled = true;
        var obj = new SceneObject("Hand", parent);
        var view = new SceneObject("View", obj.Node);
        // The lessons' hand picture, turned about its finger tip as the lessons turn it, the tip on the pointer.
        const float size = 0.42f;
        // The turn is on this node and the offset on the picture below it. Rotating the picture
        // itself would swing it about its centre and take the finger tip off the pointer.
        var pivot = new SceneObject("Pivot", view.Node);
        pivot.Node.LocalRotation = Maths.Euler(0, 0, -25);
        var picture = new SceneObject("Picture", pivot.Node).AddComponent<SpriteRenderer>();
        picture.Texture = ArtTextures.Hand;
        picture.Size = new Vector2(size);
        picture.SortingOrder = 2;
        // The world is drawn mirrored: flipped, the picture reads as it does on the HUD.
        picture.FlipX = true;
        // Written as fractions of the size, so the tip stays on the pivot when the size changes.
        // At 0.42 the shift is about -0.029 across and -0.183 down.
        picture.Node.LocalPosition = new Vector3(-0.07f * size, -0.435f * size, 0);
        var circle = new SceneObject("Press", obj.Node).AddComponent<SpriteRenderer>();
        circle.Texture = KitPlaygroundArt.Ripple;
        circle.Color = Palette.Gold;
        circle.Size = new Vector2(6, 6);
        // Zero scale keeps the ring out of sight until a press makes it grow.
        circle.Node.LocalScale = Vector3.Zero;
        var hand = obj.AddComponent<VideoHandController>();
        hand._abstractInputController = input;
        hand._view = view.Node;
        hand._viewCircle = circle.Node;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Splits the motion over two nodes: the holder bobs up and down, and the coin beneath it spins
    /// and carries the scale. The bobbing is therefore untouched by the coin's turn or size.
    /// </summary>
    static void FloatingCoin(Node parent, Vector3 position)
    {
        var holder = new SceneObject("Floating coin", parent);
        holder.Node.LocalPosition = position;
        var floating = holder.AddComponent<FloatingAnimation>();
        floating._direction = Maths.Up;
        floating._moveAmount = 0.6f;
        floating._stepDuration = 0.9f;
        floating._easeType = Ease.InOutSine;
        var coin = CoinModel.Build(holder.Node);
        coin.Node.LocalScale = new Vector3(1.6f);
        var spin = coin.Object.AddComponent<Rotator>();
        spin._rotationAnglePerSecond = 120;
        spin.speedFactor = 1;
    }
}
