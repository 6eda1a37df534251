using System.Globalization;
using Xunit;

namespace Skyraid.Game.Tests;

public class NumberTextsTests
{
    /// <summary>
    /// The texts are shared by every run in the process, and runs step on threads of their own: many threads asking
    /// for new pairs at once must each get the right text (an unguarded map corrupts itself and throws).
    /// </summary>
    [Fact]
    public void RunsOnManyThreads_AskingAtOnce_EachGetTheRightText()
    {
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 20_000; i++)
            {
                int a = (i * 7 + t) % 5000, b = (i * 13 + t * 31) % 5000;
                Assert.Equal($"{a}/{b}", NumberTexts.Fraction(a, b));
            }
        });
        Assert.Same(NumberTexts.Fraction(3, 5), NumberTexts.Fraction(3, 5));
        Assert.Equal("12000/3", NumberTexts.Fraction(12_000, 3));
    }

    /// <summary>The cached texts read as the plain numbers would, inside the cache and past its ends.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9999, 9999)]
    [InlineData(10_000, 7)]
    [InlineData(7, 123_456)]
    [InlineData(-1, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Texts_ReadAsThePlainNumbers(int a, int b)
    {
        string Plain(int v) => v.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Plain(a), NumberTexts.Of(a));
        Assert.Equal(Plain(a) + "/" + Plain(b), NumberTexts.Fraction(a, b));
    }
}
