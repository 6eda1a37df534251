using System.Numerics;

/// <summary>
/// Checks level files and the level catalogue before anything is built from them, and reports every problem it
/// finds, each as one line naming the file, the place in it (a JSON path) and what is wrong. The game refuses a
/// catalogue with problems at start, so bad data never surfaces in the middle of play.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>
    /// Problems of one parsed level. Without a play area only the level's own sense is checked (numbers, targets,
    /// sizes); with one, also that everything stands inside it and on an island above the sea.
    /// </summary>
    public static List<string> Check(LevelFile level, string file, PlayAreaTuning? area = null)
    {
        var problems = new Problems(file);
        // A null entry leaves nothing to check under it, and the checks below read every entry: name them alone.
        if (NullEntries(level, problems)) return problems.Lines;
        // A level past its bounds is not checked further: placing a huge army on a huge ground would take as long as building it.
        if (CheckCounts(level, problems)) return problems.Lines;
        if (level.Stages.Count == 0) problems.Add("$.stages", "the level has no stages");
        for (int i = 0; i < level.Stages.Count; i++) CheckStage(level, i, area, problems);
        CheckMissiles(level.Missiles, problems);
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            string path = $"$.ground[{i}]";
            float most = LevelBuilder.MaxIslandHalfSize;
            if (!(g.HalfSize.X > 0 && g.HalfSize.Y > 0 && g.HalfSize.X <= most && g.HalfSize.Y <= most))
                problems.Add(path + ".halfSize", $"island {i + 1} has half size {g.HalfSize}; both must be above 0 and at most {most}");
            for (int h = 0; h < g.Hills.Count; h++)
            {
                var hill = g.Hills[h];
                if (!(hill.Radius > 0 && hill.Height > 0 && hill.Radius <= 2 * most && hill.Height <= LevelBuilder.MaxHillHeight))
                    problems.Add($"{path}.hills[{h}]", $"hill {h + 1} of island {i + 1} has radius {hill.Radius} and height {hill.Height}; " +
                                                      $"they must be above 0, the radius at most {2 * most}, the height at most {LevelBuilder.MaxHillHeight}");
            }
            Within(g.Position, path, problems);
        }
        return problems.Lines;
    }

    /// <summary>
    /// Problems of a whole catalogue: the catalogue file itself, then every level it lists. <paramref name="read"/>
    /// gives a data file's text by its name under the data folder ("levels/level-01.json"), or null when there is
    /// no such file.
    /// </summary>
    /// <paramref name="named"/> turns a data file's name into the one the lines use (its path on disk, say).
    public static List<string> CheckCatalogue(Func<string, string?> read, PlayAreaTuning area, Func<string, string>? named = null)
    {
        named ??= file => file;
        var lines = new List<string>();
        var catalogue = Parse<LevelCatalogue>(read, LevelCatalogue.FileName, named, lines);
        if (catalogue == null) return lines;
        lines.AddRange(catalogue.Problems(named(LevelCatalogue.FileName)));
        int count = catalogue.Levels.Count;
        // Too many to build at start: reading them all would only take as long.
        if (count > MaxLevels) return lines;
        float ground = 0;

        for (int i = 0; i < count; i++)
        {
            string? name = catalogue.Levels[i];
            if (name == null || !IsPlainLevelName(name))
            {
                var problems = new Problems(named(LevelCatalogue.FileName));
                problems.Add($"$.levels[{i}]", name == null ? "is null; it must be a level file name"
                    : $"\"{Shown(name)}\" is not a level file name: it must be a plain name ending in .json, in the levels folder");
                lines.AddRange(problems.Lines);
                continue;
            }
            string file = LevelCatalogue.Folder + name;
            var level = Parse<LevelFile>(read, file, named, lines);
            if (level == null) continue;
            var found = Check(level, named(file), area);
            lines.AddRange(found);
            if (found.Count == 0) ground += GroundArea(level);
        }
        if (ground > MaxCatalogueGroundArea)
            lines.Add(GameData.Error(named(LevelCatalogue.FileName),
                $"$.levels: {ground:0} square metres of islands in all the levels; at most {MaxCatalogueGroundArea:0} are allowed").Message);
        return lines;
    }

    /// <summary>Names every null in the level's lists ("units": [null]); true when there was one.</summary>
    static bool NullEntries(LevelFile level, Problems problems)
    {
        int before = problems.Lines.Count;
        void Each<T>(List<T> list, string path, Action<T, string>? inside = null) where T : class?
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == null) problems.Add($"{path}[{i}]", "is null; it must be an object");
                else inside?.Invoke(list[i], $"{path}[{i}]");
            }
        }
        Each(level.Ground, "$.ground", (g, at) => Each(g.Hills, at + ".hills"));
        Each(level.Stages, "$.stages", (s, at) =>
        {
            Each(s.Units, at + ".units");
            Each(s.Launchers, at + ".launchers");
        });
        return problems.Lines.Count > before;
    }

    /// <summary>A name as it would be written in the file, control characters escaped, so that the line stays one line.</summary>
    static string Shown(string name) => string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>A level is named by its file alone: no folder, nothing outside the levels folder, no control characters.</summary>
    static bool IsPlainLevelName(string name) =>
        name.EndsWith(".json", StringComparison.Ordinal) && name.Length > ".json".Length &&
        name.IndexOfAny(['/', '\\', ':']) < 0 && !name.StartsWith('.') && !name.Any(char.IsControl);

    static T? Parse<T>(Func<string, string?> read, string file, Func<string, string> named, List<string> lines) where T : class
    {
        try
        {
            // A file that lies there but cannot be read as a level file throws, naming it.
            string? text = read(file);
            if (text == null)
            {
                lines.Add(GameData.Error(named(file), "there is no such file").Message);
                return null;
            }
            return GameData.Parse<T>(text, named(file));
        }
        catch (InvalidDataException e)
        {
            lines.Add(e.Message.ReplaceLineEndings(" "));
            return null;
        }
    }

    static void CheckStage(LevelFile level, int i, PlayAreaTuning? area, Problems problems)
    {
        var s = level.Stages[i];
        string path = $"$.stages[{i}]";
        if (s.Launchers.Count == 0 && !s.Units.Exists(u => u.Required || u.Launcher != null))
            problems.Add(path, $"stage {i + 1} has no targets (no launcher and no required unit)");
        if (!(s.Radius > 0)) problems.Add(path + ".radius", $"stage {i + 1} has radius {s.Radius}; it must be above 0");
        if (!(s.Radius <= PlayAreaTuning.Reach)) problems.Add(path + ".radius", $"stage {i + 1} has radius {s.Radius}; it must be at most {PlayAreaTuning.Reach}");
        Within(s.Position, path, problems);
        if (area != null) Inside(s.Position, path, "the stage", area, problems);
        for (int u = 0; u < s.Units.Count; u++)
        {
            var unit = s.Units[u];
            string at = $"{path}.units[{u}]";
            CheckUnit(unit, at, problems);
            Within(unit.Position, at, problems);
            if (unit.Launcher is { } carried) Within(carried.Position, at + ".launcher", problems);
            if (area != null) Placed(level, s, unit.Position, at, "the unit", area, problems);
        }
        for (int l = 0; l < s.Launchers.Count; l++)
        {
            string at = $"{path}.launchers[{l}]";
            CheckLauncher(s.Launchers[l], at, problems);
            Within(s.Launchers[l].Position, at, problems);
            if (area != null) Placed(level, s, s.Launchers[l].Position, at, "the launcher", area, problems);
        }
    }

    static void CheckUnit(UnitData unit, string path, Problems problems)
    {
        if (unit.Coins < 0 || unit.Coins > MaxCoinsPerUnit) problems.Add(path + ".coins", $"is {unit.Coins}; it must lie in 0..{MaxCoinsPerUnit}");
        if (!(unit.ForceFactor >= 0) || float.IsInfinity(unit.ForceFactor))
            problems.Add(path + ".forceFactor", $"is {unit.ForceFactor}; it must be a finite number of 0 or more");
        if (!float.IsFinite(unit.Yaw)) problems.Add(path + ".yaw", $"is {unit.Yaw}; it must be a finite number");
        if (unit.Launcher != null) CheckLauncher(unit.Launcher, path + ".launcher", problems);
    }

    static void CheckLauncher(LauncherData launcher, string path, Problems problems)
    {
        Seconds(launcher.FirstReload, path + ".firstReload", problems);
        Seconds(launcher.Reload, path + ".reload", problems);
        if (!(MathF.Abs(launcher.Pitch) <= 90)) problems.Add(path + ".pitch", $"is {launcher.Pitch}; it must lie in -90..90 degrees");
        if (!float.IsFinite(launcher.Yaw)) problems.Add(path + ".yaw", $"is {launcher.Yaw}; it must be a finite number");
    }

    // ---- a level's own missile values ----

    /// <summary>The bounds a level's missiles stay in: fast enough to threaten, slow and short-lived enough to be seen and dodged.</summary>
    public const float MinMissileSpeed = 2f, MaxMissileSpeed = 40f, MinMissileLife = 1f, MaxMissileLife = 15f, MaxMissileTurn = 360f;

    static void CheckMissiles(MissilesOverride? missiles, Problems problems)
    {
        if (missiles == null) return;
        CheckMissile(missiles.Guided, "$.missiles.guided", problems);
        CheckMissile(missiles.Unguided, "$.missiles.unguided", problems);
        if (missiles.Unguided?.RotationSpeed != null)
            problems.Add("$.missiles.unguided.rotationSpeed", "unguided rockets fly straight: a turn rate means nothing to them");
    }

    static void CheckMissile(MissileOverride? m, string path, Problems problems)
    {
        if (m == null) return;
        if (m.MovementSpeed is float speed && !(speed >= MinMissileSpeed && speed <= MaxMissileSpeed))
            problems.Add(path + ".movementSpeed", $"is {speed}; it must be units per second in {MinMissileSpeed}..{MaxMissileSpeed}");
        if (m.AutoDestructionTime is float life && !(life >= MinMissileLife && life <= MaxMissileLife))
            problems.Add(path + ".autoDestructionTime", $"is {life}; it must be seconds in {MinMissileLife}..{MaxMissileLife}");
        if (m.RotationSpeed is float turn && !(turn >= 0 && turn <= MaxMissileTurn))
            problems.Add(path + ".rotationSpeed", $"is {turn}; it must be degrees per second in 0..{MaxMissileTurn}");
    }

    static void Seconds(FloatRange range, string path, Problems problems)
    {
        if (!(range.min >= 0) || !float.IsFinite(range.max) || !(range.max >= range.min))
            problems.Add(path, $"is [{range.min}, {range.max}]; it must be seconds [min, max] with 0 <= min <= max");
    }

    /// <summary>Any place lies within the reach of a play area, whatever the play area is.</summary>
    static void Within(Vector3 p, string path, Problems problems)
    {
        float reach = PlayAreaTuning.Reach;
        if (!(MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach && MathF.Abs(p.Z) <= reach))
            problems.Add(path + ".position", $"is {p}; each part must lie within ±{reach}");
    }

    static bool Inside(Vector3 p, string path, string what, PlayAreaTuning area, Problems problems)
    {
        if (p.X >= area.Left && p.X <= area.Right && p.Z >= area.Back && p.Z <= area.Front) return true;
        problems.Add(path + ".position",
            $"{what} stands at x {p.X}, z {p.Z}, outside the play area (x {area.Left}..{area.Right}, z {area.Back}..{area.Front})");
        return false;
    }

    /// <summary>
    /// A ground target must be reachable (inside the play area and its stage's zone, where the aircraft arms the
    /// stage) and stand on dry land, not sunk into a hill.
    /// </summary>
    static void Placed(LevelFile level, StageData stage, Vector3 local, string path, string what, PlayAreaTuning area, Problems problems)
    {
        var p = stage.Position + local;
        if (!Inside(p, path, what, area, problems)) return;
        float ground = GroundHeight(level, p.X, p.Z);
        if (p.Y < SeaModel.Level)
            problems.Add(path + ".position", $"{what} is under the sea (y {p.Y}; the sea is at {SeaModel.Level})");
        else if (ground < SeaModel.Level)
            problems.Add(path + ".position", $"{what} at x {p.X}, z {p.Z} stands in the sea: no island's dry land is under it");
        else if (ground > p.Y + BuriedDepth)
            problems.Add(path + ".position", $"{what} at x {p.X}, z {p.Z} is sunk {ground - p.Y:0.#} into a hill; move it or the hill");
        float reach = new Vector2(local.X, local.Z).Length();
        if (reach > stage.Radius)
            problems.Add(path + ".position", $"{what} stands {reach:0.#} from its stage's centre, outside the stage's zone (radius {stage.Radius})");
    }

    /// <summary>Ground this much above a target's base hides it: it stands in a hillside.</summary>
    const float BuriedDepth = 0.5f;

    /// <summary>The highest island surface at a world point; far below the sea where no island is.</summary>
    public static float GroundHeight(LevelFile level, float x, float z)
    {
        float best = float.NegativeInfinity;
        foreach (var g in level.Ground)
        {
            var shape = IslandShapeOf(g);
            best = MathF.Max(best, IslandModel.HeightAt(shape, x - g.Position.X, z - g.Position.Z) + g.Position.Y);
        }
        return best;
    }

    public static IslandShape IslandShapeOf(IslandData data)
    {
        var shape = new IslandShape { HalfSize = data.HalfSize, Seed = data.Seed };
        foreach (var h in data.Hills) shape.Hills.Add((h.Center, h.Radius, h.Height));
        return shape;
    }

    /// <summary>Problem lines of one file: "data file "F": PATH: what", or "PATH is …" for a bad value.</summary>
    sealed class Problems(string file)
    {
        public readonly List<string> Lines = new();
        public void Add(string path, string what) =>
            Lines.Add(GameData.Error(file, what.StartsWith("is ", StringComparison.Ordinal) ? $"{path} {what}" : $"{path}: {what}").Message);
    }
}
