/*
 * Switches on the race layout that the main scene carries and checks its bars, their colours and
 * the crown for the leader. The constructor finds the layout through the progress handler,
 * activates it and collects its bars and crowns. The tests set progress directly on the bars, and
 * because the crown is updated only on certain frames, they step to such a frame before reading
 * it.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>The race layout the main scene carries switched off, switched on.</summary>
public class RaceDisplayTests : IDisposable
{
    readonly FlowFixture _f = new(1, 1);
    readonly List<LevelProgressController> _bars;
    readonly List<ProgressFirstPlaceChanger> _crowns;
    readonly SceneObject _race;

    public RaceDisplayTests()
    {
        _f.Run.Step();
        var handler = (MainPlayerProgressHandler)_f.Scene.UIController._levelProgressController;
        // The layout has no reference of its own here, so it is reached as the parent of the
        // handler's race bar.
        _race = handler._multiplayerProgressController.Node.Parent!.Object;
        _race.SetActive(true);
        var race = _race;
        _bars = race.GetComponentsInChildren<LevelProgressController>();
        _crowns = race.GetComponentsInChildren<ProgressFirstPlaceChanger>();
    }

    public void Dispose() => _f.Dispose();

    bool[] Crowned => _crowns.Select(c => c._firstPlaceIndicator.ActiveSelf).ToArray();

    /// <summary>
    /// Stops at a remainder of 4 and then steps once more onto the multiple: from frame 7 it goes
    /// to 9, then 10. From frame 10 it goes on to 15, so a check made after the caller's last
    /// change is sure to have run.
    /// </summary>
    void StepToFrameMultipleOf5(int after = 0)
    {
        _f.Run.Step(after);
        while (Time.FrameCount % 5 != 4) _f.Run.Step();
        _f.Run.Step();
    }

    [Fact]
    public void TheBotsAreEveryBarButTheFirst_EachColouredFromTheList()
    {
        var bots = BotProgressGroupValueSetter.Instance!;
        Assert.Equal(_bars.Skip(1), bots.BotProgressControllers);
        bots.SetProgress(1, 0.7f, false);
        // The first bar is not a bot, so bot 1 is the bar at index 2.
        Assert.Equal(0.7f, _bars[2].GetProgress());
        bots.Reset();
        Assert.Equal(0f, _bars[2].GetProgress());

        var colours = Scene.FindFirst<ProgressGroupColorChanger>()!._colors;
        var changers = _race.GetComponentsInChildren<ProgressColorChanger>();
        // The colours are matched by position. A list shorter than the number of bars would fail
        // here as well.
        Assert.Equal(colours.Take(changers.Count), changers.Select(c => c._progressFillImage.Color));
    }

    [Fact]
    public void TheCrown_GoesToTheLeaderAbove5Percent_TheFirstAmongEquals_CheckedEveryFifthFrame()
    {
        // The second bar leads, but at 4 percent it is under the limit, so nobody is crowned.
        _bars[0].SetProgress(0.03f, false);
        _bars[1].SetProgress(0.04f, false);
        StepToFrameMultipleOf5();
        Assert.Equal(new[] { false, false, false }, Crowned);

        _bars[0].SetProgress(0.2f, false);
        _bars[1].SetProgress(0.2f, false);
        StepToFrameMultipleOf5();
        Assert.Equal(new[] { true, false, false }, Crowned);

        _bars[1].SetProgress(0.3f, false);
        // One frame past a multiple of five is no checking frame, so the crown stays with the
        // first bar although the second now leads.
        _f.Run.Step();
        Assert.Equal(new[] { true, false, false }, Crowned);
        StepToFrameMultipleOf5();
        Assert.Equal(new[] { false, true, false }, Crowned);
        Assert.True(_crowns[0]._otherPlaceIndicator.ActiveSelf);
    }
}
