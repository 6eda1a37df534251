/*
 * Feeds LevelValidator.CheckCatalogue small JSON catalogues held in memory and compares the
 * problem lines it returns. Files() gives a good catalogue of two levels, a test spoils one part
 * of it, and Check passes the dictionary as the file reader. The cases cover single faults, counts
 * and areas just past their bounds, and several faults at once. LevelCatalogue.Load is held to the
 * same lines, which it throws joined by newlines, so a line must not contain a newline itself.
 */
namespace Skyraid.Game.Tests;

/// <summary>The level checker on broken copies of a small catalogue: every problem named by file, place and fault.</summary>
public class LevelValidationTests
{
    /// <summary>
    /// Positions are judged in world space: x from -30 to 30 and z from -20 to 130. A stage at z 40
    /// with a launcher 100 further on puts it at z 140, outside.
    /// </summary>
    static readonly PlayAreaTuning Area = new() { Left = -30, Right = 30, Back = -20, Front = 130 };

    /// <summary>
    /// With two levels the tutorial count may be 0 or 1, so this good catalogue already sits on the
    /// upper limit.
    /// </summary>
    const string Catalogue = """{ "levels": ["a.json", "b.json"], "tutorialLevelsCount": 1 }""";

    // An island around (0, 40), 40 wide and 18 deep; the stage's tank and launcher stand on its flat middle.
    const string StageList = """[ { "position": [0, 0, 40], "tutorial": "tap", "units": [ { "kind": "tank", "position": [2, 0, 0], "coins": 2 } ], "launchers": [ { "position": [-3, 0, 0], "reload": [3, 5] } ] } ]""";
    /// <summary>
    /// Built from StageList as a constant, so that a theory row can find the whole stage list in
    /// the text and swap it for an empty one.
    /// </summary>
    const string Level = """{ "name": "A", "ground": [ { "position": [0, 0, 40], "halfSize": [20, 9] } ], "stages": """ + StageList + " }";

    /// <summary>
    /// Returns a new dictionary on each call, so a test may change its copy without touching
    /// another's.
    /// </summary>
    static Dictionary<string, string> Files() => new()
    {
        ["levels/catalogue.json"] = Catalogue,
        ["levels/a.json"] = Level,
        ["levels/b.json"] = Level,
    };

    /// <summary>
    /// A name missing from the dictionary reads as null, which the checker must report as a file
    /// that does not exist.
    /// </summary>
    static List<string> Check(Dictionary<string, string> files) =>
        LevelValidator.CheckCatalogue(f => files.GetValueOrDefault(f), Area);

    [Fact]
    public void AGoodCatalogue_HasNoProblems_AndTheShippedOneIsGood()
    {
        Assert.Empty(Check(Files()));
        // Runs the shipped levels against the shipped play area, so a bad edit to either the level
        // data or the tuning fails here.
        Assert.Empty(LevelValidator.CheckCatalogue(GameData.TryReadText, Tuning.Default.PlayArea));
    }

    /// <summary>
    /// Each row gives the file, the text to find, its replacement, and two pieces the problem line
    /// must contain. Unit positions are relative to the stage: [0, 0, 11] is world z 51, past the
    /// island's edge at 40 + 9 = 49 but still within the zone radius of 12, so only the sea is at
    /// fault. The hill of radius 4 at x 2 reaches the tank but not the launcher 5 away.
    /// </summary>
    [Theory]
    // The level's own sense.
    [InlineData("a", StageList, "[]", "$.stages", "the level has no stages")]
    [InlineData("a", "\"coins\": 2 } ], \"launchers\": [ { \"position\": [-3, 0, 0], \"reload\": [3, 5] } ]", "\"required\": false } ]", "$.stages[0]", "stage 1 has no targets")]
    [InlineData("a", "\"tank\"", "\"zeppelin\"", "$.stages[0].units[0].kind", "unknown ArmyUnitKind \"zeppelin\"")]
    [InlineData("a", "\"tap\"", "\"swipe\"", "$.stages[0].tutorial", "unknown ControlTutorialType \"swipe\"; expected one of none, tap, hold")]
    [InlineData("a", "[3, 5]", "[5, 3]", "$.stages[0].launchers[0].reload is [5, 3]", "min <= max")]
    // Where things stand.
    [InlineData("a", "[2, 0, 0]", "[45, 0, 0]", "$.stages[0].units[0].position", "outside the play area (x -30..30")]
    [InlineData("a", "[-3, 0, 0]", "[-3, 0, 100]", "$.stages[0].launchers[0].position", "outside the play area")]
    [InlineData("a", "[2, 0, 0]", "[2, -3, 0]", "$.stages[0].units[0].position", "under the sea (y -3")]
    [InlineData("a", "[2, 0, 0]", "[0, 0, 11]", "$.stages[0].units[0].position", "stands in the sea: no island's dry land is under it")]
    [InlineData("a", "\"halfSize\": [20, 9]", "\"halfSize\": [20, 9], \"hills\": [ { \"center\": [2, 0], \"radius\": 4, \"height\": 3 } ]", "$.stages[0].units[0].position", "into a hill; move it or the hill")]
    [InlineData("a", "[2, 0, 0]", "[13, 0, 0]", "$.stages[0].units[0].position", "stands 13 from its stage's centre, outside the stage's zone (radius 12)")]
    // Data only: nothing in a file may name code to create or a file to open.
    [InlineData("a", "\"name\": \"A\",", "\"$type\": \"Aircraft\", \"name\": \"A\",", "\"levels/a.json\"", "$type")]
    [InlineData("catalogue", "\"b.json\"", "\"../../tuning.json\"", "$.levels[1]", "not a level file name")]
    [InlineData("catalogue", "\"b.json\"", "\"/etc/passwd.json\"", "$.levels[1]", "not a level file name")]
    [InlineData("catalogue", "\"b.json\"", "\"b\\u000a.json\"", "$.levels[1]: \"b\\u000a.json\" is not a level file name", "plain name")]
    [InlineData("catalogue", "\"b.json\"", "\"c.json\"", "\"levels/c.json\"", "there is no such file")]
    // The catalogue must leave levels to pick at random once it is played through.
    [InlineData("catalogue", "\"tutorialLevelsCount\": 1", "\"tutorialLevelsCount\": 2", "tutorialLevelsCount is 2", "with 2 levels it must lie in 0..1")]
    [InlineData("catalogue", "\"tutorialLevelsCount\": 1", "\"tutorialLevelsCount\": -1", "tutorialLevelsCount is -1", "must lie in 0..1")]
    [InlineData("catalogue", "\"tutorialLevelsCount\": 1", "\"fixedLevelIndex\": 2", "fixedLevelIndex is 2", "(-1 = off)")]
    [InlineData("catalogue", "[\"a.json\", \"b.json\"]", "[]", "catalogue.json", "the catalogue lists no levels")]
    // A key written twice would quietly take its last value.
    [InlineData("a", "\"coins\": 2", "\"coins\": 2, \"coins\": 3", "\"levels/a.json\" at line 1 ($.stages[0].units[0].coins): the key \"coins\" is written twice", "each key may stand only once")]
    [InlineData("catalogue", "\"tutorialLevelsCount\": 1", "\"tutorialLevelsCount\": 1, \"levels\": []", "\"levels/catalogue.json\" at line 1 ($.levels): the key \"levels\" is written twice", "once")]
    // A null where an entry belongs.
    [InlineData("catalogue", "\"b.json\"", "null", "$.levels[1] is null", "it must be a level file name")]
    [InlineData("a", "\"units\": [ {", "\"units\": [ null, {", "$.stages[0].units[0] is null", "it must be an object")]
    [InlineData("a", "\"reload\": [3, 5] } ]", "\"reload\": [3, 5] }, null ]", "$.stages[0].launchers[1] is null", "it must be an object")]
    [InlineData("a", "\"stages\": [ {", "\"stages\": [ null, {", "$.stages[0] is null", "it must be an object")]
    [InlineData("a", "\"halfSize\": [20, 9]", "\"halfSize\": [20, 9], \"hills\": [null]", "$.ground[0].hills[0] is null", "it must be an object")]
    [InlineData("a", "\"ground\": [", "\"ground\": [ null,", "$.ground[0] is null", "it must be an object")]
    // A payout beyond any designer's, which would still be cheap to fly.
    [InlineData("a", "\"coins\": 2", "\"coins\": 10001", "$.stages[0].units[0].coins is 10001", "it must lie in 0..10000")]
    public void ABrokenCopy_GivesOneLineNamingTheFilePlaceAndFault(string file, string find, string replace, string place, string fault)
    {
        var files = Files();
        string name = $"levels/{file}.json";
        // If the text to find is no longer in the file, Replace changes nothing and the copy stays
        // good. Checking here shows that the row is out of date, before a missing problem line
        // looks like a checker fault.
        Assert.Contains(find, files[name]);
        files[name] = files[name].Replace(find, replace);

        var problems = Check(files);

        // One fault must give one line, without knock-on reports. A unit moved to x 45 is off the
        // play area, off the island and outside the zone, yet only the play area is named.
        var line = Assert.Single(problems);
        Assert.Contains(place, line);
        Assert.Contains(fault, line);
        Assert.StartsWith("data file \"levels/", line);
        // Matters most for the file name holding an escaped line break: the checker must print it
        // escaped, or one problem would read as two once the lines are joined.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// With n at 0 nothing is written between the brackets, so the JSON array is empty but still
    /// valid.
    /// </summary>
    static string Repeat(string item, int n) => string.Join(", ", Enumerable.Repeat(item, n));

    /// <summary>
    /// Copies made with Repeat stand on the same spot, so a count can grow without any copy leaving
    /// the island or the zone.
    /// </summary>
    const string Tank = """{ "kind": "tank", "position": [2, 0, 0] }""", Launcher = """{ "position": [-3, 0, 0] }""";
    const string Island = """{ "position": [0, 0, 40], "halfSize": [20, 9] }""";
    /// <summary>
    /// In these $$ strings single braces are plain JSON and only double braces insert a value.
    /// </summary>
    static string StageWith(int units, int launchers) =>
        $$"""{ "position": [0, 0, 40], "units": [{{Repeat(Tank, units)}}], "launchers": [{{Repeat(Launcher, launchers)}}] }""";
    static string LevelWith(string ground, string stages) => $$"""{ "name": "A", "ground": [{{ground}}], "stages": [{{stages}}] }""";

    /// <summary>Each count one past its bound, in a level that is otherwise good.</summary>
    public static TheoryData<string, string, string> TooMany => new()
    {
        { LevelWith(Repeat(Island, 51), StageWith(1, 0)), "$.ground", "51 islands in the level; at most 50 are allowed" },
        { LevelWith(Island.Replace("9] }", "9], \"hills\": [" + Repeat("""{ "center": [15, 0], "radius": 2, "height": 1 }""", 51) + "] }"), StageWith(1, 0)),
          "$.ground[0].hills", "51 hills on island 1; at most 50 are allowed" },
        { LevelWith(Repeat("""{ "position": [0, 0, 40], "halfSize": [79, 79] }""", 3), StageWith(1, 0)), "$.ground", "74892 square metres of islands in the level; at most 50000" },
        { LevelWith(Island, Repeat(StageWith(1, 0), 51)), "$.stages", "51 stages in the level; at most 50 are allowed" },
        { LevelWith(Island, StageWith(101, 0)), "$.stages[0].units", "101 units in stage 1; at most 100 are allowed" },
        { LevelWith(Island, StageWith(0, 51)), "$.stages[0].launchers", "51 launchers in stage 1; at most 50 are allowed" },
        { LevelWith(Island, Repeat(StageWith(67, 0), 3)), "$.stages", "201 units in the level; at most 200 are allowed" },
        { LevelWith(Island, StageWith(0, 50) + ", " + StageWith(0, 50) + ", " + StageWith(0, 1)), "$.stages", "101 launchers in the level (carried ones too); at most 100" },
        { LevelWith(Island, StageWith(0, 50) + ", " + StageWith(0, 50) + ", " + StageWith(0, 0).Replace("\"units\": [", "\"units\": [" + Tank.Replace("] }", "], \"launcher\": " + Launcher + " }"))),
          "$.stages", "101 launchers in the level (carried ones too)" },
    };

    /// <summary>
    /// The rows for whole levels keep each stage within its own bound, so only the sum is wrong: 3
    /// stages of 67 units make 201, and launchers of 50 + 50 + 1 make 101. In the last row the
    /// 101st launcher is carried by a tank, which must count too. Area is the full side squared: (2
    /// × 79)² = 24964, and three such islands make 74892.
    /// </summary>
    [Theory]
    [MemberData(nameof(TooMany))]
    public void ACountAboveItsBound_IsOneLine_AndTheLevelIsCheckedNoFurther(string level, string place, string fault)
    {
        var files = Files();
        // Only a.json is replaced; b.json stays good, so the single line can come from this level
        // alone.
        files["levels/a.json"] = level;
        // One under the bound the same level is good: the line is the bound's alone.
        var line = Assert.Single(Check(files));
        // Only the start of the line is compared, so some rows can stop before the end of the
        // message.
        Assert.StartsWith($"data file \"levels/a.json\": {place}: {fault}", line);
    }

    [Fact]
    public void TheCatalogue_HoldsAtMostItsBoundOfLevels_AndOfIslandGround()
    {
        var files = Files();
        // The same file may be listed many times and each listing counts as a level, so one small
        // file is enough to reach the bound.
        files["levels/catalogue.json"] = $$"""{ "levels": [{{Repeat("\"a.json\"", LevelValidator.MaxLevels)}}], "tutorialLevelsCount": 1 }""";
        Assert.Empty(Check(files));
        files["levels/catalogue.json"] = $$"""{ "levels": [{{Repeat("\"a.json\"", LevelValidator.MaxLevels + 1)}}], "tutorialLevelsCount": 1 }""";
        Assert.Equal(["data file \"levels/catalogue.json\": $.levels: 101 levels; at most 100 are allowed"], Check(files));

        // 21 levels of 49 928 square metres each pass one by one, and not together.
        files["levels/a.json"] = LevelWith(Repeat("""{ "position": [0, 0, 40], "halfSize": [79, 79] }""", 2), StageWith(1, 0));
        files["levels/catalogue.json"] = $$"""{ "levels": [{{Repeat("\"a.json\"", 20)}}], "tutorialLevelsCount": 1 }""";
        // 20 × 49928 = 998560 stays within the million; one more listing gives 1048488 and goes
        // over. The area is added per listing, not per file.
        Assert.Empty(Check(files));
        files["levels/catalogue.json"] = $$"""{ "levels": [{{Repeat("\"a.json\"", 21)}}], "tutorialLevelsCount": 1 }""";
        Assert.Equal(["data file \"levels/catalogue.json\": $.levels: 1048488 square metres of islands in all the levels; at most 1000000 are allowed"], Check(files));
    }

    [Fact]
    public void EveryProblemIsListed_NotOnlyTheFirst_AndLoadingRefusesWithAllOfThem()
    {
        var files = Files();
        // Two separate faults in a.json, a position and a reversed reload range, must both be
        // reported.
        files["levels/a.json"] = Level.Replace("[2, 0, 0]", "[45, 0, 0]").Replace("[3, 5]", "[5, 3]");
        // Cut off in the middle, so it can't be parsed and gives a single line. Problems follow
        // the catalogue's order, which puts it third, after the two from a.json.
        files["levels/b.json"] = "{ \"name\": ";
        var problems = Check(files);
        Assert.Equal(3, problems.Count);
        Assert.Contains("\"levels/b.json\"", problems[2]);

        var e = Assert.Throws<InvalidDataException>(() => LevelCatalogue.Load(f => files.GetValueOrDefault(f), Area));
        // The exception carries the same lines in the same order. Splitting gives them back only
        // because no line contains a newline.
        Assert.Equal(problems, e.Message.Split('\n'));
    }

    [Fact]
    public void ACatalogueReadFromAFolder_BuildsItsOwnLevels()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-levels").FullName;
        // The temporary folder is deleted even when loading or an assertion throws.
        try
        {
            // The files go directly into the folder without their "levels/" prefix, so FromFolder
            // has to map a name such as "levels/a.json" to "a.json" in it.
            foreach (var (name, text) in Files()) File.WriteAllText(Path.Combine(dir, name["levels/".Length..]), text);
            var catalogue = LevelCatalogue.Load(LevelCatalogue.FromFolder(dir), Area);
            Assert.Equal(2, catalogue.BuildTemplates().Count);
        }
        finally { Directory.Delete(dir, true); }
    }
}
