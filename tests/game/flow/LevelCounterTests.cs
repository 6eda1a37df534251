/*
 * Covers the edges of level counting and loading: an index at the top of the int range, a next
 * level that cannot be chosen, and repeated loads within one frame. Each test plays a small
 * catalogue through FlowFixture and checks that the counter, the playing level and the completion
 * reports stay consistent.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelCounterTests
{
    /// <summary>
    /// Both rows end at the same index. The label adds 1 and shows 2147483647, so the highest index
    /// is 2147483646; a stored int.MaxValue is brought down to it, which leaves room for that
    /// addition.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    public void ACounterAtTheTop_NeverWraps_CompletingAndGoingOnStayOnTheLastIndex(int stored)
    {
        using var f = new FlowFixture(FlowFixture.Catalogue(3, 1), tutorialLevelsCount: 1, storedLevel: stored);
        var levelUps = new List<int>();
        f.Scene.LevelManager.LevelUpEvent += levelUps.Add;
        f.StartPlay();
        Assert.Equal(LevelManager.MaxLevelIndex, f.Scene.LevelIndex);
        Assert.Equal("Lv. 2147483647", f.Scene.UIController._levelText.Text);

        f.WinLevel();
        // A win here reports and stores the same index again, where adding 1 would take it past
        // the limit.
        Assert.Equal(new[] { LevelManager.MaxLevelIndex }, levelUps);
        Assert.Equal(LevelManager.MaxLevelIndex, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        f.Scene.UIController._nextLevelButton!.Click();
        f.Run.Step(2);
        Assert.Equal(("playing", LevelManager.MaxLevelIndex), (f.Scene.Outcome, f.Scene.LevelIndex));
        Assert.NotNull(f.PlayingLevel);
    }

    [Fact]
    public void WhenNoEntryCanBeChosenForTheNextLevel_ThePlayingLevelAndTheCounterStay()
    {
        // One tutorial level and nothing else: past it there is nothing to pick at random.
        using var f = new FlowFixture(FlowFixture.Catalogue(1, 1), tutorialLevelsCount: 1);
        f.StartPlay();
        var playing = f.PlayingLevel;
        f.WinLevel();

        // Index 1 is past the single entry, and that entry is a tutorial, so the choice throws. It
        // must do so before the old level or the counter is touched, as the checks below show.
        Assert.Throws<InvalidOperationException>(() => f.Scene.UIController._nextLevelButton!.Click());
        f.Run.Step(2);
        Assert.Same(playing, f.PlayingLevel);
        Assert.True(playing!.Exists());
        Assert.Equal(0, f.Scene.LevelIndex);
    }

    [Fact]
    public void TwoLoadsBeforeTheDetectorListens_LeaveItListeningOnce()
    {
        // One level with two stages of one target each, so one destroyed target is half the
        // progress.
        using var f = new FlowFixture(FlowFixture.Catalogue(1, 1, 1));
        var progress = new List<float>();
        int completions = 0;
        f.Scene.LevelCompleteDetector.LevelProgressUpdateEvent += progress.Add;
        f.Scene.LevelCompleteDetector.LevelCompletedEvent += () => completions++;
        f.StartPlay();
        // Two loads with no step between them. A detector that subscribed once per load would
        // report the one completion twice.
        f.Scene.LevelManager.LoadCurrentLevel();
        f.Scene.LevelManager.LoadCurrentLevel();
        f.Run.Step(3);

        f.DestroyTargets(1); // the first of two stages
        f.Run.StepSeconds(0.25f);
        Assert.Equal(0.5f, progress[^1]);
        f.WinLevel();
        Assert.Equal(1, completions);
        // With two stages the last report is (2 + 1) / 2 = 1.5.
        Assert.Equal(1.5f, progress[^1]); // (n + 1) / n, the final report
    }
}
