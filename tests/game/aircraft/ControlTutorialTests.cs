/*
 * Plays the Tap and Hold bomb lessons in a headless scene and checks what the player sees of them
 * (hand, popup, slow motion, vignette) and the preference key that marks a lesson as learnt. Start
 * has to run first, as it fills the fixture that the properties and helpers read; only the
 * catalogue check does without it. Enter and Leave then put the aircraft over or behind the first
 * stage and step the game so that the lesson can respond. With the aircraft's own control switched
 * off, nothing but these helpers decides where it is.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The drop-bomb lessons on a one-level scene whose first stage teaches Tap or Hold; the aircraft is moved by hand.</summary>
public sealed class ControlTutorialTests : IDisposable
{
    FlowFixture _f = null!;
    DropBombButton Button => _f.Scene.DropBombButton;
    TutorialHand Hand => Button._tutorialHand;
    HoldTutorialPopup Popup => HoldTutorialPopup.Instance!;
    AircraftControl Control => _f.Scene.AircraftControl;
    Stage Stage => _f.Stages.FirstStage;
    /// <summary>
    /// NaN stands for a profile without a vignette, and it cannot pass the checks against 0.8 or a
    /// range.
    /// </summary>
    static float Vignette => PostProcessingEffect.Instance!._volume.Profile.TryGet<Vignette>(out var v) ? v.Intensity.Value : float.NaN;

    /// <summary>
    /// The order matters: the store is switched to memory first, then the learnt mark is written,
    /// and only then is the scene built, so a lesson finds its mark from the start. The fixture
    /// gets memoryStore: false because the store is already prepared here.
    /// </summary>
    void Start(ControlTutorialType type, bool learnt = false, bool buttonFills = true)
    {
        PrefsStore.UseMemory();
        if (learnt) PrefsStore.SetInt(BombControlTutorial.PrefsKeyPrefix + type, 1);
        var level = FlowFixture.Level("lesson", 3, 2);
        // Keeps only the position and units of the generated stage; its other settings fall back
        // to the StageData defaults.
        level.Stages[0] = new StageData { Position = level.Stages[0].Position, Units = level.Stages[0].Units, Tutorial = type };
        _f = new FlowFixture(FlowFixture.Catalogue(level), memoryStore: false);
        Control.Enabled = false;
        // With the button disabled it prepares no bombs of its own, so a test that calls
        // PrepareNewBomb knows exactly how many are dropped.
        Button.Enabled = buttonFills;
        Fly(new Vector3(0, 7, 10));
        _f.StartPlay();
    }

    // The catalogue check builds no scene.
    public void Dispose() => _f?.Dispose();

    void Fly(Vector3 p) => _f.Scene.Aircraft.Node.Position = p;
    /// <summary>
    /// Seven units above the stage's centre, then two frames for the stage and its lesson to notice
    /// the move.
    /// </summary>
    void Enter() { Fly(Stage.Node.Position + new Vector3(0, 7, 0)); _f.Run.Step(2); }
    void Leave() { Fly(Stage.Node.Position + new Vector3(0, 7, -40)); _f.Run.Step(2); }
    /// <summary>
    /// Null means the key was never written, which is different from a stored 0.
    /// </summary>
    int? Stored(ControlTutorialType type) => PrefsStore.HasKey(BombControlTutorial.PrefsKeyPrefix + type) ? PrefsStore.GetInt(BombControlTutorial.PrefsKeyPrefix + type) : null;

    /// <summary>
    /// The pointer stays down until the test calls PointerUp, so the same helper serves for a tap
    /// and for a hold.
    /// </summary>
    void Press() => _f.Run.PointerDown(Button.GetComponent<RectNode>()!.ScreenRect.Center);

    [Theory]
    [InlineData(ControlTutorialType.Tap)]
    [InlineData(ControlTutorialType.Hold)]
    public void ALearntLesson_ShowsNothing_AndKeepsItsKey(ControlTutorialType type)
    {
        Start(type, learnt: true);
        Enter();
        // Two seconds outlast the second and a half the hold popup needs, so a lesson that started
        // anyway would be seen.
        _f.Run.StepSeconds(2f);
        Assert.False(Hand.Object.ActiveSelf);
        Assert.False(Popup.IsShown || Control.IsSlowestModeActivated);
        Assert.Equal(1, Stored(type));
    }

    [Fact]
    public void TheTapLesson_RunsTheHandOnEveryEntry_UntilADrop()
    {
        Start(ControlTutorialType.Tap);
        Enter();
        Assert.Equal(ControlTutorialType.Tap, Button.GetRunningTutorial());
        Assert.Equal(TutorialHandClips.Tap, Hand._animator.CurrentState);
        Leave();
        Assert.Equal(ControlTutorialType.None, Button.GetRunningTutorial());
        // Leaving ends the running hand but does not count as learning, which is why the next
        // entry shows it again.
        Assert.Null(Stored(ControlTutorialType.Tap));
        Enter();
        // The press has to wait until the button has finished filling.
        Assert.True(_f.Run.StepUntil(() => !Button.IsFilling, 120));
        Press();
        _f.Run.Step();
        _f.Run.PointerUp();
        _f.Run.Step();
        Assert.Equal(ControlTutorialType.None, Button.GetRunningTutorial());
        Assert.Equal(1, Stored(ControlTutorialType.Tap));
        Leave();
        Enter();
        Assert.False(Hand.Object.ActiveSelf);
    }

    [Fact]
    public void TheHoldLesson_DarkensAfterASecond_ShowsThePopupHalfASecondLater_AndEndsWithATwoBombDrop()
    {
        Start(ControlTutorialType.Hold);
        // Taken before the entry, as the level that the vignette must keep at first and come back
        // to at the end.
        float rest = Vignette;
        Enter();
        Assert.Equal(ControlTutorialType.Hold, Button.GetRunningTutorial());
        // With Enter's two frames at 60 a second, about 0.98 s have passed here, just short of the
        // second. The next 0.1 s crosses it, and a further 0.45 s brings the total to about 1.53
        // s, just past the popup's half-second delay.
        _f.Run.StepSeconds(0.95f);
        Assert.Equal(rest, Vignette);
        Assert.False(Control.IsSlowestModeActivated);
        _f.Run.StepSeconds(0.1f);
        Assert.True(Control.IsSlowestModeActivated);
        Assert.Equal("Hold to load more bombs", Popup._textField.Text);
        Assert.False(Popup.IsShown);
        _f.Run.StepSeconds(0.45f);
        Assert.True(Popup.IsShown);
        Assert.Equal(0.8f, Vignette, 3);

        Press();
        // Two is the smallest row that teaches Hold, so the text asks for the release only from
        // there on.
        Assert.True(_f.Run.StepUntil(() => _f.Scene.Aircraft.PreparedBombsCount >= 2, 240));
        Assert.True(Button._holdProgressBar.Object.ActiveSelf);
        Assert.Equal("Release!", Popup._textField.Text);
        _f.Run.PointerUp();
        _f.Run.Step();
        Assert.False(Popup.IsShown || Control.IsSlowestModeActivated);
        Assert.Equal(ControlTutorialType.None, Button.GetRunningTutorial());
        Assert.Equal(1, Stored(ControlTutorialType.Hold));
        _f.Run.StepSeconds(0.5f);
        // The vignette fades instead of jumping: after half a second it lies strictly between rest
        // and 0.8, and after 1.1 s it is back at rest.
        Assert.InRange(Vignette, rest + 0.01f, 0.79f);
        _f.Run.StepSeconds(0.6f);
        Assert.Equal(rest, Vignette, 3);
    }

    [Fact]
    public void LeavingWithinTheFirstSecond_CancelsTheHoldPopup()
    {
        Start(ControlTutorialType.Hold);
        float rest = Vignette;
        Enter();
        _f.Run.StepSeconds(0.5f);
        Leave();
        _f.Run.StepSeconds(2f);
        Assert.False(Popup.IsShown || Control.IsSlowestModeActivated);
        // Compared without tolerance, since the darkening must not even have begun.
        Assert.Equal(rest, Vignette);
        Assert.False(Hand.Object.ActiveSelf);
        Assert.Null(Stored(ControlTutorialType.Hold));
    }

    [Fact]
    public void ClearingTheStageBeforeThePopupCame_LeavesNoPopupBehind()
    {
        Start(ControlTutorialType.Hold);
        Enter();
        _f.Run.StepSeconds(0.5f);
        // Three is the number of targets the level was built with, so this clears the whole stage
        // while the popup is still pending.
        _f.DestroyTargets(3);
        _f.Run.StepSeconds(2f);
        Assert.False(Popup.IsShown || Control.IsSlowestModeActivated);
        Assert.False(Hand.Object.ActiveSelf);
    }

    /// <summary>
    /// Tap is learnt by any drop, even one of no bombs. Hold needs two in one drop, so one bomb
    /// leaves its key unwritten.
    /// </summary>
    [Theory]
    [InlineData(ControlTutorialType.Tap, 0, true)]
    [InlineData(ControlTutorialType.Tap, 1, true)]
    [InlineData(ControlTutorialType.Hold, 1, false)]
    [InlineData(ControlTutorialType.Hold, 2, true)]
    public void ADropAnywhereInTheLevel_TeachesTheLessonItShows(ControlTutorialType type, int bombs, bool learnt)
    {
        Start(type, buttonFills: false);
        var aircraft = _f.Scene.Aircraft;
        for (int i = 0; i < bombs; i++) aircraft.PrepareNewBomb();
        aircraft.DropBombs(null);
        Assert.Equal(learnt ? 1 : null, Stored(type));
    }

    [Fact]
    public void ALessonOfALevelThatIsGone_IsNotLearntByLaterDrops()
    {
        Start(ControlTutorialType.Hold, buttonFills: false);
        // Loading the level again replaces the first one, and the single lesson found afterwards
        // shows that the old one went with it. Destroying that one too leaves no lesson in the
        // scene, so the two-bomb drop below, which would teach Hold, must write nothing.
        _f.Scene.LevelManager.LoadCurrentLevel();
        _f.Run.Step(2);
        var lessons = Scene.FindAll<BombControlTutorial>();
        Assert.Single(lessons);
        Component.Destroy(lessons[0].Object);
        _f.Run.Step();
        var aircraft = _f.Scene.Aircraft;
        aircraft.PrepareNewBomb();
        aircraft.PrepareNewBomb();
        aircraft.DropBombs(null);
        Assert.Null(Stored(ControlTutorialType.Hold));
    }

    [Fact]
    public void StartingAnotherLesson_ReplacesTheHandsKind_AndOneStopEndsIt()
    {
        Start(ControlTutorialType.Tap);
        Hand.StartTutorial(ControlTutorialType.Tap);
        _f.Run.Step();
        // Started without stopping Tap first: the new kind must take over, not stack up, so that
        // one stop is enough.
        Hand.StartTutorial(ControlTutorialType.Hold);
        _f.Run.Step();
        Assert.Equal((ControlTutorialType.Hold, TutorialHandClips.Hold), (Hand.RunningType, Hand._animator.CurrentState));
        Hand.StopTutorial();
        // Checked without a step in between, so the stop has to take effect at once.
        Assert.False(Hand.Object.ActiveSelf);
        Assert.Equal(ControlTutorialType.None, Hand.RunningType);
    }

    [Theory]
    [InlineData(0, ControlTutorialType.Tap)]
    [InlineData(1, ControlTutorialType.Hold)]
    public void TheFirstLevelsTeachTapThenHold_OnTheirFirstStage(int level, ControlTutorialType type)
    {
        using var run = new HeadlessRunner();
        var template = LevelCatalogue.Default.BuildTemplates().Items[level].levelTemplate!;
        var lessons = template.GetComponentsInChildren<BombControlTutorial>(includeInactive: true);
        // Comparing whole sequences also proves that the level has exactly one lesson.
        Assert.Equal(new[] { type }, lessons.Select(l => l._type));
        Assert.Same(template.GetComponent<Stages>()!._stages[0], lessons[0]._stage);
    }
}
