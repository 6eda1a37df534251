/*
 * Checks the editor helpers outside an editor: attribute markers, methods called by name with
 * preset arguments, the screen capturer, and the generator that writes enum source files.
 * EditorMarkerTests adds components to scene objects and steps frames through the run it inherits.
 * StringArrayToEnumTests writes real files, so it points the static ProjectFolder at a temporary
 * folder for each test and puts the former one back afterwards.
 */
using Skyraid.Platform;
using ZamoGames.Tools;

namespace Skyraid.Framework.Tests;

public class EditorMarkerTests() : LoggedRun(0.1f)
{
    [Fact]
    public void Markers_CarryTheirData()
    {
        var slider = new FloatRangeSliderAttribute(5, 2);
        // A maximum below the minimum is raised to it: (5, 2) becomes 5 to 5.
        Assert.Equal((5f, 5f), (slider.Min, slider.Max));
        Assert.Equal((0.1f, 10f), (new FloatRangeSliderAttribute(0.1f, 10).Min, new FloatRangeSliderAttribute(0.1f, 10).Max));

        var plain = new ExposeMethodInEditorAttribute();
        Assert.False(plain.IsValueChange || plain.IsForceExecuteInEditMode);
        Assert.Empty(plain.ParameterValues);
        var flagged = new ExposeMethodInEditorAttribute(true, true);
        Assert.True(flagged.IsValueChange && flagged.IsForceExecuteInEditMode);
        Assert.Equal(new object[] { 1, 3.6f }, new ExposeMethodInEditorAttribute(1, 3.6f).ParameterValues);
    }

    public enum Mode { Off, On }

    sealed class Presets : Component
    {
        public readonly List<object> Got = new();
        /// <summary>
        /// The preset types differ from the parameters on purpose: the int 1 must become Mode.On,
        /// and below the double 3.0 a float and the text "7" an int.
        /// </summary>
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
        // The backend is static, so the finally block has to clear it or later captures would
        // still land in this list.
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
            // The first step had no request and took no shot. One request gives the shot in frame
            // 1; two requests before the next three steps give a single shot in frame 2, so taking
            // it must clear the flag.
            Assert.Equal(new[] { ("ScreenShots/shot_1080x1920.png", 1), ("ScreenShots/shot_1080x1920.png", 2) }, backend.Shots);
        }
        finally { ScreenCapture.Backend = null; }
    }
}

public class StringArrayToEnumTests : IDisposable
{
    readonly string _project = Directory.CreateTempSubdirectory("skyraid-enum-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder from before the
    /// change.
    /// </summary>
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
        // Skipped entries still use up their number: "" is 1 and null is 2, so C gets 3.
        StringArrayToEnum.Generate("Kind", new[] { "A", "", null, "C" }, "UI");
        Assert.Equal(new[] { "public enum Kind", "{", "\tA = 0,", "\tC = 3,", "}" }, Lines("Assets/Scripts/UI/Kind.cs"));
    }

    /// <summary>
    /// The limit is Assets/Scripts, not the project: "../.." and "UI/../../.." both resolve to the
    /// project folder itself and are still refused.
    /// </summary>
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
        // Not even the Assets folder may exist, so the check has to come before any folder is
        // created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_project));
    }
}
