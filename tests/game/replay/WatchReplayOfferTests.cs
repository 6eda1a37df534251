/*
 * Checks that the button added by WatchReplayOffer stays hidden until a level is won, then runs
 * its callback once when tapped, without becoming the panel's own button.
 */
namespace Skyraid.Game.Tests;

public sealed class WatchReplayOfferTests : IDisposable
{
    readonly FlowFixture _f = new(2, 1);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void WatchReplay_ShowsWithTheLevelCompletePanel_AnswersAClick_AndIsNotThePanelsButton()
    {
        int asked = 0;
        var button = WatchReplayOffer.Add(_f.Scene, () => asked++);
        Assert.False(button.IsActiveAndEnabled);
        _f.StartPlay();
        _f.WinLevel();
        // Gives the panel time to come up after the win.
        _f.Run.StepSeconds(3);
        Assert.True(button.IsActiveAndEnabled);
        // Enter, the gamepad's A and the bot still press "Next".
        Assert.NotNull(_f.Scene.Actions.PanelButton());
        Assert.NotSame(button, _f.Scene.Actions.PanelButton());
        _f.Run.Tap(ScreenButtons.Center(button));
        Assert.Equal(1, asked);
    }
}
