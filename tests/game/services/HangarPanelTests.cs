/*
 * Drives the hangar panel as a player would, from the start screen and from the level's end. Build
 * stores a number of coins and then creates the scene, so it must come first in a test. Tap sends
 * pointer input through the runner, while Open, Move and BuySelected call the panel directly.
 * Results are read from the panel, the coin counter and the stored records.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The hangar panel in the scene: opened from the start screen and the level's end, bought from by a tap.</summary>
public class HangarPanelTests : IDisposable
{
    FlowFixture _f = null!;

    void Build(int coins)
    {
        PrefsStore.UseMemory();
        // The coins must be stored before the scene is built, since the scene's counter takes its
        // score from this record.
        PrefsStore.SetString(MainScene.CoinScoreKey, $"_score!{coins};");
        _f = new FlowFixture(FlowFixture.Catalogue(2, 1), memoryStore: false);
    }

    /// <summary>
    /// The field stays null if Build never finished, hence the null check.
    /// </summary>
    public void Dispose() => _f?.Dispose();

    static HangarPanel Hangar_ => HangarPanel.Instance!;
    static ScoreUIController Counter => Scene.FindAll<ScoreUIController>().Single();

    /// <summary>
    /// Press and release each get a step of their own, so the interface sees both. The tap goes to
    /// the middle of the target's rectangle on screen.
    /// </summary>
    void Tap(Component target)
    {
        _f.Run.PointerDown(target.GetComponent<RectNode>()!.ScreenRect.Center);
        _f.Run.Step();
        _f.Run.PointerUp();
        _f.Run.Step();
    }

    [Fact]
    public void TheOpenerBesideTheCoins_OpensTheHangar_WithoutStartingPlay_AndABuyCountsTheCoinsDown()
    {
        Build(100);
        _f.Run.Step(31);
        var arrow = CurrentStageDirectionArrow.Instance!;
        Assert.True(arrow.IsShown);
        Tap(Hangar_._startButton);
        Assert.True(Hangar_.IsOpen);
        _f.Run.Step(10);
        // The opener lies on the start screen, so its tap must not also count as the one that
        // begins play.
        Assert.False(_f.Scene.GameManager.IsGameStarted);
        Assert.False(arrow.IsShown);   // it would float over the turning bomber

        var armour = Hangar_.Items.Single(i => i.Item == Hangar.Armour);
        int price = HangarData.Default.Upgrade(Hangar.Armour)!.Prices[0];
        Tap(armour.Button);
        // Score drops at once, while the text on screen catches up over the following steps.
        Assert.Equal(100 - price, Counter.Score);
        Assert.Equal(1, Hangar.Level(Hangar.Armour));
        // Saved at once, coins and purchase in the same write.
        Assert.Equal($"_score!{100 - price};", PrefsStore.GetString(MainScene.CoinScoreKey));
        var shown = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            shown.Add(Counter._scoreText.Text);
            _f.Run.Step();
        }
        // At least one text strictly between the old and new amounts shows that the number counts
        // down instead of jumping.
        Assert.Contains(shown, t => int.Parse(t) is var n && n > 100 - price && n < 100);
        Assert.Equal((100 - price).ToString(), Counter._scoreText.Text);

        Tap(Hangar_._closeButton);
        Assert.False(Hangar_.IsOpen);
        Assert.True(arrow.IsShown);
        Assert.False(_f.Scene.GameManager.IsGameStarted);
        _f.StartPlay();
        Assert.True(_f.Scene.GameManager.IsGameStarted);
        Assert.False(Hangar_._startOpener.ActiveSelf);
    }

    [Fact]
    public void WhatCostsMoreThanTheCoins_IsGreyed_AndATapOnItBuysNothing()
    {
        Build(10);
        _f.Run.Step(31);
        Hangar_.Open();
        var blast = Hangar_.Items.Single(i => i.Item == Hangar.Blast);
        Assert.False(blast.Button.IsInteractable);
        Tap(blast.Button);
        Assert.Equal(0, Hangar.Level(Hangar.Blast));
        // A refused tap must not leave even an empty hangar record behind.
        Assert.False(PrefsStore.HasKey(Hangar.Key));
    }

    [Fact]
    public void OnTheLevelCompletePanel_NextStaysThePanelsButton_AndTheHangarOpensBesideIt()
    {
        Build(100);
        _f.StartPlay();
        _f.WinLevel();
        // The panel takes some steps to appear after the win, so the test waits for its button, up
        // to a limit.
        Assert.True(_f.Run.StepUntil(() => Hangar_._levelUpButton.IsInteractable, 120), "the level's end panel never showed the hangar's opener");
        Assert.Equal("Button", _f.Scene.Actions.PanelButton()!.Name);
        Assert.False(Hangar_._startOpener.ActiveSelf);   // the panel's own opener, not the start screen's
        Tap(Hangar_._levelUpButton);
        Assert.True(Hangar_.IsOpen);
        // The keys' way through it: a step down the list and a buy of what is chosen.
        Hangar_.Move(1);
        Hangar_.BuySelected();
        Assert.Equal(1, Hangar.Level(HangarData.Default.Upgrades[1].Name));
        // From 1, two steps up give -1, which wraps to the last place. The close button sits
        // there, one past the items, so "buying" it closes the panel.
        Hangar_.Move(-2);
        Assert.Equal(Hangar_.Items.Count, Hangar_.Selected);   // round to the close button
        Hangar_.BuySelected();
        Assert.False(Hangar_.IsOpen);
    }
}
