/*
 * Feeds the loaders altered JSON and pins both the refusal and its wording, then builds the
 * largest shapes the limits allow. The tuning tests edit the shipped text by search and replace,
 * while the catalogue tests write theirs whole. The two size tests work from the other side: an
 * island and a sea at the very limit must still fit their meshes, so raising a limit constant
 * without checking the mesh builders shows up here.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Numbers in the data files that would crash the game, eat the machine's memory or quietly make it unplayable are
/// refused by the loader, with the file, the place and the rule in the message.
/// </summary>
public class DataBoundsTests
{
    /// <summary>
    /// Read once and shared; `Replace` returns a new string, so no case can alter the text for
    /// another.
    /// </summary>
    static readonly string ShippedTuning = GameData.ReadText("tuning.json");

    [Theory]
    [InlineData("\"flightHeight\": 7", "\"flightHeight\": 1e39", "$.aircraft.flightHeight): the number 1e39 is too large")]
    [InlineData("\"offset\": [0, 14, -12]", "\"offset\": [0, -3e40, -12]", "$.camera.offset): the number -3e40 is too large")]
    [InlineData("\"left\": -30, \"right\": 30", "\"left\": 30, \"right\": -30", "\"playArea\" is left 30, right -30, back -20, front 130: it needs left < right and back < front, each within ±5000")]
    [InlineData("\"front\": 130", "\"front\": 1e30", "each within ±5000")]
    [InlineData("\"back\": -20", "\"back\": 130", "it needs left < right and back < front")]
    [InlineData("\"fieldOfView\": 60", "\"fieldOfView\": 180", "\"camera.fieldOfView\" is 180: it must lie between 0 and 180 degrees, both excluded")]
    [InlineData("\"fieldOfView\": 60", "\"fieldOfView\": 0", "\"camera.fieldOfView\" is 0")]
    [InlineData("\"pitch\": 50", "\"pitch\": 91", "\"camera.pitch\" is 91: it must lie in -90..90 degrees")]
    [InlineData("\"smoothTime\": 0.2", "\"smoothTime\": -0.2", "\"camera.smoothTime\" is -0.2: it must be a finite number of seconds, 0 or more")]
    [InlineData("\"gameOverPopupShowDelay\": 0.1", "\"gameOverPopupShowDelay\": -1", "\"ui.gameOverPopupShowDelay\" is -1")]
    [InlineData("\"baseSpeed\": 7", "\"baseSpeed\": -7", "\"baseSpeed\" is -7: it must be a finite number of 0 or more")]
    [InlineData("\"bombDropInterval\": 0.15", "\"bombDropInterval\": \"soon\"", "$.aircraft.bombDropInterval): expected a number, found string")]
    [InlineData("\"flightHeight\": 7", "\"flightHeight\": 7, \"flightHeight\": 9", "($.aircraft.flightHeight): the key \"flightHeight\" is written twice")]
    public void BadTuning_IsRefusedNamingTheFileThePlaceAndTheRule(string find, string replace, string message)
    {
        string json = ShippedTuning.Replace(find, replace);
        // Guards the case itself: if the shipped value has been retuned, the search finds nothing
        // and the test stops here instead of blaming the loader.
        Assert.NotEqual(ShippedTuning, json);
        var e = Assert.Throws<InvalidDataException>(() => Tuning.Parse(json));
        Assert.StartsWith("data file \"tuning.json\"", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// A null message marks a catalogue that must load. With three levels, two tutorials are the
    /// most allowed, which leaves one level that is not a tutorial; a fixed index may go up to 2,
    /// the last level, with -1 for off.
    /// </summary>
    [Theory]
    [InlineData("[\"a.json\", \"b.json\", \"c.json\"]", 1, -1, null)]
    [InlineData("[\"a.json\", \"b.json\", \"c.json\"]", 2, 2, null)]
    [InlineData("[]", 0, -1, "the catalogue lists no levels")]
    [InlineData("[\"a.json\", \"b.json\", \"c.json\"]", 3, -1, "tutorialLevelsCount is 3: with 3 levels it must lie in 0..2")]
    [InlineData("[\"a.json\"]", -1, -1, "tutorialLevelsCount is -1: with 1 levels it must lie in 0..0")]
    [InlineData("[\"a.json\", \"b.json\", \"c.json\"]", 1, 3, "fixedLevelIndex is 3: with 3 levels it must lie in -1..2 (-1 = off)")]
    [InlineData("[\"a.json\", \"b.json\", \"c.json\"]", 1, -2, "fixedLevelIndex is -2")]
    public void ACatalogueThatCannotBePlayedThrough_IsRefused(string levels, int tutorials, int fixedIndex, string? message)
    {
        string json = $"{{ \"levels\": {levels}, \"tutorialLevelsCount\": {tutorials}, \"fixedLevelIndex\": {fixedIndex} }}";
        if (message == null)
        {
            Assert.Equal(tutorials, LevelCatalogue.Parse(json, "cat.json").TutorialLevelsCount);
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => LevelCatalogue.Parse(json, "cat.json"));
        // The message must follow straight after the file name, so the first rule broken is the
        // one reported.
        Assert.StartsWith($"data file \"cat.json\": {message}", e.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void TheLargestIslandAllowed_StillBuildsWhole_EachMeshWithinItsVertexLimit(int seed)
    {
        using var run = new HeadlessRunner();
        const float half = LevelBuilder.MaxIslandHalfSize;
        var shape = new IslandShape { HalfSize = new Vector2(half), Seed = seed };
        // One hill of the greatest height at the centre of the largest island, so both limits are
        // reached in the same build.
        shape.Hills.Add((Vector2.Zero, 2 * half, LevelBuilder.MaxHillHeight));
        var parts = IslandModel.Build(new SceneObject("Ground").Node, shape);

        // The collider mesh is handed back separately from the drawn ones and is added here to
        // come under the same vertex limit.
        var meshes = parts.Root.Object.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh!).Append(parts.ColliderMesh).ToList();
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        // All of it: the ground the aircraft flies over spans the island and climbs the hill to its top.
        var ground = parts.ColliderMesh.Bounds;
        Assert.True(ground.Size.X >= 2 * half && ground.Size.Z >= 2 * half, $"the ground covers only {ground.Size}");
        // The top may fall up to 5% short of the limit but may not pass it.
        Assert.InRange(ground.Max.Y, 0.95f * LevelBuilder.MaxHillHeight, LevelBuilder.MaxHillHeight);
    }

    [Theory]
    [InlineData(2 * PlayAreaTuning.Reach, 0.001f)]
    [InlineData(0.001f, 2 * PlayAreaTuning.Reach)]
    [InlineData(2 * PlayAreaTuning.Reach, 2 * PlayAreaTuning.Reach)]
    public void TheLargestPlayAreasAllowed_GetASeaWhoseTilesEachFitAMesh(float width, float depth)
    {
        // Invariant formatting keeps a decimal point in the JSON whatever the machine's culture; a
        // decimal comma would break the text.
        var tuning = Tuning.Parse(ShippedTuning.Replace("\"left\": -30, \"right\": 30, \"back\": -20, \"front\": 130",
            FormattableString.Invariant($"\"left\": {-width / 2}, \"right\": {width / 2}, \"back\": {-depth / 2}, \"front\": {depth / 2}")));
        using var run = new HeadlessRunner();
        var scene = MainScene.Build(tuning, LevelCatalogue.Default);
        var sea = run.Engine.Roots.SelectMany(r => r.GetComponentsInChildren<MeshRenderer>(true)).Where(r => r.Name.StartsWith("Sea tile")).ToList();
        // `Assert.All` passes on an empty list, so tiles must first be shown to exist.
        Assert.NotEmpty(sea);
        Assert.All(sea, tile => Assert.InRange(tile.Mesh!.VertexCount, 1, Mesh.MaxVertices));
    }
}
