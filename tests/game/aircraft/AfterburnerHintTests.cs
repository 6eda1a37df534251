/*
 * Follows the afterburner hint through its showing, expiry and suppression, and the flash for a
 * press that comes too early. Start builds the game for each test, and the hint is then read after
 * stepping the run, since it reacts to the button's state on a later frame. Whether it has been
 * seen is a stored preference, which the tests write or delete to choose the case.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The afterburner's one-time introduction, and the "not ready" flash of an early press.</summary>
public class AfterburnerHintTests : IDisposable
{
    /// <summary>
    /// Created by Start and not in a constructor, because tests differ in the stored preference. It
    /// stays null if Start was not reached, so Dispose allows for that.
    /// </summary>
    FlowFixture? _f;

    public void Dispose() => _f?.Dispose();

    /// <summary>Level index 1 (the button shows), play started, the button filling fast.</summary>
    AfterburnerHint Start(bool alreadyShown = false)
    {
        _f = new FlowFixture(FlowFixture.Catalogue(3, 1), storedLevel: 1);
        if (alreadyShown) PrefsStore.SetInt(AfterburnerHint.ShownKey, 1);
        _f.StartPlay();
        _f.Scene.AfterburnerButton._fillSpeed = 4f;
        return Scene.FindFirst<AfterburnerHint>()!;
    }

    AfterburnerButton Button => _f!.Scene.AfterburnerButton;
    static void Press(AfterburnerButton b) => ScreenButtons.Tap(b._button);

    [Fact]
    public void TheHint_ShowsTheFirstTimeTheButtonIsFull_GoesWhenItFires_AndNeverComesBack()
    {
        var hint = Start();
        Assert.False(hint.IsHintShown);
        Assert.True(_f!.Run.StepUntil(() => Button.IsFull, 120));
        _f.Run.Step();
        Assert.True(hint.IsHintShown);
        Assert.Equal(1, PrefsStore.GetInt(AfterburnerHint.ShownKey));

        Press(Button);
        _f.Run.Step();
        Assert.False(hint.IsHintShown);

        // Burnt out and full again: no second showing, also not after a replay.
        Assert.True(_f.Run.StepUntil(() => Button.IsFull, 600));
        _f.Run.Step();
        Assert.False(hint.IsHintShown);
        _f.Scene.UIController.OnReplayBtnClick();
        _f.Run.StepSeconds(1f);
        Assert.True(Button.IsFull);
        Assert.False(hint.IsHintShown);
    }

    [Fact]
    public void ThePlayerWhoSawItBefore_IsNotShownItAgain_AndALeftHintGoesByItselfOrWithPlay()
    {
        var hint = Start(alreadyShown: true);
        Assert.True(_f!.Run.StepUntil(() => Button.IsFull, 120));
        _f.Run.StepSeconds(0.5f);
        Assert.False(hint.IsHintShown);

        // With the button still full, deleting the key is enough to bring the hint back on the
        // next frame, which gives the test a fresh hint without another fill.
        PrefsStore.DeleteKey(AfterburnerHint.ShownKey);
        _f.Run.Step();
        Assert.True(hint.IsHintShown);
        _f.Run.StepSeconds(10.5f);
        Assert.False(hint.IsHintShown);
        Assert.True(Button.IsFull, "the hint going does not use the afterburner");

        // Nor does it stay under an end panel.
        PrefsStore.DeleteKey(AfterburnerHint.ShownKey);
        _f.Run.Step();
        Assert.True(hint.IsHintShown);
        _f.Scene.LevelCompleteDetector.TestFailEvent();
        _f.Run.Step();
        Assert.False(hint.IsHintShown);
    }

    [Fact]
    public void TheHint_WaitsForADropBombLessonToEnd()
    {
        var hint = Start();
        _f!.Scene.DropBombButton.StartTutorial(ControlTutorialType.Hold);
        Assert.True(_f.Run.StepUntil(() => Button.IsFull, 120));
        _f.Run.StepSeconds(0.5f);
        Assert.False(hint.IsHintShown);
        // The key must be written when the hint is shown, not when the button fills; otherwise a
        // player in a lesson would lose the only showing.
        Assert.False(PrefsStore.HasKey(AfterburnerHint.ShownKey), "not counted as seen");
        _f.Scene.DropBombButton.StopTutorial();
        _f.Run.Step();
        Assert.True(hint.IsHintShown);
    }

    [Fact]
    public void APressWhileFilling_FlashesNotReady_AndChangesNothingElse_WhileAFullPressFires()
    {
        var hint = Start();
        _f!.Run.Step(3);
        Assert.False(Button.IsFull);
        // The fill amount is a cover that runs down as the button charges, so a smaller value
        // later means progress.
        float fill = Button._fill.FillAmount;
        Press(Button);
        // Read without a step in between: the flash appears within the press itself, and it is
        // gone a little over a second later.
        Assert.True(hint.IsNotReadyShown);
        Assert.False(_f.Scene.AircraftControl.IsAfterburnerActivated);
        _f.Run.Step();
        Assert.True(Button._fill.FillAmount < fill, "the fill runs on");
        _f.Run.StepSeconds(1f);
        Assert.False(hint.IsNotReadyShown);

        Assert.True(_f.Run.StepUntil(() => Button.IsFull, 120));
        Press(Button);
        Assert.False(hint.IsNotReadyShown);
        Assert.True(_f.Scene.AircraftControl.IsAfterburnerActivated);
    }
}
