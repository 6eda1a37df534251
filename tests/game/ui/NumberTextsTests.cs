using System.Globalization;

namespace Skyraid.Game.Tests;

/// <summary>The HUD's cached count texts read as the plain numbers would, inside the cache and past its ends.</summary>
public class NumberTextsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 5)]
    [InlineData(9999, 9999)]
    [InlineData(10_000, 7)]
    [InlineData(7, 123_456)]
    [InlineData(-1, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Texts_ReadAsThePlainNumbers_AndComeBackTheSame(int a, int b)
    {
        string Plain(int v) => v.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Plain(a), NumberTexts.Of(a));
        Assert.Equal(Plain(a) + "/" + Plain(b), NumberTexts.Fraction(a, b));
        if ((uint)a < 10_000 && (uint)b < 10_000) Assert.Same(NumberTexts.Fraction(a, b), NumberTexts.Fraction(a, b));
    }
}
