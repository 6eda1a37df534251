/*
 * Checks by reflection that a fixed list of methods in the game and framework assemblies carries
 * ExposeMethodInEditorAttribute with the expected flags and preset values. Marked turns the list
 * into theory rows of the form Type.Method, and the one theory looks each row up and compares its
 * marker. Renaming a listed type or method therefore fails here until its row is changed too.
 */
using System.Reflection;
using ZamoGames;
using ZamoGames.Tools;

namespace Skyraid.Game.Tests;

/// <summary>The developer operations of the game and the framework are offered to the debug panel, with their presets.</summary>
public class ExposedMethodMarkersTests
{
    static readonly Assembly[] Assemblies = { typeof(Aircraft).Assembly, typeof(ZamoTimer).Assembly };

    /// <summary>
    /// Names whose marker has both flags false and no presets. Each piece but the last ends with a
    /// space, because the pieces are joined before Split: without it two names would fuse into one
    /// that matches nothing.
    /// </summary>
    const string Plain =
        "CollectibleHUDCollector.Collect EmojiconTooltip.TestHappy EmojiconTooltip.TestSad " +
        "HumanoidAnimationController.PlayDancing HumanoidAnimationController.PlayDeath HumanoidAnimationController.PlayIdle " +
        "ScreenWrongActionFeedback.Show ScreenWrongActionFeedback.ShowAndHide ScreenWrongActionFeedback.Hide SpriteWaveEffect.Show " +
        "Aircraft.PrepareNewBomb Aircraft.DropBombs WinAnimPlayer.Play WinTextController.ShowText " +
        "LevelCompleteDetector.TestFailEvent LevelCompleteDetector.TestCompleteEvent LevelCompleteDetector.TestProgressEvent " +
        "LevelManager.LoadCurrentLevel LevelManager.LoadNextLevel ViewManager.SetColors MessageUI.Show " +
        "BoundryDrower.InitBounds ShakeableTransform.AddSmallTrauma ShakeableTransform.AddMiddleTrauma ShakeableTransform.AddBigTrauma " +
        "InGameLinearAbstractProgressBar.Show InGameLinearAbstractProgressBar.Hide SerializationCenter.LoadAll SerializationCenter.SaveAll";

    public static TheoryData<string, bool, bool, object[]> Marked()
    {
        var data = new TheoryData<string, bool, bool, object[]>();
        foreach (var name in Plain.Split(' ')) data.Add(name, false, false, Array.Empty<object>());
        data.Add("ScoreGroupUIController.CollectScoreUIs", true, true, Array.Empty<object>());
        data.Add("StringArrayToEnum.Test", false, true, Array.Empty<object>());
        data.Add("PostProcessingEffect.ActivateBloom", false, false, new object[] { 3.0, 0.5 });
        data.Add("PostProcessingEffect.DeactivateBloom", false, false, new object[] { 1.0 });
        return data;
    }

    [Theory]
    [MemberData(nameof(Marked))]
    public void TheMethodCarriesItsMarker(string typeDotMethod, bool isValueChange, bool forceInEditMode, object[] presets)
    {
        var (typeName, methodName) = (typeDotMethod.Split('.')[0], typeDotMethod.Split('.')[1]);
        // Single throws on no match and on two, so a short type name must be unique across both
        // assemblies. Overloads of a method are fine as long as only one of them is marked, and
        // static methods are not searched.
        var type = Assemblies.SelectMany(a => a.GetTypes()).Single(t => t.Name == typeName);
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Single(m => m.Name == methodName && m.IsDefined(typeof(ExposeMethodInEditorAttribute)));
        var marker = method.GetCustomAttribute<ExposeMethodInEditorAttribute>()!;
        Assert.Equal((isValueChange, forceInEditMode), (marker.IsValueChange, marker.IsForceExecuteInEditMode));
        // Presets compare as numbers: 3.6 may be written as a float or a double.
        Assert.Equal(presets.Select(Convert.ToDouble).Select(v => Math.Round(v, 5)),
            marker.ParameterValues.Select(Convert.ToDouble).Select(v => Math.Round(v, 5)));
    }
}
