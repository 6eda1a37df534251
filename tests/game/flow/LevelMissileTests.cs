/*
 * Checks how a level's optional missile values are laid over the tuning's and which values are
 * refused. Level makes a small level file around a missiles entry; LevelBuilder.Build turns it
 * into launchers whose missile templates are read back, and LevelValidator.Check lists the
 * problems without building.
 */
namespace Skyraid.Game.Tests;

/// <summary>A level's own missile values: over the tuning's where given, the tuning's where not, and kept in bounds.</summary>
public class LevelMissileTests
{
    /// <summary>
    /// The argument is pasted between two keys, so it must be empty or end with a comma. With one
    /// guided and one unguided launcher, Single can find each template by its type.
    /// </summary>
    static LevelFile Level(string missiles) => GameData.Parse<LevelFile>($$"""
        { "name": "M", {{missiles}}
          "ground": [ { "position": [0, 0, 40], "halfSize": [20, 9] } ],
          "stages": [ { "position": [0, 0, 40], "launchers": [
            { "position": [-3, 0, 0], "guided": true }, { "position": [3, 0, 0] } ] } ] }
        """, "m.json");

    [Fact]
    public void ALevelsValues_AreFlownByItsMissiles_AndWhatItLeavesOutIsTheTunings()
    {
        var template = LevelBuilder.Build(Level("""
            "missiles": { "guided": { "movementSpeed": 17, "rotationSpeed": 120 }, "unguided": { "autoDestructionTime": 3 } },
            """), "m.json");
        var launchers = template.GetComponentsInChildren<EnemyMissileLauncher>();
        var guided = (EnemyGuidedMissile)launchers.Single(l => l._missileTemplate is EnemyGuidedMissile)._missileTemplate!;
        var rocket = launchers.Single(l => l._missileTemplate is EnemyUnguidedMissile)._missileTemplate!;
        var tuning = Tuning.Default.Missiles;
        // The level sets 17 and 120 but no destruction time for guided missiles, so the third
        // value must come from the tuning: values are merged one by one, not as a whole entry.
        Assert.Equal((17f, 120f, tuning.Guided.AutoDestructionTime), (guided._movementSpeed, guided._rotationSpeed, guided._autoDestructionTime));
        Assert.Equal((tuning.Unguided.MovementSpeed, 3f), (rocket._movementSpeed, rocket._autoDestructionTime));

        // A level without the entry takes the tuning's values, even when built after one that set
        // its own.
        var plain = LevelBuilder.Build(Level(""), "m.json").GetComponentsInChildren<EnemyMissileLauncher>();
        var plainGuided = (EnemyGuidedMissile)plain.Single(l => l._missileTemplate is EnemyGuidedMissile)._missileTemplate!;
        Assert.Equal((tuning.Guided.MovementSpeed, tuning.Guided.RotationSpeed), (plainGuided._movementSpeed, plainGuided._rotationSpeed));
    }

    [Theory]
    [InlineData("""{ "guided": { "movementSpeed": 1.5 } }""", "$.missiles.guided.movementSpeed is 1.5", "units per second in 2..40")]
    [InlineData("""{ "unguided": { "movementSpeed": 41 } }""", "$.missiles.unguided.movementSpeed is 41", "in 2..40")]
    [InlineData("""{ "guided": { "autoDestructionTime": 0.5 } }""", "$.missiles.guided.autoDestructionTime is 0.5", "seconds in 1..15")]
    [InlineData("""{ "guided": { "rotationSpeed": -1 } }""", "$.missiles.guided.rotationSpeed is -1", "degrees per second in 0..360")]
    [InlineData("""{ "guided": { "rotationSpeed": 400 } }""", "$.missiles.guided.rotationSpeed is 400", "in 0..360")]
    [InlineData("""{ "unguided": { "rotationSpeed": 90 } }""", "$.missiles.unguided.rotationSpeed", "a turn rate means nothing to them")]
    public void AValueOutOfBounds_IsNamedWithItsPlace(string missiles, string place, string fault)
    {
        var problems = LevelValidator.Check(Level($"\"missiles\": {missiles},"), "m.json");
        // One bad value must give exactly one line, with no follow-up complaints.
        var line = Assert.Single(problems);
        Assert.Contains(place, line);
        Assert.Contains(fault, line);
        Assert.Throws<InvalidDataException>(() => LevelBuilder.Build(Level($"\"missiles\": {missiles},"), "m.json"));
    }

    /// <summary>
    /// The ranges include their ends: speed is tried at 40 and 2, destruction time at 1 and 15, and
    /// the turn rate at its upper end, 360.
    /// </summary>
    [Fact]
    public void ValuesAtTheBounds_AreGood() =>
        Assert.Empty(LevelValidator.Check(Level("""
            "missiles": { "guided": { "movementSpeed": 40, "rotationSpeed": 360, "autoDestructionTime": 1 }, "unguided": { "movementSpeed": 2, "autoDestructionTime": 15 } },
            """), "m.json"));
}
