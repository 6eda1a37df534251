/*
 * Checks the clips of SoundBank for loudness, length and clean edges, and their names against the
 * string constants of the same class. The constants are read by reflection and also feed the
 * theory, so a new one gets its own test case with no change here.
 */
using System.Reflection;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class SoundBankTests
{
    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones. A public constant that is
    /// not a string would fail the cast and stop the tests of this class.
    /// </summary>
    static readonly string[] Constants = typeof(SoundBank).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    public static TheoryData<string> Names() => new(Constants);

    /// <summary>
    /// Fails both when no clip has the name and when two share it.
    /// </summary>
    static SoundClip Clip(string name) => Assert.Single(SoundBank.All, c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_IsLoudButNeverClipped_AndShortOrASeamlessLoop(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f, $"{name}: sample {x}"));
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.9f);
        // The largest step between neighbouring samples is the yardstick for the loop's seam
        // below.
        float maxStep = 0;
        for (int i = 1; i < s.Length; i++) maxStep = Math.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        if (clip.Loops)
        {
            Assert.InRange(clip.Duration, 0.5f, 2f);
            // The jump from the last sample back to the first is no bigger than any step inside the loop.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= maxStep, $"{name}: seam {MathF.Abs(s[0] - s[^1])} > {maxStep}");
        }
        else
        {
            Assert.InRange(clip.Duration, 0.03f, 2f);
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name}: starts at {s[0]}, ends at {s[^1]}: it would click");
        }
    }

    [Fact]
    public void TheBank_HasOneClipPerName_AndOnlyTheVoicesLoop()
    {
        // Sorting both sides makes order irrelevant, while a missing, extra or doubled name still
        // shows.
        Assert.Equal(Constants.Order(), SoundBank.All.Select(c => c.Name).Order());
        // Only the clips are sorted here, so the expected names must be written in sorted order.
        Assert.Equal([SoundBank.Afterburner, SoundBank.Engine, SoundBank.MissileWarning],
            SoundBank.All.Where(c => c.Loops).Select(c => c.Name).Order());
    }
}
