/*
 * Plays one losing game from first touch to replay, leaving all the damage to guided launchers.
 * The constructor reshapes the first stage, builds the scene over it and records start and fail
 * events in `_events`. The test then steps frame by frame, counting falls in health, until the
 * failure event stamps `failedAt`. That stamp ends the loop and is the zero point for timing the
 * game-over panel, after which a tap on replay must bring the level back.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// A level lost through play: the player touches to start and lets the aircraft fly on into a stage of guided
/// launchers by the front border, where it is pinned and shot down.
/// </summary>
public class LostToMissilesTests : IDisposable
{
    readonly FlowFixture _f;
    readonly List<string> _events = new();
    int _hits;

    public LostToMissilesTests()
    {
        var level = FlowFixture.Level("ambush", 1);
        var front = Tuning.Default.PlayArea.Front;
        // The stage has to be replaced before the catalogue is built below, because the build
        // turns this data into the level template.
        level.Stages[0] = new StageData
        {
            Position = new Vector3(0, 0, front - 15), Radius = 45,
            Units = { new UnitData { Kind = ArmyUnitKind.Bunker, Position = new Vector3(0, 0, 8) } },
            Launchers = new[] { -6f, 0f, 6f }.Select(x => new LauncherData
            {
                Position = new Vector3(x, 0, 10), Guided = true, FirstReload = new FloatRange(0.5f, 1f), Reload = new FloatRange(1f, 2f),
            }).ToList(),
        };
        _f = new FlowFixture(FlowFixture.Catalogue(level, FlowFixture.Level("next", 1)));
        _f.Scene.LevelCompleteDetector.LevelFailedEvent += () => _events.Add("failed");
        _f.Scene.GameManager.LevelStartEvent += i => _events.Add("start " + i);
    }

    public void Dispose() => _f.Dispose();

    bool GameOverShown => _f.Scene.UIController._gameOverPanel.ActiveSelf;

    [Fact]
    public void NineMissileHits_FailTheLevel_ShowTheGameOverPanelATenthLater_AndReplayReloadsTheSameLevel()
    {
        _f.StartPlay();
        var aircraft = _f.Scene.Aircraft;
        float health = aircraft.Health;
        float failedAt = -1;
        _f.Scene.LevelCompleteDetector.LevelFailedEvent += () => failedAt = Time.UnscaledTime;
        // The bound is 5400 frames, 90 s at 60 frames a second, so an aircraft that survives fails
        // the test instead of hanging it.
        for (int frame = 0; frame < 60 * 90 && failedAt < 0; frame++)
        {
            _f.Run.Step();
            // A hit shows as a fall in health from one frame to the next; the 1e-4 keeps rounding
            // from counting as one.
            if (aircraft.Health < health - 1e-4f) _hits++;
            health = aircraft.Health;
        }
        Assert.True(failedAt >= 0, $"not shot down: {_hits} hits, health {aircraft.Health}");
        Assert.Equal(9, _hits);
        Assert.True(aircraft.IsDestroyed);
        Assert.Equal(new[] { "start 0", "failed" }, _events);
        Assert.Equal(LevelOutcome.Failed, _f.Scene.Outcome);
        Assert.Equal(0, EnemyMissile.ActiveCount); // every flying missile exploded with the failure

        Assert.False(GameOverShown);
        Assert.True(_f.Run.StepUntil(() => GameOverShown, 30));
        Assert.InRange(Time.UnscaledTime - failedAt, 0.1f - 1e-3f, 0.1f + _f.Run.FrameTime + 1e-3f);

        // Kept from before the tap, since the reloaded level has the same name and only the old
        // object can show that it was replaced.
        var level = _f.PlayingLevel;
        _f.Run.Tap(_f.Scene.UIController._replayButton!.Object.GetComponent<RectNode>()!.ScreenRect.Center);
        Assert.False(GameOverShown);
        Assert.False(level.Exists());
        Assert.Equal("ambush", _f.PlayingLevel!.Name);
        Assert.Equal(0, _f.Scene.LevelIndex);
        Assert.Equal(new[] { "start 0", "failed", "start 0" }, _events);
        Assert.False(aircraft.IsDestroyed);
    }
}
