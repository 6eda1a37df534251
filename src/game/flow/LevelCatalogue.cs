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

    public static LevelCatalogue Default => _default ??= GameData.Read<LevelCatalogue>(FileName);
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
