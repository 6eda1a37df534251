using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

namespace Skyraid.Framework.Tests;

public class EditorMarkerTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.1f);
    readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

    public void Dispose()
    {
        Log.StopCapture();
        _run.Dispose();
    }

    [Fact]
    public void Markers_CarryTheirData()
    {
        var slider = new FloatRangeSliderAttribute(5, 2);
        Assert.Equal((5f, 5f), (slider.Min, slider.Max));
        Assert.Equal((0.1f, 10f), (new FloatRangeSliderAttribute(0.1f, 10).Min, new FloatRangeSliderAttribute(0.1f, 10).Max));

        var plain = new ExposeMethodInEditorAttribute();
        Assert.False(plain.IsValueChange || plain.IsForceExecuteInEditMode);
        Assert.Empty(plain.ParameterValues);
        var flagged = new ExposeMethodInEditorAttribute(true, true);
        Assert.True(flagged.IsValueChange && flagged.IsForceExecuteInEditMode);
        Assert.Equal(new object[] { 1, 3.6f }, new ExposeMethodInEditorAttribute(1, 3.6f).ParameterValues);
    }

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
        Assert.Equal((LogLevel.Info, logged), Assert.Single(_log));
    }

    [Fact]
    public void ExposedMethods_AreListedInDeclarationOrder_AndBadNamesOrPresetsAreNamed()
    {
        new SceneObject("demo").AddComponent<TestExposeMethodInEditor>();
        Assert.Equal(new[]
        {
            "TestDefaultInactive", "TestDefaultActive", "TestDefaultParamValues", "TestNoDefaultParamValues",
            "TestAttributeParamValues", "TestWrongAttributeParamValuesCount", "TestAttributeParamValuesActive",
        }, ExposedMethods.InScene().Select(m => m.Method.Name));

        var wrong = Assert.Throws<InvalidOperationException>(() =>
            ExposedMethods.Find("TestExposeMethodInEditor.TestWrongAttributeParamValuesCount").Invoke());
        Assert.Equal("it takes 2 arguments but its marker presets 3", wrong.Message);
        Assert.Empty(_log);

        Assert.Contains("not Type.Method", Assert.Throws<ArgumentException>(() => ExposedMethods.Find("LoadNextLevel")).Message);
        Assert.Equal("no component LevelManager with an exposed method is in the scene",
            Assert.Throws<ArgumentException>(() => ExposedMethods.Find("LevelManager.LoadNextLevel")).Message);
        Assert.StartsWith("TestExposeMethodInEditor exposes no method Nope; it exposes TestDefaultInactive, TestDefaultActive",
            Assert.Throws<ArgumentException>(() => ExposedMethods.Find("TestExposeMethodInEditor.Nope")).Message);
    }

    public enum Mode { Off, On }

    sealed class Presets : Component
    {
        public readonly List<object> Got = new();
        [ExposeMethodInEditor(1)] public void Pick(Mode mode) => Got.Add(mode);
        [ExposeMethodInEditor(3.0, "7")] public void Numbers(float f, int i) => Got.AddRange(new object[] { f, i });
        [ExposeMethodInEditor("x")] public void Bad(int i) => Got.Add(i);
    }

    [Fact]
    public void Presets_AreConvertedToTheParameterTypes_OrRefusedByName()
    {
        var presets = new SceneObject("p").AddComponent<Presets>();
        ExposedMethods.Find("Presets.Pick").Invoke();
        ExposedMethods.Find("Presets.Numbers").Invoke();
        Assert.Equal(new object[] { Mode.On, 3f, 7 }, presets.Got);
        var e = Assert.Throws<InvalidOperationException>(() => ExposedMethods.Invoke("Presets.Bad"));
        Assert.Equal("Presets.Bad: the preset x does not fit the parameter i (Int32)", e.Message);
    }

    sealed class RecordingCapture : IScreenCaptureBackend
    {
        public readonly List<(string Path, int Frame)> Shots = new();
        public void Capture(string path, int superSize) => Shots.Add((path, Time.FrameCount));
    }

    [Fact]
    public void ScreenCapturer_ShootsOnceAtTheEndOfTheFrame_NamedByPrefixAndScreenSize()
    {
        var backend = new RecordingCapture();
        ScreenCapture.Backend = backend;
        try
        {
            var capturer = new SceneObject("capturer").AddComponent<OldScreenCapturer>();
            capturer.prefix = "shot";
            _run.Step();
            capturer.shoot = true;
            _run.Step();
            capturer.shoot = true;
            capturer.shoot = true;
            _run.Step(3);
            Assert.Equal(new[] { ("ScreenShots/shot_1080x1920.png", 1), ("ScreenShots/shot_1080x1920.png", 2) }, backend.Shots);
        }
        finally { ScreenCapture.Backend = null; }
    }
}

public class StringArrayToEnumTests : IDisposable
{
    readonly string _project = Directory.CreateTempSubdirectory("skyraid-enum-").FullName;
    readonly string _before = StringArrayToEnum.ProjectFolder;

    public StringArrayToEnumTests() => StringArrayToEnum.ProjectFolder = _project;

    public void Dispose()
    {
        StringArrayToEnum.ProjectFolder = _before;
        Directory.Delete(_project, true);
    }

    string[] Lines(string relative) => File.ReadAllLines(Path.Combine(_project, relative));

    [Fact]
    public void Test_WritesMyEnumWithThreeEntries()
    {
        new StringArrayToEnum().Test();
        Assert.Equal(new[] { "public enum MyEnum", "{", "\tFoo = 0,", "\tGoo = 1,", "\tHoo = 2,", "}" }, Lines("Assets/Scripts/MyEnum.cs"));
    }

    [Fact]
    public void EmptyEntries_WriteNoLineButKeepTheirPlace_AndASubfolderIsUsed_AndAFileIsReplaced()
    {
        StringArrayToEnum.Generate("Kind", new[] { "Old" }, "UI");
        StringArrayToEnum.Generate("Kind", new[] { "A", "", null, "C" }, "UI");
        Assert.Equal(new[] { "public enum Kind", "{", "\tA = 0,", "\tC = 3,", "}" }, Lines("Assets/Scripts/UI/Kind.cs"));
    }

    [Theory]
    [InlineData("/tmp/Evil", "")]
    [InlineData("../Evil", "")]
    [InlineData("Sub/Evil", "")]
    [InlineData("Sub\\Evil", "")]
    [InlineData("", "")]
    [InlineData("Evil", "../..")]
    [InlineData("Evil", "UI/../../..")]
    [InlineData("Evil", "/etc")]
    public void NamesThatWouldLeaveTheFolder_AreRefusedBeforeAnythingIsWritten(string name, string subfolder)
    {
        var e = Assert.Throws<ArgumentException>(() => StringArrayToEnum.Generate(name, new[] { "A" }, subfolder));
        Assert.NotEmpty(e.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_project));
    }
}

public class ExposedMethodsPanelTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.1f);
    readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

    public void Dispose()
    {
        Log.StopCapture();
        _run.Dispose();
    }

    sealed class Many : Component
    {
        public int Calls;
        [ExposeMethodInEditor] public void A() => Calls++;
        [ExposeMethodInEditor] public void B() => throw new InvalidOperationException("B broke");
    }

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

        var arrows = panel.Object.GetComponentsInChildren<Button>().Where(b => b.Name is "Previous" or "Next").ToDictionary(b => b.Name);
        Assert.False(arrows["Previous"].IsInteractable, "no page before the first");
        Tap(arrows["Next"]);
        Assert.True(panel.Row(0).Object.ActiveSelf);
        Assert.False(panel.Row(2).Object.ActiveSelf);
        Assert.False(arrows["Next"].IsInteractable, "the last page has no next");
        Assert.True(arrows["Previous"].IsInteractable);
        Tap(arrows["Next"]); // a press on the dimmed arrow turns nothing
        Assert.True(panel.Row(1).Object.ActiveSelf);
        Tap(panel.Row(0)); // the 15th method: the eighth object's A
        Assert.Equal(1, many[7].Calls);
    }

    [Fact]
    public void WhileThePanelIsOpen_PlayHolds_AndClosingGivesTheTimeScaleBack()
    {
        var panel = new SceneObject("panel").AddComponent<ExposedMethodsPanel>();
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
