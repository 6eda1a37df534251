/*
 * Plays two small levels through a FlowFixture and checks the figures that LevelStats reports when
 * a level ends, along with what the end panel shows of them. The constructor starts play and
 * records each LevelResult from LevelEndedEvent in a list. A test then bombs, takes hits or lets
 * time run, ends the level by a win or by the aircraft's loss, and reads the newest result, the
 * panel texts and the times saved in PrefsStore. The list has to be subscribed before a level
 * ends, or its result is missed.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The level-end panels' figures: what the player did, the fastest time kept per level, how far a loss got.</summary>
public class LevelStatsTests : IDisposable
{
    // Two levels of two stages of two tanks each, three coins a tank.
    readonly FlowFixture _f = new(Levels());
    /// <summary>
    /// Results in the order the levels ended, so _ended[^1] is the latest. xUnit builds a new
    /// instance for each test, so the list starts empty.
    /// </summary>
    readonly List<LevelResult> _ended = new();

    public LevelStatsTests()
    {
        _f.Scene.AircraftControl.Enabled = false;
        // The test hangs its own bombs.
        _f.Scene.DropBombButton.Enabled = false;
        _f.StartPlay();
        LevelStats.Instance!.LevelEndedEvent += _ended.Add;
    }

    public void Dispose() => _f.Dispose();

    static ReorderableLevelData Levels() =>
        FlowFixture.Catalogue(FlowFixture.WithCoins(FlowFixture.Level("L0", 2, 2), 3), FlowFixture.WithCoins(FlowFixture.Level("L1", 2, 2), 3));

    /// <summary>
    /// Looked up again on each read, so no reference is kept across a replay or a change of level.
    /// </summary>
    static LevelEndStatsUI Panel => Scene.FindFirst<LevelEndStatsUI>()!;
    Aircraft Aircraft => _f.Scene.Aircraft;

    /// <summary>Drops one bomb from over <paramref name="at"/> (ground level) and waits for its burst.</summary>
    void DropOne(Vector3 at)
    {
        // The aircraft is put in place and given two frames before the bomb is hung. DropBombs
        // must return true, otherwise the bomb counts checked later would mean nothing.
        Aircraft.Node.Position = at + new Vector3(0, 7, 0);
        _f.Run.Step(2);
        Aircraft.PrepareNewBomb();
        Assert.True(Aircraft.DropBombs(null));
        _f.Run.StepSeconds(1f);
    }

    [Fact]
    public void ACompletedLevel_ShowsBombsWithTheirHitRate_TheTime_TheHitsTaken_AndCountsTheCoinsUp()
    {
        // Read before the first drop, while the tank is sure to be there.
        var tank = _f.Stages.CurrentStage!.Object.GetComponentInChildren<ArmyUnit>()!.Node.Position;
        DropOne(new Vector3(-12, 0, 20));   // open ground: a miss
        DropOne(tank);                      // on the first tank
        DropOne(new Vector3(12, 0, 0));     // another miss
        Aircraft.GiveDamge(Aircraft.Node.Position, Vector3.UnitX);
        Aircraft.GiveDamge(Aircraft.Node.Position, Vector3.UnitX);
        float played = Time.GameTime;
        _f.WinLevel();
        played = Time.GameTime - played;

        var r = Assert.Single(_ended);
        Assert.Equal(LevelOutcome.Completed, r.Outcome);
        // Three drops with one on a tank give 1/3, shown as 33%. However WinLevel finishes the
        // remaining tanks, it must add neither bombs nor hits to these figures.
        Assert.Equal((3, 1, 2), (r.BombsDropped, r.BombsOnTarget, r.HitsTaken));
        Assert.Equal("3 (33% hit)", Panel._bombs.Text);
        Assert.Equal("2", Panel._hitsTaken.Text);
        Assert.Equal(LevelEndStatsUI.FormatTime(r.Seconds), Panel._time.Text);
        // Each of the three DropOne calls runs at least one second, so the level's clock must be
        // past 3 s.
        Assert.True(r.Seconds > 3f, $"played {r.Seconds} s");

        // The coins count up from 0, and end on what the counter gained in this level.
        Assert.Equal("+0", Panel._coins.Text);
        // Stops part-way through the count: 0.3 s after the delay the text must lie strictly
        // between 0 and the full sum, which needs at least two coins earned.
        _f.Run.StepSeconds(LevelEndStatsUI.CoinsCountDelay + 0.3f);
        int earned = LevelStats.CoinCount() - r.CoinsAtStart;
        Assert.True(earned > 0, "the tanks paid out");
        int shown = int.Parse(Panel._coins.Text.TrimStart('+'));
        Assert.InRange(shown, 1, earned - 1);
        _f.Run.StepSeconds(1.5f);
        Assert.Equal("+" + earned, Panel._coins.Text);
    }

    [Fact]
    public void TheFastestTime_IsKeptPerLevel_AndOnlyEverImproved()
    {
        // The key is pinned as literal text because saved times are found by it; another prefix
        // would leave earlier ones unread.
        string key = LevelStats.BestTimeKey("L0");
        Assert.Equal("LevelBestTime_L0", key);
        _f.Run.StepSeconds(2f);
        _f.WinLevel();
        float first = _ended[^1].Seconds;
        Assert.True(_ended[^1].IsNewBest);
        Assert.Equal(first, PrefsStore.GetFloat(key));
        Assert.Equal("New best!", Panel._best.Text);

        // Slower: the best stays, and the panel shows it.
        _f.Scene.UIController.OnReplayBtnClick();
        // 4 s against the first run's 2 s. A replay must start the clock afresh, or the 0.5 s run
        // further down could never beat the first.
        _f.Run.StepSeconds(4f);
        _f.WinLevel();
        Assert.False(_ended[^1].IsNewBest);
        Assert.Equal(first, PrefsStore.GetFloat(key));
        Assert.Equal(LevelEndStatsUI.FormatTime(first), Panel._best.Text);

        // Faster: improved.
        _f.Scene.UIController.OnReplayBtnClick();
        _f.Run.StepSeconds(0.5f);
        _f.WinLevel();
        Assert.True(_ended[^1].IsNewBest);
        Assert.True(PrefsStore.GetFloat(key) < first);
        Assert.Equal("L0", _ended[^1].LevelName);

        // Another level's best is its own.
        _f.Scene.UIController.OnNextLevelBtnClick();
        // L1 takes about 3 s, slower than L0's best of about 0.5 s, yet it is a new best because
        // nothing is stored under L1's key.
        _f.Run.StepSeconds(3f);
        _f.WinLevel();
        Assert.Equal("L1", _ended[^1].LevelName);
        Assert.True(_ended[^1].IsNewBest);
        Assert.True(PrefsStore.GetFloat(LevelStats.BestTimeKey("L1")) > PrefsStore.GetFloat(key));
    }

    [Fact]
    public void UnderArmour_EachHitStillCountsOne()
    {
        PrefsStore.SetString(Hangar.Key, "armour!4;bomb-bay!0;afterburner!0;blast!0;liveries!desert;livery!desert;");
        // Makes sure the stored armour is in force; without it the test would pass and prove
        // nothing about armour.
        Assert.True(Hangar.Effect(Hangar.Armour) < 1f);
        // Three hits must count as 3 even with the armour's effect below 1, so the count can't be
        // worked out from weakened damage.
        for (int i = 0; i < 3; i++) Aircraft.GiveDamge(Aircraft.Node.Position, Vector3.UnitX);
        _f.WinLevel();
        Assert.Equal(3, Assert.Single(_ended).HitsTaken);
    }

    [Fact]
    public void ShotDown_ShowsTheStagesClearedAndTheTargetsLeft_AndKeepsNoBest()
    {
        _f.DestroyTargets(2);
        // The first two targets clear stage 1, and this frame lets stage 2 become current. One
        // more destroyed there leaves 1 of its 2 targets.
        _f.Run.Step();
        _f.DestroyTargets(1);
        while (!Aircraft.IsDestroyed) Aircraft.GiveDamge(Aircraft.Node.Position, Vector3.UnitX);
        _f.Run.Step();

        var r = Assert.Single(_ended);
        Assert.Equal(LevelOutcome.Failed, r.Outcome);
        Assert.Equal((1, 2, 1), (r.StagesCleared, r.StagesCount, r.TargetsLeft));
        Assert.Equal("1 of 2", Panel._stagesCleared.Text);
        Assert.Equal("1", Panel._targetsLeft.Text);
        Assert.False(PrefsStore.HasKey(LevelStats.BestTimeKey("L0")));
    }

    /// <summary>
    /// 59.96 is the edge case: it rounds up to 60.0 and must carry into the minutes, not read
    /// 0:60.0. 725 s is 12 × 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(42.66f, "0:42.7")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(725f, "12:05.0")]
    public void Times_ReadAsMinutesSecondsAndTenths(float seconds, string text) =>
        Assert.Equal(text, LevelEndStatsUI.FormatTime(seconds));
}
