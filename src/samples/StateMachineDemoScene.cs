/*
 * Assembles the whole orchard as a template tree, then instantiates it once and hands back the
 * live components. Build wires the parts together on the template first, so references such as the
 * hearts' player are set before the copy is made. Counterpart then translates each template
 * component into its copy by position in the tree. The apple is a separate template which the
 * orchard holds by reference.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>
/// The state machine's example in a little orchard: apples grow on a tree, fall when ripe and rot ten seconds
/// later, rot away and grow again; the player walks with the arrows and eats them, gaining a heart from a fresh
/// one and losing one to a rotten one. Loaded with <c>--demo state-machine</c>.
/// </summary>
public static class StateMachineDemoScene
{
    public const string Name = "state-machine";
    static readonly Color AppleRed = Color.FromHex("#D9443A");
    static readonly Color AppleCore = Color.FromHex("#F1E3B0");

    /// <summary>The hearts the player starts with.</summary>
    public const int StartHealth = 3;

    /// <summary>
    /// Components of the running copy, not of the template they were built on.
    /// </summary>
    public sealed class Parts
    {
        public DemoOrchard Orchard = null!;
        public StateMachineExamplePlayerController Player = null!;
        public DemoHealthHearts Hearts = null!;
    }

    public static Parts Build()
    {
        var root = SceneObject.CreateTemplate("StateMachineDemo");
        DemoScene.Lighting(root.Node);
        SeaModel.Build(root.Node, new Vector2(200, 200), Vector3.Zero);
        IslandModel.Build(root.Node, new IslandShape { HalfSize = new Vector2(15, 15), Seed = 7 });
        var floor = new SceneObject("Floor", root.Node) { Layer = Layers.Ground };
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(40, 1, 40);
        // Half the box's height below zero puts its top face at y = 0, the level the player stands
        // on.
        floorBox.Center = new Vector3(0, -0.5f, 0);

        SceneryModel.Tree(root.Node, TreeKind.Round, Vector3.Zero, 4f);
        var parts = new Parts();
        var orchard = new SceneObject("Orchard", root.Node).AddComponent<DemoOrchard>();
        orchard._appleTemplate = Apple();
        for (int i = 0; i < 6; i++)
        {
            // Six spots 60 degrees apart, turned by 0.3 radians, on a circle of radius 1.9;
            // heights alternate between 3.1 for even i and 3.8 for odd i.
            float angle = i * MathF.Tau / 6 + 0.3f;
            orchard._spots.Add(new Vector3(MathF.Cos(angle) * 1.9f, 3.1f + (i % 2) * 0.7f, MathF.Sin(angle) * 1.9f));
        }
        var player = Player(root.Node, new Vector3(3, 0, -5));
        Hint(root.Node);

        var camera = new SceneObject("Camera", root.Node) { Tag = Camera.MainCameraTag };
        camera.Node.LocalPosition = new Vector3(0, 13, -17);
        camera.Node.LocalRotation = Maths.Euler(36, 0, 0);
        camera.AddComponent<Camera>().FieldOfView = 55;

        // Anything added to root after this call would be missing from the live scene, so the
        // camera, hint and player all come before it.
        var live = Component.Instantiate(root);
        parts.Orchard = Counterpart(live, root, orchard);
        parts.Player = Counterpart(live, root, player);
        parts.Hearts = Counterpart(live, root, player.GetComponent<DemoHealthHearts>()!);
        return parts;
    }

    /// <summary>The apple the orchard copies onto each spot of the tree.</summary>
    static AppleStateManager Apple()
    {
        var obj = SceneObject.CreateTemplate("Apple");
        var body = obj.AddComponent<Rigidbody>();
        // The apple must hang on the tree while it grows; AppleWholeState turns gravity on when it
        // is ripe.
        body.UseGravity = false;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        // This wider trigger surrounds the solid 0.3 sphere, so the player is noticed before
        // touching the fruit itself. Its trigger event is what AppleStateManager passes to the
        // current state.
        var reach = obj.AddComponent<SphereCollider>();
        reach.Radius = 0.6f;
        reach.IsTrigger = true;

        var apple = obj.AddComponent<AppleStateManager>();
        apple.View = ArtKit.AddMesh(obj.Node, "View", AppleMesh, ArtMaterials.Painted).Node;
        apple.ChewedView = ArtKit.AddMesh(obj.Node, "ChewedView", CoreMesh, ArtMaterials.Painted).Node;
        // The core stays hidden until AppleChewedState swaps the two views.
        apple.ChewedView.Object.SetActive(false);
        return apple;
    }

    static Mesh AppleMesh => ArtKit.Shared("demo apple", () => new ModelBuilder()
        .Blob(Vector3.Zero, new Vector3(0.6f, 0.55f, 0.6f), AppleRed, 8, 6)
        .Cylinder(new Vector3(0, 0.32f, 0), 0.025f, 0.14f, Palette.Trunk, 4)
        .Blob(new Vector3(0.08f, 0.36f, 0), new Vector3(0.16f, 0.04f, 0.09f), Palette.Leaf, 5, 3)
        .Build("Apple"));

    static Mesh CoreMesh => ArtKit.Shared("demo apple core", () => new ModelBuilder()
        .Cylinder(Vector3.Zero, 0.09f, 0.34f, AppleCore, 6)
        .Blob(new Vector3(0, 0.18f, 0), new Vector3(0.36f, 0.12f, 0.36f), AppleRed, 7, 3)
        .Blob(new Vector3(0, -0.18f, 0), new Vector3(0.36f, 0.12f, 0.36f), AppleRed, 7, 3)
        .Build("Apple core"));

    static StateMachineExamplePlayerController Player(Node parent, Vector3 position)
    {
        // The apple states look for this tag on the object whose collider they meet, then fetch
        // the controller from that same object without a null check. Tag, collider and controller
        // therefore have to stay together here.
        var obj = new SceneObject("Player", parent) { Tag = "Player" };
        obj.Node.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.8f, 0.9f);
        // Half the height, so the box stands on the node's origin and not around it.
        box.Center = new Vector3(0, 0.9f, 0);
        obj.AddComponent<DemoWalker>();
        var look = new ModelBuilder()
            .Cylinder(new Vector3(0, 0.55f, 0), 0.32f, 1.1f, Color.FromHex("#3F73D9"), 8)
            .Blob(new Vector3(0, 1.4f, 0), new Vector3(0.55f, 0.55f, 0.55f), Color.FromHex("#F2C6A0"), 8, 6)
            .Box(new Vector3(0, 1.45f, 0.25f), new Vector3(0.3f, 0.08f, 0.1f), Color.FromHex("#2B2B2B"))
            .Build("Player");
        ArtKit.AddMesh(obj.Node, "Body", look, ArtMaterials.Painted);
        ShadowModel.Build(obj.Node, 0.5f, new Vector3(0, 0.03f, 0));

        // The example's own count stays as it is, unseen; what the player reads is the hearts.
        var count = new SceneObject("HealthCount", obj.Node).AddComponent<TextLabel3D>();
        // Only the label is switched off; the controller still gets it as its HealthText below.
        count.Enabled = false;
        var controller = obj.AddComponent<StateMachineExamplePlayerController>();
        controller.HealthText = count;
        controller.Health = StartHealth;

        var label = new SceneObject("Hearts", obj.Node);
        label.Node.LocalPosition = new Vector3(0, 2.7f, 0);
        var text = label.AddComponent<TextLabel3D>();
        text.FontSize = 1.1f;
        text.Billboard = true;
        // Placed on the player's object and not on the label's, because Build finds it through
        // player.GetComponent.
        var hearts = obj.AddComponent<DemoHealthHearts>();
        hearts._player = controller;
        hearts._label = text;
        return controller;
    }

    static void Hint(Node parent)
    {
        var canvas = new SceneObject("Canvas", parent) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var rect = RectNode.Create("Hint", canvas.Node, new Vector2(1000, 200));
        rect.SetAnchors(new Vector2(0.5f, 0.9f));
        var label = rect.Object.AddComponent<TextLabel>();
        label.Text = "Walk with the arrows.\nFresh apples heal, rotten ones hurt.";
        label.FontSize = 54;
        label.Color = Palette.UiText;
    }

    /// <summary>
    /// Finds the copy of a template component by walking the same child indices in the live tree.
    /// The component must sit at or below template, both trees must have the same child order, and
    /// a node should carry just one T, since only the type is looked up at the end.
    /// </summary>
    static T Counterpart<T>(SceneObject live, SceneObject template, T component) where T : Component
    {
        var path = new Stack<int>();
        // Climbing pushes the deepest index first, so popping gives them from the top down: child
        // 2 of child 5 pushes 2, then 5, and is reached as GetChild(5), then GetChild(2). A
        // component on the template's root leaves the path empty and yields live itself.
        for (var n = component.Node; n != template.Node; n = n.Parent!) path.Push(n.SiblingIndex);
        var node = live.Node;
        while (path.Count > 0) node = node.GetChild(path.Pop());
        return node.Object.GetComponent<T>()!;
    }
}
