/*
 * Checks the level progress bar in the HUD: where its stage icons sit, which look each has, and
 * what a level change does to them. Most tests run a whole scene built from a small catalogue and
 * reach the live bar through Bar. The test of the race bar builds its handler and two bars by
 * hand. Looks and IconXs turn the icons into plain values that can be compared in one assertion.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelProgressDisplayTests
{
    /// <summary>
    /// Each number is a level's stage count: Levels(5, 3) gives L0 with five stages and L1 with
    /// three, every stage being built from the value 1.
    /// </summary>
    static ReorderableLevelData Levels(params int[] stagesPerLevel) =>
        FlowFixture.Catalogue(stagesPerLevel.Select((n, i) => FlowFixture.Level("L" + i, Enumerable.Repeat(1, n).ToArray())).ToArray());

    static LevelProgressController Bar(FlowFixture f) => ((MainPlayerProgressHandler)f.Scene.UIController._levelProgressController).CurrentProgressController;

    static string Looks(LevelProgressController bar) => string.Join(",", bar.StageIcons.Select(i => ((Texture)i.GetComponent<Image>()!.Sprite!).Name));

    static float[] IconXs(LevelProgressController bar) => bar.StageIcons.Select(i => i.AnchoredPosition.X).ToArray();

    /// <summary>
    /// The step is the bar's width over the stage count. From -300 to 300 with four stages it is
    /// 150, so the icons fall at -150, 0, 150 and 300; a single stage takes the whole step and
    /// lands at 300.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { -150f, 0f, 150f, 300f })]
    [InlineData(1, new[] { 300f })]
    public void IconsAreSpacedEvenly_TheLastAtTheBarsRightEnd(int stages, float[] xs)
    {
        using var f = new FlowFixture(Levels(stages));
        var bar = Bar(f);
        bar._startPoint.AnchoredPosition = new Vector2(-300, 0);
        bar._endPoint.AnchoredPosition = new Vector2(300, 0);
        f.Run.Step(3);
        Assert.Equal(xs, IconXs(bar));
        Assert.All(bar.StageIcons, i => Assert.Same(bar.Node, i.Node.Parent));
    }

    [Fact]
    public void ANewLevel_BringsItsOwnIconsAndAnEmptyBar_FromTheFrameOfItsLoad()
    {
        using var f = new FlowFixture(Levels(5, 3));
        var bar = Bar(f);
        f.StartPlay();
        // Copied, because the bar's own collection holds the new level's icons after the load.
        var old = bar.StageIcons.ToList();
        Assert.Equal(5, old.Count);
        f.WinLevel();
        f.Run.Step(10);
        Assert.True(bar.GetProgress() >= 1f, "the finished level's bar is full");

        f.Scene.UIController.OnNextLevelBtnClick();
        // No frame has run since the click, so the load itself must have replaced the icons and
        // emptied the bar.
        Assert.Equal(3, bar.StageIcons.Count);
        Assert.Equal(0f, bar.GetProgress());
        // Old icons are switched off at once but need only be gone after the next step, hence the
        // separate checks.
        Assert.All(old, i => Assert.False(i.Object.ActiveInHierarchy, "an old icon left on screen"));
        f.Run.Step(); // the first frame drawn on the new level
        Assert.Equal("Stage current,Stage ahead,Stage ahead", Looks(bar));
        Assert.All(old, i => Assert.False(i.Exists()));
    }

    [Fact]
    public void TheIconsShowClearedCurrentAndAhead_AsTheBarMoves()
    {
        using var f = new FlowFixture(Levels(3));
        var bar = Bar(f);
        f.StartPlay();
        Assert.Equal("Stage current,Stage ahead,Stage ahead", Looks(bar));
        // With three stages, a third of the bar means one cleared, so the second becomes current.
        bar.SetProgress(1f / 3, false);
        f.Run.Step();
        Assert.Equal("Stage cleared,Stage current,Stage ahead", Looks(bar));
    }

    [Fact]
    public void ProgressGoesToTheRaceBar_WhenTheDefaultBarIsSwitchedOff()
    {
        using var run = new HeadlessRunner();
        // The bars' objects stay off, so they need no level manager.
        LevelProgressController Bar(string name, Node parent)
        {
            var obj = new SceneObject(name, parent);
            obj.SetActive(false);
            var bar = obj.AddComponent<LevelProgressController>();
            bar._levelSlider = obj.AddComponent<Slider>();
            return bar;
        }
        var hud = new SceneObject("Hud");
        // The bars are set on a template and carried to the live copy. Both are inactive, so the
        // choice of the race bar rests on the default one being off, not on the race bar being on.
        var handler = SceneObject.CreateTemplate("Handler").AddComponent<MainPlayerProgressHandler>();
        handler._defaultProgressController = Bar("Default", hud.Node);
        handler._multiplayerProgressController = Bar("Race", hud.Node);
        var live = Component.Instantiate(handler);
        live.SetProgress(0.4f, false);
        Assert.Equal("Race", live.CurrentProgressController.Name);
        Assert.Equal(0.4f, live.GetProgress());
        // The default bar must stay empty, or progress would be going to both.
        Assert.Equal(0f, live._defaultProgressController.GetProgress());
    }

    [Fact]
    public void TheLevelLabelReadsLvAndTheNumber()
    {
        using var f = new FlowFixture(Levels(1));
        f.Scene.UIController.SetLevel(12);
        Assert.Equal("Lv. 12", f.Scene.UIController._levelText._levelText!.Text);
    }
}
