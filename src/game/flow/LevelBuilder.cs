using Skyraid.Platform;

/// <summary>
/// Turns a level file into a level template: a root with the stage sequence, the ground layer's islands and the
/// stages with their units and launchers. Layout faults that would break play (no stage, a stage without
/// targets, a flat island) are errors naming the file and the place.
/// </summary>
public static class LevelBuilder
{
    public static SceneObject Build(LevelFile level, string file)
    {
        Validate(level, file);
        var root = SceneObject.CreateTemplate(level.Name);

        var ground = new SceneObject("Ground", root.Node) { Layer = Layers.Ground };
        for (int i = 0; i < level.Ground.Count; i++) BuildIsland(level.Ground[i], i, ground.Node);

        var stages = new Stage[level.Stages.Count];
        for (int i = 0; i < stages.Length; i++) stages[i] = BuildStage(level.Stages[i], i, root.Node);

        var sequence = root.AddComponent<Stages>();
        sequence._levelData = root;
        sequence._stages = stages;
        sequence._randomOrder = level.RandomOrder;
        return root;
    }

    static void BuildIsland(IslandData data, int index, Node parent)
    {
        var island = new SceneObject("Island " + (index + 1), parent);
        island.Node.LocalPosition = data.Position;
        for (int i = 0; i < data.Hills.Count; i++)
        {
            var hill = new SceneObject("Hill " + (i + 1), island.Node);
            hill.Node.LocalPosition = data.Hills[i].Position;
        }
    }

    static Stage BuildStage(StageData data, int index, Node parent)
    {
        var obj = new SceneObject("Stage " + (index + 1), parent);
        obj.Node.LocalPosition = data.Position;
        var stage = obj.AddComponent<Stage>();
        for (int i = 0; i < data.Launchers.Count; i++)
        {
            var launcher = new SceneObject("Launcher " + (i + 1), obj.Node);
            launcher.Node.LocalPosition = data.Launchers[i].Position;
            launcher.AddComponent<EnemyMissileLauncher>();
        }
        for (int i = 0; i < data.Units.Count; i++)
        {
            var u = data.Units[i];
            var unit = new SceneObject($"{u.Kind} {i + 1}", obj.Node);
            unit.Node.LocalPosition = u.Position;
            unit.AddComponent<ArmyCrashableUnit>()._needToBeDestoroyed = u.Required;
        }
        return stage;
    }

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
            if (!(g.Size.X > 0 && g.Size.Y > 0 && g.Size.Z > 0))
                throw GameData.Error(file, $"island {i + 1} has size {g.Size}; every side must be above 0");
            for (int h = 0; h < g.Hills.Count; h++)
                if (!(g.Hills[h].Radius > 0 && g.Hills[h].Height > 0))
                    throw GameData.Error(file, $"hill {h + 1} of island {i + 1} needs a radius and a height above 0");
        }
    }
}
