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

        var missiles = DefenceAssembly.Missiles(Tuning.Default.Missiles);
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
        var shape = new IslandShape { HalfSize = data.HalfSize, Seed = data.Seed };
        foreach (var h in data.Hills) shape.Hills.Add((h.Center, h.Radius, h.Height));
        var island = IslandModel.Build(parent, shape);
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

    static void ValidateUnit(UnitData unit, string path, string file)
    {
        if (unit.Coins < 0) throw GameData.Error(file, $"{path}.coins is {unit.Coins}; it must be 0 or more");
        if (!(unit.ForceFactor >= 0) || float.IsInfinity(unit.ForceFactor))
            throw GameData.Error(file, $"{path}.forceFactor is {unit.ForceFactor}; it must be a finite number of 0 or more");
        if (unit.Launcher != null) ValidateLauncher(unit.Launcher, path + ".launcher", file);
    }

    static void ValidateLauncher(LauncherData launcher, string path, string file)
    {
        Seconds(launcher.FirstReload, path + ".firstReload", file);
        Seconds(launcher.Reload, path + ".reload", file);
        if (!(MathF.Abs(launcher.Pitch) <= 90))
            throw GameData.Error(file, $"{path}.pitch is {launcher.Pitch}; it must lie in -90..90 degrees");
        if (!float.IsFinite(launcher.Yaw)) throw GameData.Error(file, $"{path}.yaw is {launcher.Yaw}; it must be a finite number");
    }

    static void Seconds(FloatRange range, string path, string file)
    {
        if (!(range.min >= 0) || !float.IsFinite(range.max) || !(range.max >= range.min))
            throw GameData.Error(file, $"{path} is [{range.min}, {range.max}]; it must be seconds [min, max] with 0 <= min <= max");
    }

    static void Validate(LevelFile level, string file)
    {
        if (level.Stages.Count == 0) throw GameData.Error(file, "the level has no stages");
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var s = level.Stages[i];
            if (s.Launchers.Count == 0 && !s.Units.Exists(u => u.Required || u.Launcher != null))
                throw GameData.Error(file, $"stage {i + 1} has no targets (no launcher and no required unit)");
            if (!(s.Radius > 0)) throw GameData.Error(file, $"stage {i + 1} has radius {s.Radius}; it must be above 0");
            for (int u = 0; u < s.Units.Count; u++) ValidateUnit(s.Units[u], $"$.stages[{i}].units[{u}]", file);
            for (int l = 0; l < s.Launchers.Count; l++) ValidateLauncher(s.Launchers[l], $"$.stages[{i}].launchers[{l}]", file);
        }
        ValidateGround(level, file);
        ValidatePlaces(level, file);
    }

    /// <summary>
    /// An island's half size is bounded by its meshes: each holds at most <see cref="Mesh.MaxVertices"/>
    /// vertices, which a hilly faceted island outgrows near 90 × 90 half size. Hills stay hills.
    /// </summary>
    public const float MaxIslandHalfSize = 80f, MaxHillHeight = 40f;

    static void ValidateGround(LevelFile level, string file)
    {
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            if (!(g.HalfSize.X > 0 && g.HalfSize.Y > 0 && g.HalfSize.X <= MaxIslandHalfSize && g.HalfSize.Y <= MaxIslandHalfSize))
                throw GameData.Error(file, $"island {i + 1} has half size {g.HalfSize}; both must be above 0 and at most {MaxIslandHalfSize}");
            for (int h = 0; h < g.Hills.Count; h++)
            {
                var hill = g.Hills[h];
                if (!(hill.Radius > 0 && hill.Height > 0 && hill.Radius <= 2 * MaxIslandHalfSize && hill.Height <= MaxHillHeight))
                    throw GameData.Error(file, $"hill {h + 1} of island {i + 1} has radius {hill.Radius} and height {hill.Height}; " +
                                               $"they must be above 0, the radius at most {2 * MaxIslandHalfSize}, the height at most {MaxHillHeight}");
            }
        }
    }

    /// <summary>Every position lies within the reach of a play area; a stage's zone is no larger than one.</summary>
    static void ValidatePlaces(LevelFile level, string file)
    {
        float reach = PlayAreaTuning.Reach;
        void Place(Vector3 p, string path)
        {
            if (!(MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach && MathF.Abs(p.Z) <= reach))
                throw GameData.Error(file, $"{path}.position is {p}; each part must lie within ±{reach}");
        }
        for (int i = 0; i < level.Ground.Count; i++) Place(level.Ground[i].Position, $"$.ground[{i}]");
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var s = level.Stages[i];
            Place(s.Position, $"$.stages[{i}]");
            if (!(s.Radius <= reach)) throw GameData.Error(file, $"stage {i + 1} has radius {s.Radius}; it must be at most {reach}");
            for (int u = 0; u < s.Units.Count; u++)
            {
                Place(s.Units[u].Position, $"$.stages[{i}].units[{u}]");
                if (s.Units[u].Launcher is { } carried) Place(carried.Position, $"$.stages[{i}].units[{u}].launcher");
            }
            for (int l = 0; l < s.Launchers.Count; l++) Place(s.Launchers[l].Position, $"$.stages[{i}].launchers[{l}]");
        }
    }
}
