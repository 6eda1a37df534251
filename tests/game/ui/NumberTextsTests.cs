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

    /// <summary>
    /// Runs step on threads of their own and share these texts: many threads asking for new pairs at once must each
    /// get the right text (an unguarded map corrupts itself and throws).
    /// </summary>
    [Fact]
    public void RunsOnManyThreads_AskingAtOnce_EachGetTheRightText() =>
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 20_000; i++)
            {
                int a = (i * 7 + t) % 5000, b = (i * 13 + t * 31) % 5000;
                Assert.Equal($"{a}/{b}", NumberTexts.Fraction(a, b));
            }
        });
}
