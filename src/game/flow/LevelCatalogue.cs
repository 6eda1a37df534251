/// <summary>
/// The level catalogue as written in data/levels/catalogue.json: the level files in play order, how many of the
/// first ones are tutorials (never picked at random), and an optional fixed entry for every level.
/// </summary>
public sealed class LevelCatalogue
{
    public const string Folder = "levels/";
    public const string FileName = Folder + "catalogue.json";

    public required List<string> Levels { get; init; }
    public int TutorialLevelsCount { get; init; }
    /// <summary>When 0 or more, the catalogue position played for every level index (for testing a layout).</summary>
    public int FixedLevelIndex { get; init; } = -1;

    /// <summary>The shipped catalogue, checked whole first: a catalogue with any problem is refused with all of them.</summary>
    public static LevelCatalogue Default => _default ??= Load(GameData.TryReadText, Tuning.Default.PlayArea);
    static LevelCatalogue? _default;

    /// <summary>
    /// Reads a catalogue whose files <paramref name="read"/> gives (null: no such file), after checking it and
    /// every level it lists; the error lists every problem, one a line.
    /// </summary>
    public static LevelCatalogue Load(Func<string, string?> read, PlayAreaTuning area)
    {
        var problems = LevelValidator.CheckCatalogue(read, area);
        if (problems.Count > 0) throw new InvalidDataException(string.Join("\n", problems));
        var catalogue = GameData.Parse<LevelCatalogue>(read(FileName)!, FileName);
        catalogue._read = read;
        return catalogue;
    }

    Func<string, string?> _read = GameData.TryReadText;

    /// <summary>The catalogue's level templates, built from their files, in play order.</summary>
    public ReorderableLevelData BuildTemplates()
    {
        var data = new ReorderableLevelData();
        foreach (var name in Levels)
        {
            string file = Folder + name;
            string text = _read(file) ?? throw new InvalidDataException($"data file \"{file}\": there is no such file");
            data.Items.Add(new LevelData { levelTemplate = LevelBuilder.Build(GameData.Parse<LevelFile>(text, file), file) });
        }
        return data;
    }

    /// <summary>A folder's files read as the data files under "levels/" (for checking levels on disk).</summary>
    public static Func<string, string?> FromFolder(string dir) => file =>
    {
        string path = Path.Combine(dir, file.StartsWith(Folder, StringComparison.Ordinal) ? file[Folder.Length..] : file);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    };
}
