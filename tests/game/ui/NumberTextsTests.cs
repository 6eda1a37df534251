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
}
