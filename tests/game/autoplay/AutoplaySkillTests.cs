/*
 * Checks the human limits put on the bot: delayed reaction, unsteady steering, skill values within
 * range, and recovery from a lost level. The first tests need no scene, as AutoplayLimits is
 * handed its times as arguments and Tuning parses plain text. The last one plays a whole level in
 * the fixture, shoots the bot down with missiles the test launches itself, and follows it through
 * the game-over panel into a second attempt.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The bot plays like a person at its skill: it acts on news only after its reaction time, and replays a level it lost.</summary>
public class AutoplaySkillTests
{
    [Theory]
    [InlineData(0.12f)]
    [InlineData(0.45f)]
    public void NewsIsActedOn_OnlyAReactionTimeAfterItCameIntoSight_AndIsRemembered(float reaction)
    {
        // With a reaction of 0.45 s and first sight at 6 s, the missile is still unnoticed at 6.44
        // s and noticed at 6.45 s.
        var limits = new AutoplayLimits(new AutoplaySkill { ReactionTime = reaction }, seed: 3);
        var missile = new object();
        // Out of sight it is no news at all, however long it is there.
        Assert.False(limits.Noticed(missile, inSight: false, now: 1f));
        // Four seconds out of sight must not start the clock; if they did, the first sight at 6 s
        // would already count as noticed.
        Assert.False(limits.Noticed(missile, inSight: false, now: 5f));
        Assert.False(limits.Noticed(missile, inSight: true, now: 6f));
        Assert.False(limits.Noticed(missile, inSight: true, now: 6f + reaction - 0.01f));
        Assert.True(limits.Noticed(missile, inSight: true, now: 6f + reaction));
        // Once seen it stays known out of sight; forgotten, its next sight is news again.
        Assert.True(limits.Noticed(missile, inSight: false, now: 9f));
        // Forgetting drops the first sighting as well, so the full reaction time runs again from
        // 10 s.
        limits.Forget(missile);
        Assert.False(limits.Noticed(missile, inSight: true, now: 10f));
        Assert.True(limits.Noticed(missile, inSight: true, now: 10f + reaction));
    }

    [Theory]
    [InlineData("\"dodgeChance\": 0.6", "\"dodgeChance\": 1.5", "autoplay.average.dodgeChance\" is 1.5: it must lie in 0..1")]
    [InlineData("\"reactionTime\": 0.45", "\"reactionTime\": -1", "autoplay.novice.reactionTime\" is -1: it must lie in 0..5")]
    public void ASkillAPersonCannotHave_IsRefusedByName(string find, string replace, string fault)
    {
        string json = GameData.ReadText("tuning.json");
        // Guards the replacement below: if the tuning text no longer held this value, Replace
        // would change nothing and no fault would be raised.
        Assert.Contains(find, json);
        var e = Assert.Throws<InvalidDataException>(() => Tuning.Parse(json.Replace(find, replace)));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void AnExactThumb_HoldsWhatItMeans_AndAShakyOneWandersWithinItsNoise()
    {
        // Unit length, so that the dot product below can be read as the cosine of the angle
        // between meant and held.
        var meant = Vector2.Normalize(new Vector2(1, 2));
        // A default skill has no steering noise, so the direction must come back exactly equal.
        Assert.Equal(meant, new AutoplayLimits(new AutoplaySkill(), 1).AsHeld(meant, 3f, 1 / 30f));
        var shaky = new AutoplayLimits(new AutoplaySkill { SteeringNoise = 10 }, 1);
        var offsets = Enumerable.Range(0, 300).Select(i =>
        {
            var held = shaky.AsHeld(meant, i / 30f, 1 / 30f);
            // Rounding can push the dot product slightly past 1, where Acos gives NaN; the clamp
            // prevents that.
            return MathF.Acos(Math.Clamp(Vector2.Dot(held, meant), -1f, 1f)) * 180f / MathF.PI;
        }).ToList();
        // The extra 0.01 degrees allow for rounding in the angle.
        Assert.All(offsets, a => Assert.InRange(a, 0f, 10.01f));
        // Without this lower bound a thumb that never moved would pass the range check.
        Assert.True(offsets.Max() > 5f, $"the thumb hardly wandered: at most {offsets.Max()}°");
    }

    /// <summary>
    /// Shot down, the bot reads the game-over panel and presses Replay, and the same level starts again afresh.
    /// The level cannot be won (its tank stands beyond the play area) and guided missiles are fired at the bot,
    /// which never dodges, from just ahead of it until nine have hit.
    /// </summary>
    [Fact]
    public void ALostLevel_IsReplayedByTheBot_FromTheGameOverPanel()
    {
        var level = new LevelFile
        {
            Name = "Gauntlet",
            Missiles = new MissilesOverride { Guided = new MissileOverride { MovementSpeed = 20, RotationSpeed = 300 } },
            Ground = new() { new IslandData { Position = new Vector3(0, 0, 40), HalfSize = new Vector2(25, 40) } },
            Stages = new()
            {
                new StageData
                {
                    // Units are placed relative to the stage, so the tank ends up at z = 930 and
                    // the stage stays uncleared. The launcher is formal and does not fire by
                    // itself; it is there to lend its missile template.
                    Position = new Vector3(0, 0, 30), Radius = 30,
                    Units = new() { new UnitData { Kind = ArmyUnitKind.Tank, Position = new Vector3(0, 0, 900) } },
                    Launchers = new() { new LauncherData { Position = new Vector3(0, 0, 20), Guided = true, Formal = true } },
                },
            },
        };
        using var f = new FlowFixture(FlowFixture.Catalogue(level));
        var game = f.Scene.GameManager;
        var restarts = new List<int>();
        var starts = new List<int>();
        game.LevelRestartEvent += restarts.Add;
        game.LevelStartEvent += starts.Add;
        // Both ways of escape are set to zero, so the missiles keep hitting; the fixed seed makes
        // the run repeatable.
        var bot = AutoplayPilot.Attach(new AutoplaySkill { ReactionTime = 0.3f, OnScreenOnly = true, DodgeChance = 0, AfterburnerEscape = 0 }, seed: 5);
        Assert.True(f.Run.StepUntil(() => game.IsGameStarted, 120));
        var missile = f.Stages.Object.GetComponentInChildren<EnemyMissileLauncher>()!._missileTemplate!;
        var aircraft = f.Scene.Aircraft;

        // The condition runs on every step and also does the shooting, so the missiles keep coming
        // for as long as the bot survives.
        bool shotDown = f.Run.StepUntil(() =>
        {
            // At most one missile is in the air at a time, tried every 20 frames, and none is sent
            // at an aircraft already destroyed.
            if (Time.FrameCount % 20 == 0 && !aircraft.IsDestroyed && EnemyMissile.ActiveCount == 0)
            {
                // Four units ahead of the nose and turned back towards the aircraft.
                var ahead = aircraft.Node.Position + aircraft.Node.Forward * 4f;
                Component.Instantiate(missile, ahead, Maths.LookRotation(aircraft.Node.Position - ahead, Maths.Up)).Launch();
            }
            return bot.Current is { Outcome: LevelOutcome.Failed };
        }, 60 * 60);
        Assert.True(shotDown, $"not shot down: {bot.Current?.Line}");
        // Kept to show later that the replay built a new level object and did not reuse this one.
        var lost = f.PlayingLevel;
        Assert.True(f.Run.StepUntil(() => f.Scene.UIController._gameOverPanel.ActiveInHierarchy, 60 * 5), "no game-over panel");
        Assert.True(f.Run.StepUntil(() => starts.Count == 2, 60 * 5), "the bot did not press Replay");

        Assert.Equal([0], restarts);
        Assert.Equal([0, 0], starts);
        var record = Assert.Single(bot.Finished);
        // Nine hits bring the aircraft down, and the lost try is filed as attempt 1 of level 0.
        // The replay is counted as attempt 2 in the record still being played.
        Assert.Equal((LevelOutcome.Failed, 0, 1, 9), (record.Outcome, record.LevelIndex, record.Attempt, record.HitsTaken));
        Assert.Equal((0, 2, LevelOutcome.Playing), (bot.Current!.LevelIndex, bot.Current.Attempt, f.Scene.Outcome));
        f.Run.Step();
        Assert.NotSame(lost, f.PlayingLevel);
        Assert.Equal("Gauntlet", f.PlayingLevel!.Name);
        Assert.False(aircraft.IsDestroyed);
    }
}
