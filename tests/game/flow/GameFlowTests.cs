/*
 * Follows the game from loading a level through first touch, win or loss, and on to the next level
 * or a replay. Lists of `GameManager` events record the order of what happened, and the tests
 * compare them with the panels, the level label and the index kept in `PrefsStore`.
 * `GameFlowTests` starts with no stored level, `StoredLevelFlowTests` resumes from a stored index,
 * and `MissingTemplateTests` loads an entry with nothing to build. A level swap is checked after a
 * further step, because the old level object leaves the scene with the frame.
 */
using ZamoGames.Tools;
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class GameFlowTests : IDisposable
{
    /// <summary>
    /// The fixture's defaults give three levels, "L0" to "L2", each with one stage and one target,
    /// so a single kill wins a level.
    /// </summary>
    readonly FlowFixture _f = new();
    readonly List<string> _events = new();

    public GameFlowTests()
    {
        var gm = _f.Scene.GameManager;
        gm.LevelStartEvent += i => _events.Add("start " + i);
        gm.LevelFailEvent += i => _events.Add("fail " + i);
        gm.LevelRestartEvent += i => _events.Add("restart " + i);
        gm.LevelCompletedEvent += i => _events.Add("completed " + i);
    }

    public void Dispose() => _f.Dispose();

    UIController Ui => _f.Scene.UIController;
    bool Shown(SceneObject panel) => panel.ActiveSelf;

    [Fact]
    public void WithoutAStoredLevel_TheFirstLevelLoads_AndTheLabelShowsLevel1()
    {
        _f.Run.Step();
        Assert.Equal(0, _f.Scene.LevelManager.CurrentLevelIndex);
        Assert.Equal("L0", _f.PlayingLevel!.Name);
        Assert.Equal("Lv. 1", Ui._levelText.Text);
        Assert.True(Shown(Ui._tutorialPanel));
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void TouchesUpToFrame30_DoNothing_TheFirstHeldPointerAfterItStartsPlay()
    {
        _f.Run.PointerDown(new Vector2(10, 10));
        // The pointer stays down from the first frame, so what is tested is the frame number and
        // not a fresh press: 31 steps do nothing and the next one starts play.
        _f.Run.Step(31); // frames 0..30 with the pointer held
        Assert.False(_f.Scene.GameManager.IsGameStarted);
        Assert.Empty(_events);

        _f.Run.Step(); // frame 31, still held from before
        Assert.True(_f.Scene.GameManager.IsGameStarted);
        Assert.False(Shown(Ui._tutorialPanel));
        Assert.Equal(new[] { "start 0" }, _events);

        _f.Run.PointerUp();
        _f.Run.Step();
        _f.Run.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "start 0" }, _events); // the per-frame step is off for good
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.3f, 0f)]   // a stick's small push as much as a key's
    public void AHeldSteering_IsTheFirstTouch_AfterFrame30_AsADragIs(float x, float y)
    {
        // Steering is set once and keeps its value through the steps that follow, like a pointer
        // held down.
        _f.Scene.Actions.Steer(new Vector2(x, y));
        _f.Run.Step(31);
        Assert.False(_f.Scene.GameManager.IsGameStarted);

        _f.Run.Step();
        Assert.True(_f.Scene.GameManager.IsGameStarted);
        Assert.False(Shown(Ui._tutorialPanel));
        Assert.Equal(new[] { "start 0" }, _events);
        var from = _f.Scene.Aircraft.Node.Position;
        _f.Run.Step(30);
        // The push that started play must also move the aircraft: more than 1 unit in 30 frames.
        Assert.True(Vector3.Distance(from, _f.Scene.Aircraft.Node.Position) > 1f, "the aircraft flies off");
    }

    [Fact]
    public void EveryLevelLoad_SetsTheLabel_EvenOneFromTheDebugPanel()
    {
        _f.Run.Step();
        // Called on the level manager directly, past the level-up panel, so the label has to
        // follow the load itself and not the flow of play.
        _f.Scene.LevelManager.LoadNextLevel(); // before play starts
        _f.Run.Step();
        Assert.Equal("Lv. 2", Ui._levelText.Text);

        _f.StartPlay();
        _f.Scene.LevelManager.LoadNextLevel(); // during play
        _f.Run.Step();
        Assert.Equal("Lv. 3", Ui._levelText.Text);
    }

    [Fact]
    public void APressOnTheDebugPanel_IsNotTheFirstTouch()
    {
        var panel = new SceneObject("DebugPanel").AddComponent<ExposedMethodsPanel>();
        // Goes past frame 30 without a touch, so from here any press that counts as a first touch
        // would start play.
        _f.Run.Step(32);
        panel.Toggle();
        _f.Run.Step();
        _f.Run.Tap(panel.Row(0).GetComponent<RectNode>()!.ScreenRect.Center);
        _f.Run.Step();
        // The status line proves that the tap landed on the row; without it, a tap that missed the
        // panel could not be told from one that was held back.
        Assert.StartsWith("Ran ", panel.Status);
        Assert.False(_f.Scene.GameManager.IsGameStarted);
        Assert.True(Shown(Ui._tutorialPanel));

        // With the panel closed, the same kind of tap must start play, which shows that the panel
        // was what held it back.
        panel.Toggle();
        _f.Run.Step();
        _f.Run.Tap(new Vector2(500, 500));
        Assert.True(_f.Scene.GameManager.IsGameStarted);
    }

    [Fact]
    public void CompletingALevel_ShowsLevelUp_StoresTheNextIndex_AndNextLevelStartsItAtOnce()
    {
        _f.StartPlay();
        var first = _f.PlayingLevel;
        _f.WinLevel();

        Assert.False(_f.Scene.GameManager.IsGameStarted);
        Assert.True(Shown(Ui._levelUpPanel));
        // Winning stores index 1 at once, while the level manager stays on index 0 until the
        // button is pressed. Closing the game on this panel therefore does not lose the win.
        Assert.Equal(1, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal(0, _f.Scene.LevelManager.CurrentLevelIndex);
        Assert.Equal(new[] { "start 0", "completed 0" }, _events);

        Ui._nextLevelButton!.Click();
        Assert.False(Shown(Ui._levelUpPanel));
        // Checked before any step: the click itself raises the start event, with no new first
        // touch needed.
        Assert.Equal(new[] { "start 0", "completed 0", "start 1" }, _events);
        Assert.True(_f.Scene.GameManager.IsGameStarted);
        _f.Run.Step();
        Assert.False(first.Exists());
        Assert.Equal("L1", _f.PlayingLevel!.Name);
        // One child left means that the old level has gone from the container and has not been
        // left beside the new one.
        Assert.Equal(1, _f.Scene.LevelContainer.ChildCount);
        Assert.Equal("Lv. 2", Ui._levelText.Text);
    }

    [Fact]
    public void ALevelLoadedBetweenFrames_IsCompletedLikeAnyOther()
    {
        // The desktop host presses the panel buttons from the keyboard before it steps the engine.
        _f.StartPlay();
        _f.WinLevel();
        Ui._nextLevelButton!.Click();
        _f.Run.Step(2);
        _f.WinLevel();
        Assert.Equal(new[] { "start 0", "completed 0", "start 1", "completed 1" }, _events);

        Ui._nextLevelButton!.Click();
        _f.Run.Step(2);
        // Nine hits are enough to bring down an aircraft at full health.
        for (int i = 0; i < 9; i++) _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        // Waits past the 0.1 s delay of the game-over panel, so the replay is pressed once the
        // panel is up.
        _f.Run.StepSeconds(0.2f);
        Ui._replayButton!.Click();
        _f.Run.Step(2);
        _f.WinLevel();
        // A replay raises both a restart and a start for the same index, and the replayed level
        // can still be completed.
        Assert.Equal(new[] { "start 0", "completed 0", "start 1", "completed 1", "start 2", "fail 2", "restart 2", "start 2", "completed 2" }, _events);
    }

    [Fact]
    public void FailingALevel_ShowsGameOverAfterTheDelay_AndReplayReloadsTheSameLevel()
    {
        _f.StartPlay();
        var first = _f.PlayingLevel;
        for (int i = 0; i < 9; i++) _f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);

        Assert.False(_f.Scene.GameManager.IsGameStarted);
        Assert.Equal(new[] { "start 0", "fail 0" }, _events);
        _f.Run.Step(5); // 0.083 s
        Assert.False(Shown(Ui._gameOverPanel));
        // Five frames make 0.083 s and seven make 0.117 s, on either side of the panel's 0.1 s
        // delay.
        _f.Run.Step(2);
        Assert.True(Shown(Ui._gameOverPanel));

        Ui._replayButton!.Click();
        Assert.False(Shown(Ui._gameOverPanel));
        Assert.Equal(new[] { "start 0", "fail 0", "restart 0", "start 0" }, _events);
        _f.Run.Step();
        Assert.False(first.Exists());
        Assert.Equal("L0", _f.PlayingLevel!.Name);
        Assert.False(_f.Scene.Aircraft.IsDestroyed); // reset by the load
        // Nothing had been stored before, and a lost level must not write an index either.
        Assert.False(PrefsStore.HasKey(LevelManager.CurrentLevelKey));
    }

    [Fact]
    public void OutcomesWhilePlayIsOff_AreIgnored()
    {
        _f.Run.Step(2);
        // The targets do go down and the stage does end, but with play not started this must raise
        // no event, open no panel and store nothing.
        _f.WinLevel(); // before the first touch
        Assert.False(Shown(Ui._levelUpPanel));
        Assert.Empty(_events);
        Assert.False(PrefsStore.HasKey(LevelManager.CurrentLevelKey));
    }

    [Fact]
    public void ProgressReachesTheHudBar_AndTheFinalReportFillsIt()
    {
        _f.Run.Step();
        _f.Scene.LevelCompleteDetector.TestProgressEvent();
        Assert.Equal(0.5f, Ui._levelProgressController.GetProgress());
        _f.StartPlay();
        _f.WinLevel();
        Assert.Equal(1f, Ui._levelProgressController.GetProgress()); // (n + 1) / n for a one-stage level, held within the bar
    }
}

/// <summary>
/// Each test builds its own fixture through `Start`, as the stored index has to be in place before
/// the scene is built.
/// </summary>
public class StoredLevelFlowTests
{
    static (FlowFixture F, List<string> Events) Start(int storedLevel)
    {
        // Three one-target levels, the first of them a tutorial; the stored index may lie beyond
        // the catalogue.
        var f = new FlowFixture(FlowFixture.Catalogue(3, 1), tutorialLevelsCount: 1, storedLevel: storedLevel);
        var events = new List<string>();
        var gm = f.Scene.GameManager;
        gm.LevelStartEvent += i => events.Add("start " + i);
        gm.LevelFailEvent += i => events.Add("fail " + i);
        gm.LevelRestartEvent += i => events.Add("restart " + i);
        gm.LevelCompletedEvent += i => events.Add("completed " + i);
        f.StartPlay();
        return (f, events);
    }

    [Fact]
    public void CompletingLevelIndex4_BeyondTheCatalogue_StoresIndex5_AndNextStartsIt()
    {
        // Index 4 is past the last of three levels, so the level is picked from the catalogue
        // while label, events and storage go on counting: "Lv. 5", then 5 stored and "Lv. 6".
        var (f, events) = Start(4);
        // The class has no `Dispose` of its own, so the fixture is released here at the end of the
        // test.
        using var _ = f;
        Assert.Equal("Lv. 5", f.Scene.UIController._levelText.Text);
        Assert.NotEqual("L0", f.PlayingLevel!.Name); // the tutorial level is never picked at random
        f.WinLevel();
        Assert.Equal(5, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal(4, f.Scene.LevelManager.CurrentLevelIndex);
        f.Scene.UIController._nextLevelButton!.Click();
        Assert.Equal(new[] { "start 4", "completed 4", "start 5" }, events);
        Assert.Equal("Lv. 6", f.Scene.UIController._levelText.Text);
    }

    [Fact]
    public void FailingLevelIndex2_ReplaysIndex2()
    {
        var (f, events) = Start(2);
        using var _ = f;
        for (int i = 0; i < 9; i++) f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        f.Run.StepSeconds(0.2f);
        f.Scene.UIController._replayButton!.Click();
        Assert.Equal(new[] { "start 2", "fail 2", "restart 2", "start 2" }, events);
        // The stored index is still the one the test began with: failing and replaying move it
        // neither on nor back.
        Assert.Equal(2, PrefsStore.GetInt(LevelManager.CurrentLevelKey));
    }
}

public class MissingTemplateTests
{
    [Fact]
    public void AnEntryWithoutATemplate_LoadsNothing_ButStillAnnouncesTheLoad()
    {
        // The entry has no `levelTemplate`, so there is nothing to put in the container.
        using var f = new FlowFixture(new ReorderableLevelData { Items = { new LevelData() } });
        int loads = 0;
        // Subscribing after the scene is built still catches the first load, as that load comes
        // with the first steps and not with the build.
        f.Scene.LevelManager.LevelLoadEvent += () => loads++;
        f.Run.Step(3);
        Assert.Null(f.PlayingLevel);
        f.Scene.LevelManager.LoadCurrentLevel();
        f.Run.Step(3);
        Assert.Equal(2, loads); // at start, and again
    }
}
