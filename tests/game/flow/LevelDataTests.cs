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
        Assert.True(catalogue.Levels.Count > catalogue.TutorialLevelsCount);

        // Every stage lies inside the play area, so the aircraft can reach it.
        var area = Tuning.Default.PlayArea;
        foreach (var t in templates.Items)
            foreach (var stage in t.levelTemplate!.GetComponent<Stages>()!._stages)
            {
                var p = stage.Node.Position;
                Assert.True(p.X > area.Left && p.X < area.Right && p.Z > area.Back && p.Z < area.Front, $"{t.levelTemplate.Name}: {stage.Name} at {p}");
            }
    }

    const string Good = """
        { "name": "x", "ground": [ { "position": [0, 0, 0], "halfSize": [10, 10], "hills": [ { "center": [2, 3], "radius": 4, "height": 2 } ] } ],
          "stages": [ { "position": [0, 0, 5], "units": [ { "kind": "tank", "position": [0, 0, 0] } ] } ] }
        """;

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
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<InvalidDataException>(() => LevelBuilder.Build(GameData.Parse<LevelFile>(json, "levels/bad.json"), "levels/bad.json"));
        Assert.Contains("\"levels/bad.json\"", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void TheFirstLevelHasAFewUnitsAndNoLauncherThatFires_LaterLevelsHaveRealGuidedAndUnguidedLaunchers()
    {
        var levels = LevelCatalogue.Default.BuildTemplates().Items.Select(t => t.levelTemplate!).ToList();
        List<EnemyMissileLauncher> Launchers(SceneObject level) => level.GetComponentsInChildren<EnemyMissileLauncher>(includeInactive: true);

        Assert.InRange(levels[0].GetComponentsInChildren<ArmyUnit>(true).Count, 1, 4);
        Assert.All(Launchers(levels[0]), l => Assert.True(l.IsFormal));
        foreach (var level in levels.Skip(1))
        {
            var firing = Launchers(level).Where(l => !l.IsFormal).ToList();
            Assert.Contains(firing, l => l._missileTemplate is EnemyGuidedMissile);
            Assert.Contains(firing, l => l._missileTemplate is EnemyUnguidedMissile);
        }
        // Somewhere a unit carries a launcher, and every unit pays out.
        Assert.Contains(levels.SelectMany(l => l.GetComponentsInChildren<ArmyUnit>(true)), u => u._attachedMissileLauncher != null);
        Assert.All(levels.SelectMany(l => l.GetComponentsInChildren<ArmyUnit>(true)), u => Assert.True(u._coinsCount > 0, u.Name));
    }

    [Fact]
    public void AWellFormedLevelFile_BuildsStagesWithTheirTargets()
    {
        var level = LevelBuilder.Build(GameData.Parse<LevelFile>(Good, "good"), "good");
        var stages = level.GetComponent<Stages>()!;
        Assert.Single(stages._stages);
        Assert.Single(stages._stages[0].Object.GetComponentsInChildren<ArmyUnit>());
        var ground = level.Node.Find("Ground")!.Object;
        Assert.All(ground.GetComponentsInChildren<MeshCollider>(), c => Assert.Equal(Layers.Ground, c.Object.Layer));
        Assert.NotEmpty(ground.GetComponentsInChildren<MeshCollider>());
    }

    [Fact]
    public void BadTuningValues_AreErrorsNamingTheFileAndTheKey()
    {
        string json = GameData.ReadText("tuning.json").Replace("\"flightHeight\": 7", "\"flightHeight\": -1");
        var e = Assert.Throws<InvalidDataException>(() => Tuning.Parse(json));
        Assert.Contains("tuning.json", e.Message);
        Assert.Contains("flightHeight", e.Message);
    }
}
