/// <summary>
/// How much a level and the catalogue may hold. Every level template is built when the game starts, and every
/// island, unit and launcher in it costs meshes and memory, so a count without a bound is a way to hang the game or
/// exhaust the machine before the first frame. The bounds lie far above anything a designer would make (the shipped
/// levels hold at most 6 islands of at most 4 hills, 5 stages of at most 5 units and 3 launchers, 16 units and 12
/// launchers in all, 6 coins on a unit), and low enough that a catalogue full to every bound still starts (in
/// about 7 s, with 0.8 GB).
/// </summary>
public static partial class LevelValidator
{
    /// <summary>The largest level or catalogue file read from a folder: the shipped ones are under 4 KB.</summary>
    public const long MaxFileBytes = 1 << 20;

    // The bounds, one a line, with the most the shipped levels hold.
    public const int MaxLevels = 100;                      // levels in the catalogue (15)
    public const int MaxIslands = 50;                      // islands in a level (6)
    public const int MaxHillsPerIsland = 50;               // hills on an island (4)
    public const float MaxGroundArea = 50_000;             // square metres of islands in a level (5 720)
    public const float MaxCatalogueGroundArea = 1_000_000; // square metres of islands in all the levels (52 072)
    public const int MaxStages = 50;                       // stages in a level (5)
    public const int MaxUnitsPerStage = 100;               // units in a stage (5)
    public const int MaxLaunchersPerStage = 50;            // launchers in a stage (3)
    public const int MaxUnitsPerLevel = 200;               // units in a level (16)
    public const int MaxLaunchersPerLevel = 100;           // launchers in a level, carried ones too (12)
    public const int MaxCoinsPerUnit = 10_000;             // coins a unit pays out (6); above a handful, merged

    // An island's meshes cost about 0.4 KB a square metre of its width × depth: the largest island allowed
    // (160 × 160) is 9 MB, so its ground is bounded as well as the count of islands.

    /// <summary>One line for every count of the level above its bound; true when there was one.</summary>
    static bool CheckCounts(LevelFile level, Problems problems)
    {
        int before = problems.Lines.Count;
        Count(level.Ground.Count, MaxIslands, "$.ground", "islands in the level", problems);
        for (int i = 0; i < level.Ground.Count; i++)
            Count(level.Ground[i].Hills.Count, MaxHillsPerIsland, $"$.ground[{i}].hills", $"hills on island {i + 1}", problems);
        float area = GroundArea(level);
        if (area > MaxGroundArea)
            problems.Add("$.ground", $"{area:0} square metres of islands in the level; at most {MaxGroundArea:0} are allowed");
        Count(level.Stages.Count, MaxStages, "$.stages", "stages in the level", problems);
        int units = 0, launchers = 0;
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var s = level.Stages[i];
            Count(s.Units.Count, MaxUnitsPerStage, $"$.stages[{i}].units", $"units in stage {i + 1}", problems);
            Count(s.Launchers.Count, MaxLaunchersPerStage, $"$.stages[{i}].launchers", $"launchers in stage {i + 1}", problems);
            units += s.Units.Count;
            launchers += s.Launchers.Count + s.Units.Count(u => u.Launcher != null);
        }
        Count(units, MaxUnitsPerLevel, "$.stages", "units in the level", problems);
        Count(launchers, MaxLaunchersPerLevel, "$.stages", "launchers in the level (carried ones too)", problems);
        return problems.Lines.Count > before;
    }

    /// <summary>The islands' ground of a level, in square metres; an island's own size is checked on its own.</summary>
    static float GroundArea(LevelFile level) => level.Ground.Sum(g => 4 * Side(g.HalfSize.X) * Side(g.HalfSize.Y));
    static float Side(float half) => Math.Clamp(half, 0, LevelBuilder.MaxIslandHalfSize);

    static void Count(int count, int most, string path, string what, Problems problems)
    {
        if (count > most) problems.Add(path, $"{count} {what}; at most {most} are allowed");
    }
}
