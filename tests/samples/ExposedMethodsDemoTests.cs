/*
 * Checks how methods marked for the debug panel are found, listed and run. ExposedMethods.Find
 * takes a "Type.Method" label and looks among the components in the scene, InScene lists what
 * those offer, and Of reads one component directly, so it also works on a template. Invoke fills
 * in the arguments and runs the method, whose effect the tests read from _log.
 */
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Serialization.Demo;
using ZamoGames.Tools;

namespace Skyraid.Samples.Tests;

/// <summary>The debug panel and its lookup, tried on the component that shows each way a method can be offered.</summary>
public class ExposedMethodsDemoTests() : LoggedRun(0.1f)
{
    /// <summary>
    /// Arguments come from the marker's presets where it has them (1 and 3.6), else from the
    /// defaults the method declares (45.6), else they are zero. The logged text must match to the
    /// letter, double space included, and one method logs a name other than its own.
    /// </summary>
    [Theory]
    [InlineData("TestDefaultInactive", "TestDefaultInactive")]
    [InlineData("TestDefaultActive", "TestDefaultActive")]
    [InlineData("TestDefaultParamValues", "TestDefaultActiveDefaultParamValues 0  45.6")]
    [InlineData("TestNoDefaultParamValues", "TestNoDefaultParamValues 0  0")]
    [InlineData("TestAttributeParamValues", "TestAttributeParamValues 1  3.6")]
    [InlineData("TestAttributeParamValuesActive", "TestAttributeParamValuesActive 1  3.6")]
    public void ExposedMethods_RunWithTheirPresetsOrDefaults(string method, string logged)
    {
        new SceneObject("demo").AddComponent<TestExposeMethodInEditor>();
        ExposedMethods.Find("TestExposeMethodInEditor." + method).Invoke();
        // Single also shows that adding the component and finding the method log nothing
        // themselves.
        Assert.Equal((LogLevel.Info, logged), Assert.Single(_log));
    }

    [Fact]
    public void ExposedMethods_AreListedInDeclarationOrder_AndBadNamesOrPresetsAreNamed()
    {
        new SceneObject("demo").AddComponent<TestExposeMethodInEditor>();
        // The method whose presets do not fit is listed like the others; its mismatch comes out
        // only when it is invoked.
        Assert.Equal(new[]
        {
            "TestDefaultInactive", "TestDefaultActive", "TestDefaultParamValues", "TestNoDefaultParamValues",
            "TestAttributeParamValues", "TestWrongAttributeParamValuesCount", "TestAttributeParamValuesActive",
        }, ExposedMethods.InScene().Select(m => m.Method.Name));

        var wrong = Assert.Throws<InvalidOperationException>(() =>
            ExposedMethods.Find("TestExposeMethodInEditor.TestWrongAttributeParamValuesCount").Invoke());
        // Three presets against two parameters stop the call before the method body runs, which is
        // why the log stays empty below.
        Assert.Equal("it takes 2 arguments but its marker presets 3", wrong.Message);
        Assert.Empty(_log);

        // A lookup can fail at three points, each with its own message: the label has no dot, no
        // component of that type is in the scene, or the type has no such method.
        Assert.Contains("not Type.Method", Assert.Throws<ArgumentException>(() => ExposedMethods.Find("LoadNextLevel")).Message);
        Assert.Equal("no component LevelManager with an exposed method is in the scene",
            Assert.Throws<ArgumentException>(() => ExposedMethods.Find("LevelManager.LoadNextLevel")).Message);
        // Only the start is compared, as the message goes on to name the remaining methods.
        Assert.StartsWith("TestExposeMethodInEditor exposes no method Nope; it exposes TestDefaultInactive, TestDefaultActive",
            Assert.Throws<ArgumentException>(() => ExposedMethods.Find("TestExposeMethodInEditor.Nope")).Message);
    }

    [Fact]
    public void TheTryOutComponents_OfferTheirButtons_WithTheirMarkers()
    {
        // A template will do because Of is given the component itself and does not search the
        // scene.
        var o = SceneObject.CreateTemplate("demos");
        Component[] demos =
        {
            o.AddComponent<TestTimer>(), o.AddComponent<TestProgressBar>(), o.AddComponent<TestMessageTooltip>(),
            o.AddComponent<TestEmojiconTooltip>(), o.AddComponent<ListUtilityTest>(), o.AddComponent<DemoComponent>(),
        };
        // Labels follow the order of the array above, then the order of declaration within each
        // type, so reordering either breaks this. Each piece of the string but the last needs its
        // trailing space, or Split would join two labels into one.
        Assert.Equal(("TestTimer.StartTimer TestTimer.PauseTimer TestTimer.ResumeTimer TestTimer.ResetTimer TestTimer.RestartTimer " +
            "TestTimer.CreateNewTimerWithCallbacks TestTimer.CreateAutoStartTimer TestTimer.CreateTimerWithUpdateInterval " +
            "TestTimer.CreateRepeatTimer TestTimer.CreateRepeatTimerWithRandomInterval TestTimer.CreateInfiniteRepeatTimer " +
            "TestTimer.CreateTimerWithTimedTask TestTimer.CallbackTest " +
            "TestProgressBar.Show TestProgressBar.Hide TestProgressBar.Increment TestProgressBar.Decrement " +
            "TestMessageTooltip.ShowSimpleMessage TestMessageTooltip.ShowMessageSentences TestEmojiconTooltip.ShowTestingType " +
            "ListUtilityTest.PrintAll ListUtilityTest.PrintAllSimple ListUtilityTest.PrintHalf ListUtilityTest.PrintFrom5To7 " +
            "ListUtilityTest.PrintAllBack ListUtilityTest.PrintAllBackSimple ListUtilityTest.PrintHalfBack ListUtilityTest.Print7To5Back " +
            "ListUtilityTest.RemoveOddSimple DemoComponent.SaveDemo DemoComponent.LoadDemo").Split(' '),
            demos.SelectMany(ExposedMethods.Of).Select(m => m.Label));
        // A plain marker sets neither flag and presets no arguments.
        Assert.All(demos.SelectMany(ExposedMethods.Of), m => Assert.Equal((false, false, 0),
            (m.Marker.IsValueChange, m.Marker.IsForceExecuteInEditMode, m.Marker.ParameterValues.Count)));

        // Offered to run at once where they are marked so, with or without presets.
        var markers = ExposedMethods.Of(o.AddComponent<TestExposeMethodInEditor>()).Select(m => m.Marker).ToList();
        // The flags pair up with the seven methods in declaration order: true for the second,
        // third, fourth and last, which are TestDefaultActive, TestDefaultParamValues,
        // TestNoDefaultParamValues and TestAttributeParamValuesActive.
        Assert.Equal(new[] { false, true, true, true, false, false, true }, markers.Select(m => m.IsForceExecuteInEditMode));
        Assert.All(markers, m => Assert.False(m.IsValueChange));
    }
}
