using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools.FieldInjection;

/// <summary>
/// Turns a level file into a level template: a root with the stage sequence, the ground layer's islands (drawn,
/// with a ground collider that the aircraft's height hold casts against) and the stages with their trigger
/// zones, units and launchers. Layout faults that would break play (no stage, a stage without targets, an
/// island or hill of no size) are errors naming the file and the place.
/// </summary>
public static class LevelBuilder
{
    /// <summary>How far the stage's zone reaches above and below the ground, so the flying aircraft is inside it.</summary>
    const float StageZoneHeight = 40f;

    public static SceneObject Build(LevelFile level, string file)
    {
        Validate(level, file);
        var root = SceneObject.CreateTemplate(level.Name);

        var ground = new SceneObject("Ground", root.Node) { Layer = Layers.Ground };
        for (int i = 0; i < level.Ground.Count; i++) BuildIsland(level.Ground[i], ground.Node);

        var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles.With(level.Missiles));
        var stages = new Stage[level.Stages.Count];
        for (int i = 0; i < stages.Length; i++) stages[i] = BuildStage(level.Stages[i], i, root.Node, missiles);

        var sequence = root.AddComponent<Stages>();
        sequence._levelData = root;
        sequence._stages = stages;
        sequence._randomOrder = level.RandomOrder;
        return root;
    }

    static void BuildIsland(IslandData data, Node parent)
    {
        var island = IslandModel.Build(parent, LevelValidator.IslandShapeOf(data));
        island.Root.LocalPosition = data.Position;
        island.Root.Object.AddComponent<MeshCollider>().Mesh = island.ColliderMesh;
    }

    static Stage BuildStage(StageData data, int index, Node parent, DefenceAssembly.MissileTemplates missiles)
    {
        var obj = new SceneObject("Stage " + (index + 1), parent);
        obj.Node.LocalPosition = data.Position;
        var zone = obj.AddComponent<CapsuleCollider>();
        zone.IsTrigger = true;
        zone.Radius = data.Radius;
        zone.Height = 2 * data.Radius + StageZoneHeight;
        var stage = obj.AddComponent<Stage>();

        for (int i = 0; i < data.Launchers.Count; i++)
            DefenceAssembly.Launcher(obj.Node, "Launcher " + (i + 1), data.Launchers[i], missiles, mounted: false);
        for (int i = 0; i < data.Units.Count; i++) BuildUnit(data.Units[i], $"{data.Units[i].Kind} {i + 1}", obj.Node, missiles);
        if (data.Tutorial != ControlTutorialType.None)
        {
            var tutorial = new SceneObject(data.Tutorial + " lesson", obj.Node).AddComponent<BombControlTutorial>();
            tutorial._stage = stage;
            tutorial._type = data.Tutorial;
        }
        return stage;
    }

    /// <summary>
    /// A unit: its model (the part that breaks), the box a blast finds it by, its centre, its wreck (switched off
    /// until it is destroyed) and the launcher it may carry, with the warning ring that marks such a unit.
    /// </summary>
    static void BuildUnit(UnitData data, string name, Node stage, DefenceAssembly.MissileTemplates missiles)
    {
        var obj = new SceneObject(name, stage);
        obj.Node.LocalPosition = data.Position;
        obj.Node.LocalRotation = Maths.Euler(0, data.Yaw, 0);
        var unit = obj.AddComponent<ArmyCrashableUnit>();
        var size = ArmyUnitModel.Size(data.Kind);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        float reach = MathF.Max(size.X, size.Z);
        ShadowModel.Build(obj.Node, 0.75f * reach, new Vector3(0, ShadowLift, 0));
        var model = ArmyUnitModel.Build(data.Kind, obj.Node);

        unit._needToBeDestoroyed = data.Required;
        unit._mainCollider = box;
        var shatter = model.Object.AddComponent<MeshShatter>();
        // A handful of chunks reads as a wrecked vehicle; more only costs cutting and physics.
        shatter.MinPieces = UnitPiecesMin;
        shatter.MaxPieces = UnitPiecesMax;
        shatter.PieceDetail = ExplodedPart.PieceDetail;
        shatter.PieceTriangles = ExplodedPart.PieceTriangles;
        unit._center = ArtKit.AddPoint(obj.Node, "Center", new Vector3(0, size.Y / 2, 0));
        unit._coinsCount = data.Coins;
        unit._explosionForceFacter = data.ForceFactor;
        unit._shatterInCenter = data.ShatterInCenter;
        if (data.Wreck)
        {
            var wreck = new SceneObject(data.Kind + " wreck", obj.Node);
            ArmyUnitModel.BuildWreck(data.Kind, wreck.Node);
            wreck.SetActive(false);
            unit._destroyedView = wreck;
        }
        // The unit's breakable parts are gathered before a carried launcher joins it: that one breaks by itself.
        FieldInjector.Inject(obj);
        if (data.Launcher != null)
        {
            unit._attachedMissileLauncher = DefenceAssembly.Launcher(obj.Node, "Launcher", data.Launcher, missiles, mounted: true);
            unit._border = MissileLauncherModel.BuildBorder(obj.Node, 0.9f * reach + 0.6f);
        }
    }

    const int UnitPiecesMin = 3, UnitPiecesMax = 5;

    /// <summary>Keeps a shadow just above the ground it lies on.</summary>
    const float ShadowLift = 0.03f;

    /// <summary>A level that makes no sense to build (see <see cref="LevelValidator"/>) is an error listing every problem.</summary>
    static void Validate(LevelFile level, string file)
    {
        var problems = LevelValidator.Check(level, file);
        if (problems.Count > 0) throw new InvalidDataException(string.Join("\n", problems));
    }

    /// <summary>
    /// An island's half size is bounded by its meshes: each holds at most <see cref="Mesh.MaxVertices"/>
    /// vertices, which a hilly faceted island outgrows near 90 × 90 half size. Hills stay hills.
    /// </summary>
    public const float MaxIslandHalfSize = 80f, MaxHillHeight = 40f;
}
