/*
 * Drives an ExposedMethodsPanel through simulated keys and taps on a headless run and reads back
 * its rows, its status text and the captured log. Each test builds the panel in a fresh scene,
 * lets one frame pass, then opens it with F2 or Toggle. Input counts only once a frame has run, so
 * the two helpers step the run themselves. The run and the log capture come from LoggedRun, which
 * ends both after each test.
 */
using Skyraid.Platform;
using ZamoGames.Tools;

namespace Skyraid.Samples.Tests;

public class ExposedMethodsPanelTests() : LoggedRun(0.1f)
{
    /// <summary>
    /// Two exposed methods, one counting its runs and one throwing, so eight of these give 16
    /// entries in the order A, B, A, B.
    /// </summary>
    sealed class Many : Component
    {
        public int Calls;
        [ExposeMethodInEditor] public void A() => Calls++;
        [ExposeMethodInEditor] public void B() => throw new InvalidOperationException("B broke");
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call is a new
    /// press. Each call therefore costs two frames, 0.2 s at this frame time.
    /// </summary>
    void PressF2()
    {
        _run.Key(Key.F2, true);
        _run.Step();
        _run.Key(Key.F2, false);
        _run.Step();
    }

    void Tap(Button button)
    {
        _run.Tap(button.GetComponent<RectNode>()!.ScreenRect.Center);
        _run.Step();
    }

    [Fact]
    public void F2_OpensAListOfTheScenesExposedMethods_AndAPressRunsOne()
    {
        var panel = new SceneObject("panel").AddComponent<ExposedMethodsPanel>();
        new SceneObject("demo").AddComponent<TestExposeMethodInEditor>();
        _run.Step();
        Assert.False(panel.IsOpen);

        PressF2();
        Assert.True(panel.IsOpen);
        Assert.Equal(7, panel.Methods.Count);
        Assert.Equal("TestExposeMethodInEditor.TestAttributeParamValues (1, 3.6)",
            panel.Row(4).GetComponentInChildren<TextLabel>()!.Text);
        // Seven methods fill rows 0 to 6, so row 7 exists but stays hidden.
        Assert.False(panel.Row(7).Object.ActiveSelf);

        Tap(panel.Row(4));
        Assert.Contains((LogLevel.Info, "TestAttributeParamValues 1  3.6"), _log);
        Assert.Equal("Ran TestExposeMethodInEditor.TestAttributeParamValues", panel.Status);

        Tap(panel.Row(5)); // a marker whose presets do not fit: said on the panel, nothing runs
        Assert.Equal("TestExposeMethodInEditor.TestWrongAttributeParamValuesCount failed: it takes 2 arguments but its marker presets 3",
            panel.Status);

        PressF2();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void LongListsPage_AndAFailingMethodIsReportedWithoutStoppingTheGame()
    {
        var panel = new SceneObject("panel").AddComponent<ExposedMethodsPanel>();
        var many = new List<Many>();
        for (int i = 0; i < 8; i++) many.Add(new SceneObject("many" + i).AddComponent<Many>());
        _run.Step();
        panel.Toggle();
        _run.Step();
        Assert.Equal(16, panel.Methods.Count);

        Tap(panel.Row(1));
        Assert.Equal("Many.B failed: B broke", panel.Status);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("B broke"));

        // Throws if either name occurs twice, so the panel must have just one of each arrow.
        var arrows = panel.Object.GetComponentsInChildren<Button>().Where(b => b.Name is "Previous" or "Next").ToDictionary(b => b.Name);
        Assert.False(arrows["Previous"].IsInteractable, "no page before the first");
        Tap(arrows["Next"]);
        // The first page takes 14 of the 16 methods, which leaves rows 0 and 1 for the second.
        Assert.True(panel.Row(0).Object.ActiveSelf);
        Assert.False(panel.Row(2).Object.ActiveSelf);
        Assert.False(arrows["Next"].IsInteractable, "the last page has no next");
        Assert.True(arrows["Previous"].IsInteractable);
        Tap(arrows["Next"]); // a press on the dimmed arrow turns nothing
        Assert.True(panel.Row(1).Object.ActiveSelf);
        Tap(panel.Row(0)); // the 15th method: the eighth object's A
        // Index 14 is 7 * 2 + 0, hence many[7].A. Had the dimmed arrow wrapped to the first page,
        // many[0] would have been called instead.
        Assert.Equal(1, many[7].Calls);
    }

    [Fact]
    public void WhileThePanelIsOpen_PlayHolds_AndClosingGivesTheTimeScaleBack()
    {
        var panel = new SceneObject("panel").AddComponent<ExposedMethodsPanel>();
        // A scale other than 1 shows that closing restores the earlier value and not just normal
        // speed.
        Time.TimeScale = 0.5f;
        _run.Step();
        PressF2();
        float open = Time.GameTime;
        _run.Step(10);
        Assert.Equal(open, Time.GameTime);

        PressF2();
        Assert.Equal(0.5f, Time.TimeScale);
        _run.Step();
        Assert.True(Time.GameTime > open);

        panel.Toggle();
        Component.Destroy(panel.Object); // a panel that goes while open does not leave the game frozen
        _run.Step();
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
