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

        var stages = new Stage[level.Stages.Count];
        for (int i = 0; i < stages.Length; i++) stages[i] = BuildStage(level.Stages[i], i, root.Node);

        var sequence = root.AddComponent<Stages>();
        sequence._levelData = root;
        sequence._stages = stages;
        sequence._randomOrder = level.RandomOrder;
        // Marked fields, such as a unit's breakable parts, are gathered from the finished template.
        FieldInjector.Inject(root);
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

    static Stage BuildStage(StageData data, int index, Node parent)
    {
        var obj = new SceneObject("Stage " + (index + 1), parent);
        obj.Node.LocalPosition = data.Position;
        var zone = obj.AddComponent<CapsuleCollider>();
        zone.IsTrigger = true;
        zone.Radius = data.Radius;
        zone.Height = 2 * data.Radius + StageZoneHeight;
        var stage = obj.AddComponent<Stage>();

        for (int i = 0; i < data.Launchers.Count; i++)
        {
            var launcher = new SceneObject("Launcher " + (i + 1), obj.Node);
            launcher.Node.LocalPosition = data.Launchers[i].Position;
            launcher.AddComponent<EnemyMissileLauncher>();
            AddBody(launcher, LauncherSize);
            MissileLauncherModel.Build(launcher.Node);
        }
        for (int i = 0; i < data.Units.Count; i++)
        {
            var u = data.Units[i];
            var unit = new SceneObject($"{u.Kind} {i + 1}", obj.Node);
            unit.Node.LocalPosition = u.Position;
            unit.AddComponent<ArmyCrashableUnit>()._needToBeDestoroyed = u.Required;
            AddBody(unit, ArmyUnitModel.Size(u.Kind));
            ArmyUnitModel.Build(u.Kind, unit.Node);
        }
        return stage;
    }

    static readonly Vector3 LauncherSize = new(2f, 1.2f, 2f);

    /// <summary>The box a blast finds the target by, standing on the ground, and the soft shadow that sets it there.</summary>
    static void AddBody(SceneObject target, Vector3 size)
    {
        var box = target.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        ShadowModel.Build(target.Node, 0.75f * MathF.Max(size.X, size.Z), new Vector3(0, ShadowLift, 0));
    }

    /// <summary>Keeps a shadow just above the ground it lies on.</summary>
    const float ShadowLift = 0.03f;

    static void Validate(LevelFile level, string file)
    {
        if (level.Stages.Count == 0) throw GameData.Error(file, "the level has no stages");
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var s = level.Stages[i];
            if (s.Launchers.Count == 0 && !s.Units.Exists(u => u.Required))
                throw GameData.Error(file, $"stage {i + 1} has no targets (no launcher and no required unit)");
            if (!(s.Radius > 0)) throw GameData.Error(file, $"stage {i + 1} has radius {s.Radius}; it must be above 0");
        }
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            if (!(g.HalfSize.X > 0 && g.HalfSize.Y > 0))
                throw GameData.Error(file, $"island {i + 1} has half size {g.HalfSize}; both must be above 0");
            for (int h = 0; h < g.Hills.Count; h++)
                if (!(g.Hills[h].Radius > 0 && g.Hills[h].Height > 0))
                    throw GameData.Error(file, $"hill {h + 1} of island {i + 1} needs a radius and a height above 0");
        }
    }
}
