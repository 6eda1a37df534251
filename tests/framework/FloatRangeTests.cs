/*
 * Pins down how FloatRange treats its ends, its interpolation and its random values. The
 * constructor raises a maximum that lies below the minimum, while values written straight into the
 * fields are kept as they are.
 */
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class FloatRangeTests
{
    [Fact]
    public void ARangeBuiltReversed_IsRaisedToItsMinimum_AndEveryReadGivesThatValue()
    {
        var r = new FloatRange(5, 2);
        Assert.Equal((5f, 5f), (r.Min, r.Max));
        // The range has no width, so dividing by it would give no usable number. The answer is 0,
        // even for 100.
        Assert.Equal(0f, r.InverseLerp(5));
        Assert.Equal(0f, r.InverseLerp(100));
        Assert.Equal(5f, r.RandomValueInRange);
        Assert.Equal((3f, 3f), (new FloatRange(3).Min, new FloatRange(3).Max));
    }

    [Theory]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    public void Lerp_ClampsItsParameter(float t, float expected) => Assert.Equal(expected, new FloatRange(0, 10).Lerp(t));

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(15f, 1f)]
    [InlineData(2.5f, 0.25f)]
    public void InverseLerp_ClampsItsResult(float value, float expected) => Assert.Equal(expected, new FloatRange(0, 10).InverseLerp(value));

    [Fact]
    public void TheEndsAreInRange_AndTheAverageIsTheMiddle()
    {
        var r = new FloatRange(2, 4);
        Assert.True(r.IsInRange(2) && r.IsInRange(4) && r.IsInRange(3));
        Assert.False(r.IsInRange(1.999f) || r.IsInRange(4.001f));
        Assert.Equal(3f, r.Avg);
    }

    [Fact]
    public void ARangeWrittenReversedAsData_IsUsedAsItStands()
    {
        // Setting the fields goes round the constructor, so 6 and 2 stay reversed. Clamp compares
        // with min first: 1 is raised to 6, while 9 passes that and is cut to 2.
        var r = new FloatRange { min = 6, max = 2 };
        Assert.Equal(6f, r.Clamp(1));
        Assert.Equal(2f, r.Clamp(9));
    }

    [Fact]
    public void RandomValues_StayWithinTheEnds_AndReachAcrossTheRange()
    {
        // The fixed seed makes the run repeatable. Each end strip of 0.05 is a sixtieth of the
        // range, so about 33 of the 2000 values should land in it.
        Rng.Seed(3);
        var r = new FloatRange(4, 7);
        var values = Enumerable.Range(0, 2000).Select(_ => r.RandomValueInRange).ToList();
        Assert.All(values, v => Assert.InRange(v, 4f, 7f));
        Assert.True(values.Min() < 4.05f && values.Max() > 6.95f);
    }
}
