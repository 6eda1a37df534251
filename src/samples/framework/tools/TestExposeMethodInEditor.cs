/*
 * Each public method carries a different form of the ExposeMethodInEditor mark: bare, with two
 * flags, with argument values, or with both. Methods with parameters log through Write, the others
 * directly.
 */
using System.Globalization;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Shows each way a method can be offered to the debug panel; every call logs its name and arguments.</summary>
public sealed class TestExposeMethodInEditor : Component
{
    [ExposeMethodInEditor]
    public void TestDefaultInactive() => Log.Info("TestDefaultInactive");

    [ExposeMethodInEditor(false, true)]
    public void TestDefaultActive() => Log.Info("TestDefaultActive");

    [ExposeMethodInEditor(false, true)]
    public void TestDefaultParamValues(int i = 0, float k = 45.6f) => Write("TestDefaultActiveDefaultParamValues ", i, k);

    [ExposeMethodInEditor(false, true)]
    public void TestNoDefaultParamValues(int i, float k) => Write("TestNoDefaultParamValues ", i, k);

    [ExposeMethodInEditor(1, 3.6f)]
    public void TestAttributeParamValues(int i, float k) => Write("TestAttributeParamValues ", i, k);

    /// <summary>
    /// Gives three values for two parameters on purpose, to show how the panel treats a count that
    /// does not match.
    /// </summary>
    [ExposeMethodInEditor(1, 3.6f, 8.0f)]
    public void TestWrongAttributeParamValuesCount(int i, float k) => Write("TestWrongAttributeParamValuesCount ", i, k);

    [ExposeMethodInEditor(false, true, 1, 3.6f)]
    public void TestAttributeParamValuesActive(int i, float k) => Write("TestAttributeParamValuesActive ", i, k);

    /// <summary>
    /// The invariant culture keeps the decimal point on every host, so 1 and 3.6 are logged as "1
    /// 3.6" after the prefix.
    /// </summary>
    static void Write(string prefix, int i, float k) =>
        Log.Info(prefix + i.ToString(CultureInfo.InvariantCulture) + "  " + k.ToString(CultureInfo.InvariantCulture));
}
