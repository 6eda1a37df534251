/*
 * Drives the two control buttons with pointer presses and checks bombs, cover, slow mode, lessons
 * and afterburner frame by frame. The constructor replaces the button timings with whole numbers
 * of frames and starts play, after which the drop-bomb button begins filling by itself. Tests wait
 * for a ready bomb, then alternate Press or Release with a step, since the pointer change is acted
 * on when a frame runs. The frame counts in the asserts follow from the constants, so changing one
 * means rechecking the sums.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// The drop-bomb and afterburner buttons of the main scene, pressed through the pointer on their screen rects.
/// Frames are 1/16 s and the drop-bomb fill takes 0.5 s (8 frames), so every moment falls on a frame exactly.
/// </summary>
public class ControlButtonsTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding up frames in floats gives no rounding error and a limit such as 4
    /// * 0.0625 = 0.25 is met exactly.
    /// </summary>
    const float Frame = 1f / 16f;
    const int FillFrames = 8;
    const int HoldDelayFrames = 4;

    readonly FlowFixture _f = new(levelCount: 2);
    readonly DropBombButton _drop;
    readonly AfterburnerButton _burner;

    public ControlButtonsTests()
    {
        _f.Run.FrameTime = Frame;
        _drop = _f.Scene.DropBombButton;
        // 1 / (8 * 0.0625) = 2 per second, so the cover loses 0.125 each frame.
        _drop._fillSpeed = 1f / (FillFrames * Frame);
        _drop._holdDelay = HoldDelayFrames * Frame;
        _f.Scene.Aircraft._collectedBombsDropInterval = 2 * Frame;
        _burner = _f.Scene.AfterburnerButton;
        _f.StartPlay();
    }

    public void Dispose() => _f.Dispose();

    Aircraft Body => _f.Scene.Aircraft;
    AircraftControl Control => _f.Scene.AircraftControl;
    /// <summary>
    /// 1 is an empty button and 0 a full one.
    /// </summary>
    float Cover => _drop._fill.FillAmount;

    /// <summary>
    /// The pointer stays down until Release, so the frames stepped in between are the length of the
    /// hold.
    /// </summary>
    void Press(Component button) => _f.Run.PointerDown(button.GetComponent<RectNode>()!.ScreenRect.Center);
    void Release() => _f.Run.PointerUp();

    /// <summary>Steps until the button's current fill has hung its bomb (the cover ran out).</summary>
    void UntilBombReady() => Assert.True(_f.Run.StepUntil(() => !_drop.IsFilling, 60), "the cover should run out");

    [Fact]
    public void ATap_DropsTheReadyBomb_AndTheNextFillStartsOnlyAfterTheDrop()
    {
        UntilBombReady();
        Assert.Equal((1, 0f), (Body.PreparedBombsCount, Cover));
        _f.Run.Step(10); // a full button waits
        Assert.Equal(1, Body.PreparedBombsCount);

        Press(_drop);
        _f.Run.Step();
        Release();
        _f.Run.Step();
        Assert.Equal(0, Body.PreparedBombsCount);
        Assert.Equal(1f, Cover);
        // The one bomb fell in the release frame and the walk called back at once: the next bomb hangs one fill later.
        _f.Run.Step(FillFrames - 1);
        // Seven of the eight fill frames have passed, so the bomb must not hang yet. The eighth
        // hangs it.
        Assert.Equal(0, Body.PreparedBombsCount);
        _f.Run.Step();
        Assert.Equal(1, Body.PreparedBombsCount);
    }

    [Fact]
    public void ATapBeforeTheFirstBombIsReady_DropsNothing_AndTheFillRunsOn()
    {
        // Drops the first bomb to reach an empty bay with a fill under way, which is the state the
        // second tap is meant for.
        UntilBombReady();
        Press(_drop);
        _f.Run.Step();
        Release();
        _f.Run.Step(2); // the drop frame and the refill
        Assert.True(_drop.IsFilling);
        _f.Run.Step(3);
        float partial = Cover;

        Press(_drop);
        _f.Run.Step();
        Release();
        _f.Run.Step();
        // The press and release frames each take 1/8 off the cover, 0.25 together, just as they
        // would without the tap.
        Assert.Equal(partial - 2f / FillFrames, Cover, 5);
        Assert.True(_drop.IsFilling);
        Assert.False(Control.IsSlowModeActivated);
    }

    [Fact]
    public void HoldingPastTheDelay_HangsABombPerFill_InSlowMode_UntilTheBayIsFull_ThenTheReleaseDropsThemAll()
    {
        UntilBombReady();
        Press(_drop);
        _f.Run.Step(HoldDelayFrames + 1); // the press frame and exactly the hold delay after it
        Assert.False(_drop.IsFilling, "exactly the hold delay is not yet past it");
        Assert.False(Control.IsSlowModeActivated);
        _f.Run.Step();
        Assert.True(_drop.IsFilling);
        Assert.True(Control.IsSlowModeActivated);
        var slowSpeed = Tuning.Default.Aircraft.SlowModeSpeedFactor;

        var counts = new List<int>();
        Body.PrepareNewBombEvent += counts.Add;
        // Three more bombs take 3 * (8 + 1) = 27 frames, a fill and one frame between fills. The
        // other 20 would be enough for two more, so they show that the bay stops at four.
        _f.Run.Step(3 * (FillFrames + 1) + 20);
        Assert.Equal(new[] { 2, 3, 4 }, counts);
        Assert.False(_drop.IsFilling, "a full bay starts no further fill");
        Assert.True(Control.IsSlowModeActivated, "slow mode holds until the release");
        // The 0.1 leaves room for a speed that is still settling towards the slow value.
        Assert.True(Control.SpeedPerSecond < Tuning.Default.Aircraft.BaseSpeed * slowSpeed + 0.1f);

        var dropped = new List<int>();
        Body.StartDroppingBombsEvent += dropped.Add;
        Release();
        _f.Run.Step();
        Assert.Equal(new[] { 4 }, dropped);
        Assert.False(Control.IsSlowModeActivated);
        Assert.Equal(1f, Cover);
    }

    [Fact]
    public void PressingWithTheBayFull_NeverSwitchesSlowModeOn()
    {
        // Three bombs hung by hand and one from the running fill make the four that fill the bay
        // before the press.
        Body.PrepareNewBomb();
        Body.PrepareNewBomb();
        Body.PrepareNewBomb();
        UntilBombReady();
        Assert.True(Body.IsMaxBombsCountPrepared);
        Press(_drop);
        _f.Run.Step(HoldDelayFrames + 10);
        Assert.False(Control.IsSlowModeActivated);
        Assert.False(_drop.IsFilling);
    }

    [Fact]
    public void ReleasingDuringAFill_DropsTheReadyBombs_AndAbandonsThePartialFill()
    {
        UntilBombReady();
        Press(_drop);
        // Past the delay, a second bomb, and half way through the third fill.
        _f.Run.Step(HoldDelayFrames + 2 + FillFrames + 1 + FillFrames / 2);
        Assert.Equal(2, Body.PreparedBombsCount);
        Assert.True(_drop.IsFilling);
        Assert.InRange(Cover, 0.1f, 0.9f);

        Release();
        _f.Run.Step();
        // The first bomb falls in the release frame and the second is still to come, so the cover
        // is back at 1 but must not run until the row is empty.
        Assert.Equal(1f, Cover);
        Assert.False(_drop.IsFilling, "the cover waits at empty while the row falls");
        _f.Run.Step(2); // the second bomb falls two frames later and the cover starts again from empty
        Assert.True(_drop.IsFilling);
        Assert.Equal(0, Body.PreparedBombsCount);
    }

    [Fact]
    public void ThePressDimsTheFace_AndTheReleaseRestoresIt()
    {
        var face = _drop._bg;
        var rest = face.Color;
        float pressed = Tuning.Default.Aircraft.ButtonPressedAlpha;
        // If the resting alpha already equalled the pressed one, the comparison below would prove
        // nothing.
        Assert.NotEqual(pressed, rest.A);
        Press(_drop);
        _f.Run.Step();
        // Only the alpha changes: the face keeps its own colour.
        Assert.Equal(rest with { A = pressed }, face.Color);
        Release();
        _f.Run.Step();
        Assert.Equal(rest, face.Color);
    }

    [Fact]
    public void WhileTheHoldLessonIsShown_AReleaseWithOneBombDropsNothing_AndTwoStopTheHand()
    {
        HoldTutorialPopup.Instance!._view.SetActive(true);
        _drop.StartTutorial(ControlTutorialType.Hold);
        UntilBombReady();

        Press(_drop);
        _f.Run.Step();
        Assert.True(_drop._holdProgressBar.Object.ActiveSelf, "the hold gauge shows while the hand teaches Hold");
        // A release with one bomb would normally drop it. During the hold lesson the bomb stays
        // and the lesson goes on, until a release comes with two.
        Release();
        _f.Run.Step();
        Assert.Equal(1, Body.PreparedBombsCount);
        Assert.Equal(ControlTutorialType.Hold, _drop.GetRunningTutorial());

        Press(_drop);
        // Six frames get past the hold delay and start the fill, and eight more finish it: 14
        // frames for the second bomb.
        _f.Run.Step(HoldDelayFrames + 2 + FillFrames);
        Assert.Equal(2, Body.PreparedBombsCount);
        Release();
        // The two bombs fall two frames apart, in the first and third of these frames.
        _f.Run.Step(3);
        Assert.Equal(0, Body.PreparedBombsCount);
        Assert.Equal(ControlTutorialType.None, _drop.GetRunningTutorial());
    }

    [Fact]
    public void ATapStopsTheTapLesson()
    {
        _drop.StartTutorial(ControlTutorialType.Tap);
        UntilBombReady();
        Press(_drop);
        _f.Run.Step();
        Release();
        _f.Run.Step();
        Assert.Equal(ControlTutorialType.None, _drop.GetRunningTutorial());
        Assert.False(_drop._tutorialHand.Object.ActiveSelf);
    }

    [Fact]
    public void TheAfterburner_FiresOnlyWhenFull_AndFillsAgainOnlyAfterItBurnsOut()
    {
        _f.WinLevel();
        _f.Run.Step(2);
        Press(_f.Scene.UIController._nextLevelButton!); // the afterburner is shown from the second level on
        _f.Run.Step();
        Release();
        _f.Run.Step(2);
        Assert.True(_burner.Object.ActiveInHierarchy);
        var cover = _burner._fill;
        _f.Run.Step(4);
        Assert.True(cover.FillAmount is > 0f and < 1f);

        // Pressed while partly filled: the cover must go on falling through both frames, neither
        // reset nor stopped, and the face must get its full alpha back.
        float before = cover.FillAmount;
        Press(_burner);
        _f.Run.Step();
        Assert.Equal(Tuning.Default.Aircraft.ButtonPressedAlpha, _burner._bg.Color.A);
        Release();
        _f.Run.Step();
        Assert.False(Control.IsAfterburnerActivated, "not full: the press only dims the face");
        Assert.True(cover.FillAmount < before);
        Assert.Equal(1f, _burner._bg.Color.A);

        // 160 frames of 1/16 s allow up to 10 s for the fill.
        Assert.True(_f.Run.StepUntil(() => _burner.IsFull, 16 * 10));
        Press(_burner);
        _f.Run.Step();
        Release();
        _f.Run.Step();
        Assert.True(Control.IsAfterburnerActivated);
        Assert.Equal(1f, cover.FillAmount);
        // Stops 0.2 s short of the burn's end, where the cover must still be at 1. The next 0.3 s
        // go 0.1 s beyond it, enough for the refill to begin.
        _f.Run.StepSeconds(Tuning.Default.Aircraft.AfterburnerDuration - 0.2f);
        Assert.Equal(1f, cover.FillAmount);
        _f.Run.StepSeconds(0.3f);
        Assert.False(Control.IsAfterburnerActivated);
        Assert.True(cover.FillAmount < 1f, "the cover runs down once the burn is over");
    }
}
