/*
 * Lets the state machine demo run by itself and checks its two visible results: the apples' round
 * of states and the walker's hearts. The first test counts the greeting that each apple logs on
 * entering a state. The second changes the health directly and steps one frame before each look at
 * the label.
 */
using Skyraid.Platform;

namespace Skyraid.Samples.Tests;

public class StateMachineDemoTests() : LoggedRun(0.1f)
{
    [Fact]
    public void LeftAlone_TheApplesRotAway_AndTheTreeBearsFreshOnesAgain_EachLogLineNamingItsApple()
    {
        var demo = StateMachineDemoScene.Build();
        _run.StepSeconds(25f); // grown (9 s), whole (10 s), rotten since
        Assert.All(demo.Orchard.Apples, a => Assert.IsType<AppleRottenState>(a!.CurrentState));

        // Rotten since 19 s, the apples are 6 s further on at 25 s. After one rotting and one
        // regrowing time the new ones are thus 6 s into their 9 s of growth.
        _run.StepSeconds(DemoOrchard.RotAwaySeconds + DemoOrchard.RegrowSeconds);
        Assert.All(demo.Orchard.Apples, a => Assert.IsType<AppleGrowingState>(a!.CurrentState));

        var hellos = _log.Select(l => l.Text).Where(t => t.Contains(" hello from the ")).ToList();
        // Six apples with four states entered each give 24 lines.
        Assert.Equal(6 * 4, hellos.Count); // growing, whole, rotten, growing again
        Assert.All(hellos, t => Assert.Matches(@"^SceneObject\(Apple [1-6]\) hello from the (growing|whole|rotten) state$", t));
    }

    [Fact]
    public void TheWalkersHealth_ReadsAsHearts_AndNeverBelowEmpty()
    {
        var demo = StateMachineDemoScene.Build();
        _run.Step();
        string Shown() => demo.Hearts._label.Text;
        Assert.Equal("\u2665\u2665\u2665", Shown());
        demo.Player.AddHealth();
        _run.Step();
        Assert.Equal("\u2665\u2665\u2665\u2665", Shown());
        for (int i = 0; i < 6; i++) demo.Player.DetractHealth();
        _run.Step();
        // 3 + 1 - 6 = -2: the health itself may fall below zero, and only the display stops at a
        // single heart in the Empty colour.
        Assert.Equal(-2, demo.Player.Health);
        Assert.Equal("\u2665", Shown());
        Assert.Equal(DemoHealthHearts.Empty, demo.Hearts._label.Color);
    }
}
