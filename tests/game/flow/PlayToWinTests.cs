/*
 * Plays the first two shipped levels from the opening tap to the win, with a BomberPilot doing the
 * flying and bombing. Handlers note the completed level indices and the cleared stages, and the
 * test compares these with the saved progress after each win. The second level is entered by
 * tapping the next-level button, so the change of level is tested along with the play.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The shipped levels played to the win through the pointer alone.</summary>
public class PlayToWinTests : IDisposable
{
    readonly FlowFixture _f;

    public PlayToWinTests()
    {
        var catalogue = LevelCatalogue.Default;
        _f = new FlowFixture(catalogue.BuildTemplates(), catalogue.TutorialLevelsCount, catalogue.FixedLevelIndex);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheFirstTwoLevels_AreWonByFlyingInAndBombing_StageAfterStage()
    {
        var scene = _f.Scene;
        var completed = new List<int>();
        var stagesCleared = new List<string>();
        scene.GameManager.LevelCompletedEvent += completed.Add;
        var pilot = new BomberPilot(_f.Run, scene);

        _f.Run.Step(31);
        _f.Run.Tap(scene.Joystick.Background!.ScreenRect.Center);
        Assert.Equal(LevelOutcome.Playing, scene.Outcome);
        // The handler is tied to level 1's stages. Level 2 gets its own below, and the final list
        // is right only if this one hears nothing from level 2.
        _f.Stages.StageDestroyedEvent += () => stagesCleared.Add("level 1");

        Assert.True(pilot.PlayUntil(() => scene.Outcome == LevelOutcome.Completed, 60), $"level 1 not won: {Describe()}");
        Assert.Equal(new[] { 0 }, completed);
        // Progress is saved by the win itself, before the next-level button is tapped.
        Assert.Equal(1, PrefsStore.GetInt(LevelManager.CurrentLevelKey, 0));
        Assert.Null(_f.Stages.CurrentStage);
        Assert.Equal(new[] { "level 1" }, stagesCleared);

        // The next-level button starts the second level at once: two stages, one after the other.
        _f.Run.Step(5);
        _f.Run.Tap(scene.UIController._nextLevelButton!.GetComponent<RectNode>()!.ScreenRect.Center);
        _f.Run.Step(2);
        // Two frames after the tap the level is already being played, with no second tap on the
        // joystick.
        Assert.Equal((LevelOutcome.Playing, 1), (scene.Outcome, scene.LevelIndex));
        var stages = _f.Stages;
        Assert.Equal(2, stages.Count);
        stages.StageDestroyedEvent += () => stagesCleared.Add("level 2");

        Assert.True(pilot.PlayUntil(() => scene.Outcome == LevelOutcome.Completed, 90), $"level 2 not won: {Describe()}");
        Assert.Equal(new[] { 0, 1 }, completed);
        Assert.Equal(new[] { "level 1", "level 2", "level 2" }, stagesCleared);
        Assert.Equal(2, PrefsStore.GetInt(LevelManager.CurrentLevelKey, 0));
        // Three stages were cleared in all, one and then two, so at least one release for each is
        // expected.
        Assert.True(pilot.Releases >= 3);
        _f.Run.Step();
        Assert.Empty(Scene.FindAll<EnemyMissile>());
    }

    /// <summary>
    /// Text for a failed win. It is built after PlayUntil returns, even when the level was won, and
    /// CurrentStage is null by then, so the null case is needed.
    /// </summary>
    string Describe()
    {
        var stage = _f.Stages.CurrentStage;
        return $"outcome {_f.Scene.Outcome}, aircraft at {_f.Scene.AircraftControl.Node.Position}, " +
               (stage == null ? "no stage" : $"{stage.Name} {stage.DestroyedTargetsCount}/{stage.TargetsCount}");
    }
}
