/*
 * Checks level and tuning data on its way from JSON to built objects. The shipped catalogue is
 * built and its difficulty curve measured, while a small well-formed level is built as it stands
 * and then broken in one place at a time. Text goes through GameData.Parse and then
 * LevelBuilder.Build, and a fault must surface as an InvalidDataException that names the file and
 * the place. The curve is measured on the parsed files, without building them.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelDataTests
{
    [Fact]
    public void TheShippedTuningAndCatalogue_LoadAndBuild()
    {
        Assert.True(Tuning.Default.Aircraft.FlightHeight > 0);
        var catalogue = LevelCatalogue.Default;
        var templates = catalogue.BuildTemplates();
        Assert.Equal(catalogue.Levels.Count, templates.Count);
        Assert.All(templates.Items, t => Assert.True(t.levelTemplate!.GetComponent<Stages>()!.Count > 0));
        // Past the tutorial levels the next one is picked at random from the rest, so at least one
        // level must remain to pick from.
        Assert.True(catalogue.Levels.Count > catalogue.TutorialLevelsCount);

        // Every stage lies inside the play area, so the aircraft can reach it.
        var area = Tuning.Default.PlayArea;
        foreach (var t in templates.Items)
            foreach (var stage in t.levelTemplate!.GetComponent<Stages>()!._stages)
            {
                // The bounds are strict and apply to the stage's own position in X and Z; its
                // units are not measured.
                var p = stage.Node.Position;
                Assert.True(p.X > area.Left && p.X < area.Right && p.Z > area.Back && p.Z < area.Front, $"{t.levelTemplate.Name}: {stage.Name} at {p}");
            }
    }

    /// <summary>
    /// The rows below find pieces of this text verbatim, so a change of spacing, order or numbers
    /// here must be carried into them. Some pieces occur twice, such as [0, 0, 0], and need a
    /// neighbouring key in the search to hit one place.
    /// </summary>
    const string Good = """
        { "name": "x", "ground": [ { "position": [0, 0, 0], "halfSize": [10, 10], "hills": [ { "center": [2, 3], "radius": 4, "height": 2 } ] } ],
          "stages": [ { "position": [0, 0, 5], "units": [ { "kind": "tank", "position": [0, 0, 0] } ] } ] }
        """;

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Places
    /// written as paths count from 0 and those in words from 1, so $.stages[0] and "stage 1" are
    /// the same stage. Making the only unit not required, for example, leaves stage 1 without
    /// targets.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"x\",", "\"name\": \"x\", \"colour\": 3,", "colour")]
    [InlineData("\"name\": \"x\",", "", "name")]
    [InlineData("[0, 0, 5]", "[0, 5]", "[x, y, z]")]
    [InlineData("\"tank\"", "\"plane\"", "unknown ArmyUnitKind \"plane\"; expected one of tank, truck, house")]
    [InlineData("\"tank\"", "1", "$.stages[0].units[0].kind")]
    [InlineData("[10, 10]", "\"big\"", "halfSize")]
    [InlineData("[2, 3]", "[2, 3, 4]", "[x, z]")]
    [InlineData("\"height\": 2", "\"height\": 0", "hill 1 of island 1")]
    [InlineData("[ { \"position\": [0, 0, 5]", "[ { \"position\": [0, 0, 5], \"radius\": \"wide\"", "radius")]
    [InlineData("\"kind\": \"tank\",", "\"kind\": \"tank\", \"required\": false,", "stage 1 has no targets")]
    [InlineData("[10, 10]", "[10, 0]", "island 1")]
    [InlineData("\"stages\": [ { \"position\": [0, 0, 5], \"units\": [ { \"kind\": \"tank\", \"position\": [0, 0, 0] } ] } ]", "\"stages\": []", "no stages")]
    [InlineData("} ] } ] }", "} ] } ]", "line")]
    [InlineData("\"kind\": \"tank\",", "\"kind\": \"tank\", \"coins\": -2,", "$.stages[0].units[0].coins is -2")]
    [InlineData("\"kind\": \"tank\",", "\"kind\": \"tank\", \"forceFactor\": -1,", "$.stages[0].units[0].forceFactor")]
    [InlineData("\"kind\": \"tank\",", "\"kind\": \"tank\", \"launcher\": { \"position\": [0, 1, 0], \"reload\": [5, 2] },", "$.stages[0].units[0].launcher.reload is [5, 2]")]
    [InlineData("\"units\": [", "\"launchers\": [ { \"position\": [0, 0, 0], \"firstReload\": [-1, 2] } ], \"units\": [", "$.stages[0].launchers[0].firstReload")]
    [InlineData("\"units\": [", "\"launchers\": [ { \"position\": [0, 0, 0], \"pitch\": 120 } ], \"units\": [", "$.stages[0].launchers[0].pitch")]
    [InlineData("\"units\": [", "\"launchers\": [ { \"position\": [0, 0, 0], \"reload\": [3] } ], \"units\": [", "[min, max]")]
    [InlineData("\"units\": [", "\"launchers\": [ { \"position\": [0, 0, 0], \"guided\": \"yes\" } ], \"units\": [", "$.stages[0].launchers[0].guided")]
    // Numbers beyond reason: meshes that would not fit, places no play area reaches.
    [InlineData("[10, 10]", "[1e6, 1e6]", "island 1 has half size <1000000, 1000000>; both must be above 0 and at most 80")]
    [InlineData("[10, 10]", "[81, 5]", "at most 80")]
    [InlineData("\"height\": 2", "\"height\": 500", "hill 1 of island 1 has radius 4 and height 500")]
    [InlineData("\"radius\": 4", "\"radius\": 1e9", "the radius at most 160")]
    [InlineData("\"position\": [0, 0, 0], \"halfSize\"", "\"position\": [0, 9e9, 0], \"halfSize\"", "$.ground[0].position is <0, 9E+09, 0>; each part must lie within ±5000")]
    [InlineData("[0, 0, 5]", "[-6000, 0, 5]", "$.stages[0].position is <-6000, 0, 5>")]
    [InlineData("\"kind\": \"tank\", \"position\": [0, 0, 0]", "\"kind\": \"tank\", \"position\": [0, 0, 1e5]", "$.stages[0].units[0].position")]
    [InlineData("[ { \"position\": [0, 0, 5]", "[ { \"position\": [0, 0, 5], \"radius\": 1e7", "stage 1 has radius 10000000; it must be at most 5000")]
    [InlineData("[ { \"position\": [0, 0, 5]", "[ { \"position\": [0, 0, 5], \"radius\": 1e50", "the number 1e50 is too large")]
    public void AMalformedLevelFile_GivesAnErrorNamingTheFileAndTheFault(string find, string replace, string mentioned)
    {
        string json = Good.Replace(find, replace);
        // Replace returns the text unchanged when nothing matches, so this shows a stale row as
        // such and not as a missing exception.
        Assert.NotEqual(Good, json);
        // Parsing and building share one lambda because either may find the fault: a lost brace
        // stops the parse, while other values are judged only once they have been read.
        var e = Assert.Throws<InvalidDataException>(() => LevelBuilder.Build(GameData.Parse<LevelFile>(json, "levels/bad.json"), "levels/bad.json"));
        Assert.Contains("\"levels/bad.json\"", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void TheCatalogue_RisesInDifficulty_FromATapLessonToArmedBunkers()
    {
        var catalogue = LevelCatalogue.Default;
        // The files stay in catalogue order and are indexed from 0, so index 2 below means the
        // third level.
        var files = catalogue.Levels.Select(n => GameData.Read<LevelFile>(LevelCatalogue.Folder + n)).ToList();
        Assert.True(files.Count >= 15);
        // Gathers the launchers standing on a stage as well as those mounted on its units;
        // counting only one kind would miss armed bunkers.
        static IEnumerable<LauncherData> Launchers(LevelFile l) =>
            l.Stages.SelectMany(s => s.Launchers.Concat(s.Units.Where(u => u.Launcher != null).Select(u => u.Launcher!)));
        // Gives -1 when no level matches, which fails the checks below instead of passing them.
        int First(Func<LevelFile, bool> has) => files.FindIndex(l => has(l));

        // The first level: one stage, a few units, nothing that fires; the second teaches holding, still unopposed.
        Assert.Single(files[0].Stages);
        Assert.InRange(files[0].Stages[0].Units.Count(u => u.Required), 1, 4);
        // Formal launchers are the ones that do not fire; a level without launchers passes too.
        Assert.All(Launchers(files[0]).Concat(Launchers(files[1])), l => Assert.True(l.Formal));
        Assert.Equal([ControlTutorialType.Tap, ControlTutorialType.Hold], files.Take(2).Select(l => l.Stages[0].Tutorial));
        // Random levels after the catalogue come from its hardest levels only: play never gets easier again.
        Assert.Equal(9, catalogue.TutorialLevelsCount);
        // Rockets from the third level, where the first slow guided missiles follow them (its second stage),
        // launchers on bunkers later still.
        Assert.Equal(2, First(l => Launchers(l).Any(x => !x.Formal)));
        Assert.Contains(files[2].Stages[0].Launchers, x => !x.Formal && !x.Guided);
        Assert.InRange(First(l => Launchers(l).Any(x => x.Guided)), 2, 4);
        Assert.InRange(First(l => l.Stages.Any(s => s.Units.Any(u => u.Launcher != null))), 5, 7);
        Assert.All(files.Skip(2), l => Assert.Contains(Launchers(l), x => !x.Formal));
        Assert.All(files.Skip(1), l => Assert.InRange(l.Stages.Count, 2, 5));
        Assert.True(files.Count(l => l.RandomOrder) >= 2);
        // The last levels hold more than the early ones: more stages and more launchers.
        Assert.True(files.TakeLast(3).Average(l => Launchers(l).Count()) > 2 * files.Skip(2).Take(3).Average(l => Launchers(l).Count()));
        Assert.True(files.TakeLast(3).Average(l => l.Stages.Count) > files.Take(5).Average(l => l.Stages.Count));
        // Every level has its own ground, and every unit pays out.
        Assert.Equal(files.Count, files.Select(l => string.Join(";", l.Ground.Select(g => $"{g.Position} {g.HalfSize} {g.Seed}"))).Distinct().Count());
        Assert.All(files.SelectMany(l => l.Stages.SelectMany(s => s.Units)), u => Assert.True(u.Coins > 0));
    }

    [Fact]
    public void AWellFormedLevelFile_BuildsStagesWithTheirTargets()
    {
        var level = LevelBuilder.Build(GameData.Parse<LevelFile>(Good, "good"), "good");
        var stages = level.GetComponent<Stages>()!;
        Assert.Single(stages._stages);
        Assert.Single(stages._stages[0].Object.GetComponentsInChildren<ArmyUnit>());
        var ground = level.Node.Find("Ground")!.Object;
        // This check also passes on an empty list, which is why the next one asks for at least one
        // collider.
        Assert.All(ground.GetComponentsInChildren<MeshCollider>(), c => Assert.Equal(Layers.Ground, c.Object.Layer));
        Assert.NotEmpty(ground.GetComponentsInChildren<MeshCollider>());
    }

    [Fact]
    public void BadTuningValues_AreErrorsNamingTheFileAndTheKey()
    {
        // The search depends on the shipped value: if the flight height in tuning.json changes,
        // this text must follow, or nothing is replaced and the expected exception does not come.
        string json = GameData.ReadText("tuning.json").Replace("\"flightHeight\": 7", "\"flightHeight\": -1");
        var e = Assert.Throws<InvalidDataException>(() => Tuning.Parse(json));
        Assert.Contains("tuning.json", e.Message);
        Assert.Contains("flightHeight", e.Message);
    }
}
