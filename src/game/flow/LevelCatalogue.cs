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

    /// <summary>Reads a catalogue file alone, refusing one that cannot be played through.</summary>
    public static LevelCatalogue Parse(string json, string file = FileName)
    {
        var catalogue = GameData.Parse<LevelCatalogue>(json, file);
        var problems = catalogue.Problems(file);
        if (problems.Count > 0) throw new InvalidDataException(string.Join("\n", problems));
        return catalogue;
    }

    /// <summary>
    /// What makes a catalogue unplayable: no level at all or more than the game builds at start, tutorials that
    /// leave no level to pick at random once the catalogue is done, or a fixed entry that is not in it.
    /// </summary>
    public List<string> Problems(string file)
    {
        var problems = new List<string>();
        int count = Levels.Count;
        if (count == 0) problems.Add(GameData.Error(file, "the catalogue lists no levels").Message);
        else if (TutorialLevelsCount < 0 || TutorialLevelsCount >= count)
            problems.Add(GameData.Error(file, $"tutorialLevelsCount is {TutorialLevelsCount}: with {count} levels it must lie in 0..{count - 1}, " +
                                              "so that a level is left to play at random after the catalogue").Message);
        if (count > LevelValidator.MaxLevels)
            problems.Add(GameData.Error(file, $"$.levels: {count} levels; at most {LevelValidator.MaxLevels} are allowed").Message);
        if (count > 0 && (FixedLevelIndex < -1 || FixedLevelIndex >= count))
            problems.Add(GameData.Error(file, $"fixedLevelIndex is {FixedLevelIndex}: with {count} levels it must lie in -1..{count - 1} (-1 = off)").Message);
        return problems;
    }
    // Shared by every run in the process: it is the shipped file, read-only once parsed; two runs starting at once
    // may each parse it, and either copy serves.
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

    /// <summary>
    /// A folder's files read as the data files under "levels/" (for checking levels on disk); a name that leads
    /// to anything but a level file throws an <see cref="InvalidDataException"/> naming it (see <see cref="LevelFolder"/>).
    /// </summary>
    public static Func<string, string?> FromFolder(string dir) => file => LevelFolder.Read(InFolder(dir, file));

    /// <summary>Where the data file "levels/NAME" lies in a folder of level files.</summary>
    public static string InFolder(string dir, string file) =>
        Path.Combine(dir, file.StartsWith(Folder, StringComparison.Ordinal) ? file[Folder.Length..] : file);
}
