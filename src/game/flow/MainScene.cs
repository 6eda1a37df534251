using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The main scene, built in one place: the game controller, the level flow object (manager, catalogue provider,
/// loader, completion detector) with its level container, the canvas with the UI controller and its panels, the
/// aircraft, the camera rig, the play area's borders and the sea trigger. Everything is built as a template and
/// instantiated at once, so every field is set before any creation moment runs.
/// </summary>
public sealed partial class MainScene
{
    public required SceneObject Root { get; init; }
    public required GameManager GameManager { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required LevelDataProvider LevelDataProvider { get; init; }
    public required LevelCompleteDetector LevelCompleteDetector { get; init; }
    public required Node LevelContainer { get; init; }
    public required UIController UIController { get; init; }
    public required Environment Environment { get; init; }
    public required Aircraft Aircraft { get; init; }
    public required AircraftControl AircraftControl { get; init; }
    public required SimpleCameraFollower CameraFollower { get; init; }
    public required Joystick Joystick { get; init; }
    public required DropBombButton DropBombButton { get; init; }
    public required AfterburnerButton AfterburnerButton { get; init; }
    public required SoundManager Sound { get; init; }
    /// <summary>Where the keyboard, the gamepad, the bot and the fuzzer write what the player asks.</summary>
    public required PlayerActions Actions { get; init; }
    /// <summary>What happened in play, as typed events.</summary>
    public required GameEvents Events { get; init; }

    /// <summary>Where play stands: waiting for the first touch, playing, or the last level's end.</summary>
    public LevelOutcome Outcome { get; private set; } = LevelOutcome.Waiting;

    /// <summary>The 0-based index of the level being played.</summary>
    public int LevelIndex => LevelManager.CurrentLevelIndex;

    /// <summary>Builds the main scene into the running engine, with the shipped tuning and level catalogue.</summary>
    public static MainScene Build() => Build(Tuning.Default, LevelCatalogue.Default);

    public static MainScene Build(Tuning tuning, LevelCatalogue catalogue) =>
        Build(tuning, catalogue.BuildTemplates(), catalogue.TutorialLevelsCount, catalogue.FixedLevelIndex);

    /// <summary>Builds the main scene around given level templates (tests bring their own layouts).</summary>
    public static MainScene Build(Tuning tuning, ReorderableLevelData levels, int tutorialLevelsCount = 0, int fixedLevelIndex = -1)
    {
        var root = SceneObject.CreateTemplate("Main");

        var events = new SceneObject("GameEvents", root.Node).AddComponent<GameEvents>();
        var gameManager = new SceneObject("GameManager", root.Node).AddComponent<GameManager>();
        var (ui, joystick) = BuildCanvas(root.Node, tuning.Ui);
        var aircraft = BuildAircraft(root.Node, tuning, joystick);

        var flow = new SceneObject("Level", root.Node);
        var container = new SceneObject("LevelContainer", root.Node);
        var loader = flow.AddComponent<LevelLoader>();
        loader._levelContainer = container.Node;
        var provider = flow.AddComponent<LevelDataProvider>();
        provider._levelData = levels;
        provider._tutorialLevelsCount = tutorialLevelsCount;
        provider._fixedLevelIndex = fixedLevelIndex;
        var detector = flow.AddComponent<LevelCompleteDetector>();
        detector._gameManager = gameManager;
        var levelManager = flow.AddComponent<LevelManager>();
        levelManager._levelLoader = loader;
        levelManager._levelDataProvider = provider;
        levelManager._levelCompleteDetector = detector;

        var camera = BuildCamera(root.Node, tuning.Camera, aircraft.Node);
        BuildCameraLead(root.Node, camera, aircraft.Node, tuning.Camera.Lead);
        BuildLight(root.Node);
        var environment = BuildPlayArea(root.Node, tuning.PlayArea);

        // Each subsystem adds its scene pieces in its own file, so they grow without touching each other.
        var parts = new SceneParts(root.Node, ui.Node, ui._hudPanel.Node, aircraft, camera, joystick, tuning, events);
        BuildCombat(parts);
        BuildDefence(parts);
        BuildPresentation(parts);
        BuildSaves(parts);
        BuildLevelEnd(parts);
        var hangar = BuildHangar(parts);
        var settings = BuildSettings(parts);
        BuildDebug(parts);
        BuildPanelCover(parts);
        var sound = BuildSound(parts);
        var actions = BuildActions(parts, hangar, settings, sound._soundToggle, gameManager);

        var live = Component.Instantiate(root);
        T Live<T>(T template) where T : Component => (T)Counterpart(live, root, template);
        var scene = new MainScene
        {
            Root = live,
            GameManager = Live(gameManager),
            LevelManager = Live(levelManager),
            LevelDataProvider = Live(provider),
            LevelCompleteDetector = Live(detector),
            LevelContainer = live.Node.Find(container.Name)!,
            UIController = Live(ui),
            Environment = Live(environment),
            Aircraft = Live(aircraft),
            AircraftControl = Live(aircraft.GetComponent<AircraftControl>()!),
            CameraFollower = Live(camera),
            Joystick = Live(joystick),
            DropBombButton = live.GetComponentInChildren<DropBombButton>(includeInactive: true)!,
            AfterburnerButton = live.GetComponentInChildren<AfterburnerButton>(includeInactive: true)!,
            Sound = Live(sound),
            Events = Live(events),
            Actions = Live(actions),
        };
        scene.GameManager.LevelStartEvent += _ => scene.Outcome = LevelOutcome.Playing;
        scene.Events.LevelEndedEvent += (_, outcome) => scene.Outcome = outcome;
        return scene;
    }

    /// <summary>What the subsystem builders hang their pieces on, all still template objects.</summary>
    sealed record SceneParts(Node Root, Node Canvas, Node Hud, Aircraft Aircraft, SimpleCameraFollower Camera,
        Joystick Joystick, Tuning Tuning, GameEvents Events);

    static Aircraft BuildAircraft(Node parent, Tuning tuning, Joystick joystick) =>
        AircraftAssembly.Build(parent, tuning.Aircraft, joystick).GetComponent<Aircraft>()!;

    /// <summary>The live copy's counterpart of a template component: the same slot on the same path.</summary>
    static Component Counterpart(SceneObject live, SceneObject template, Component c)
    {
        var path = new List<int>();
        for (var n = c.Node; n != template.Node; n = n.Parent!) path.Add(n.SiblingIndex);
        var node = live.Node;
        for (int i = path.Count - 1; i >= 0; i--) node = node.GetChild(path[i]);
        int slot = 0;
        while (c.Object.Components[slot] != c) slot++;
        return node.Object.Components[slot];
    }
}
