/// <summary>
/// The level catalogue as written in data/levels/catalogue.json: the level files in play order, how many of the
/// first ones are tutorials (never picked at random), and an optional fixed entry for every level.
/// </summary>
public sealed class LevelCatalogue
{
    public const string FileName = "levels/catalogue.json";

    public required List<string> Levels { get; init; }
    public int TutorialLevelsCount { get; init; }
    /// <summary>When 0 or more, the catalogue position played for every level index (for testing a layout).</summary>
    public int FixedLevelIndex { get; init; } = -1;

    public static LevelCatalogue Default => _default ??= Parse(GameData.ReadText(FileName));

    public static LevelCatalogue Parse(string json, string file = FileName)
    {
        var catalogue = GameData.Parse<LevelCatalogue>(json, file);
        catalogue.Validate(file);
        return catalogue;
    }

    /// <summary>
    /// Refuses a catalogue that cannot be played through: no level at all, tutorials that leave no level to pick
    /// at random once the catalogue is done, or a fixed entry that is not in it.
    /// </summary>
    void Validate(string file)
    {
        int count = Levels.Count;
        if (count == 0) throw GameData.Error(file, "the catalogue lists no levels");
        if (TutorialLevelsCount < 0 || TutorialLevelsCount >= count)
            throw GameData.Error(file, $"tutorialLevelsCount is {TutorialLevelsCount}: with {count} levels it must lie in 0..{count - 1}, " +
                                       "so that a level is left to play at random after the catalogue");
        if (FixedLevelIndex < -1 || FixedLevelIndex >= count)
            throw GameData.Error(file, $"fixedLevelIndex is {FixedLevelIndex}: with {count} levels it must lie in -1..{count - 1} (-1 = off)");
    }
    static LevelCatalogue? _default;

    /// <summary>The catalogue's level templates, built from their files, in play order.</summary>
    public ReorderableLevelData BuildTemplates()
    {
        var data = new ReorderableLevelData();
        foreach (var name in Levels)
        {
            string file = "levels/" + name;
            data.Items.Add(new LevelData { levelTemplate = LevelBuilder.Build(GameData.Read<LevelFile>(file), file) });
        }
        return data;
    }
}
