/*
 * Samples AnimationCurve at chosen times to check straight joins, held ends, smooth easing and the
 * value of a curve without keys.
 */
namespace Skyraid.Platform.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: its value
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]    // on a key
    [InlineData(0.75f, 0.75f)]
    [InlineData(3f, 0.5f)]    // after the last key: its value
    public void Linear_JoinsTheKeysStraight_AndHoldsTheEnds(float t, float expected)
    {
        // The keys are given out of order, so the curve has to sort them. At 0.75 it is halfway
        // from 1 down to 0.5, hence 0.75.
        var curve = new AnimationCurve(new CurveKey(1, 0.5f), new CurveKey(0, 0), new CurveKey(0.5f, 1));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Smooth_EasesInAndOut_AndMeetsEveryKey()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 2, 4);
        Assert.Equal(2f, ease.Evaluate(1), 5);
        // The straight line has slope 4 / 2 = 2, giving 0.4 at 0.2 and 3.6 at 1.8.
        Assert.True(ease.Evaluate(0.2f) < 0.4f, "starts slower than a straight line");
        Assert.True(ease.Evaluate(1.8f) > 3.6f, "ends slower than a straight line");

        var three = new AnimationCurve(new CurveKey(0, 0, true), new CurveKey(1, 1, true), new CurveKey(2, 0, true));
        Assert.Equal(1f, three.Evaluate(1), 5);
        // The middle key is the peak, and smoothing must not rise above it on either side.
        Assert.True(three.Evaluate(0.9f) <= 1f && three.Evaluate(1.1f) <= 1f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(5));
    }
}
