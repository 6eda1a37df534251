/*
 * Checks the number and preference helpers by comparing literal inputs with literal outputs:
 * shortened suffix forms, the suffix table, maximum, clamp, remap, text round trips and the move
 * of an integer entry into a string entry. The tests call static or extension methods and need no
 * scene or frames. Two kinds of process-wide state are touched: the current culture, which is put
 * back in a finally block, and the preference store, which is switched to memory before its first
 * use.
 */
using System.Globalization;
using Skyraid.Platform;
using ZamoGames.Tools;
using ZamoGames.Tools.Extensions;

namespace Skyraid.Framework.Tests;

public class NumberFormattingTests
{
    /// <summary>
    /// A suffix stands for one more division by 1000, and the digits left are cut to three: 12345
    /// becomes 12.345 and prints as 12.3K. 5e95 is 500 times 10^93, step 31, hence zz. Past the
    /// table the suffix stays at ?? while the digits are still scaled down, so 1e96 and 1e300 print
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.00K")]
    [InlineData(1500, "1.50K")]
    [InlineData(1999, "1.99K")] // cut, not rounded
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(123456789, "123M")]
    [InlineData(1e9, "1.00B")]
    [InlineData(1e12, "1.00T")]
    [InlineData(1e15, "1.00Q")]
    [InlineData(2.5e18, "2.50aa")]
    [InlineData(5e95, "500zz")]
    [InlineData(1e96, "1.00??")]
    [InlineData(1e300, "1.00??")]
    public void MinifyDouble_KeepsThreeDigitsAndASuffix(double value, string expected) =>
        Assert.Equal(expected, value.MinifyDouble());

    /// <summary>
    /// This form keeps three decimals however many digits precede the point, and cuts too: 1.234567
    /// million gives 1.234M, not 1.235M. Below 1000 no decimals are added.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1.000K")]
    [InlineData(12345, "12.345K")]
    [InlineData(1234567, "1.234M")]
    [InlineData(123456789, "123.456M")]
    public void Minify6DigitsDouble_KeepsThreeDecimals(double value, string expected) =>
        Assert.Equal(expected, value.Minify6DigitsDouble());

    [Fact]
    public void Suffixes_RunFromNothingThroughDoubledLettersToQuestionMarks()
    {
        Assert.Equal(33, LongInt.ShortNumbers.Length);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "Q", "aa", "bb" }, LongInt.ShortNumbers[..8]);
        // Indices 6 to 31 hold the 26 doubled letters. With the empty entry, K to Q and the final
        // ?? that makes 33.
        Assert.Equal("zz", LongInt.ShortNumbers[31]);
        Assert.Equal("??", LongInt.ShortNumbers[32]);
        Assert.Equal("$1.50K", 1500d.MinifyDoubleDollar());
    }

    [Fact]
    public void Max_TakesTheLargest_NoNumbersGiveTheLowest_AndNaNWins()
    {
        Assert.Equal(9L, LongMax.Max(3L, 9L, -4L));
        Assert.Equal(long.MinValue, LongMax.Max(Array.Empty<long>()));
        Assert.Equal(-double.MaxValue, LongMax.Max(Array.Empty<double>()));
        Assert.Equal(2.5, LongMax.Max(1.0, 2.5));
        // NaN sits in the middle so that a larger number after it gets a chance to replace it, and
        // must not.
        Assert.True(double.IsNaN(LongMax.Max(1.0, double.NaN, 3.0)));
    }

    [Fact]
    public void ClampCaptureAndRemap()
    {
        Assert.Equal(1.0, 0.5.Clamp(1, 2));
        Assert.Equal(2.0, 7.0.Clamp(1, 2));
        Assert.Equal(1.5, 1.5.Clamp(1, 2));
        // Both infinities map to the positive maximum, so the sign is lost here.
        Assert.Equal(double.MaxValue, double.NegativeInfinity.Capture());
        Assert.Equal(double.MaxValue, double.PositiveInfinity.Capture());
        Assert.Equal(-3.0, (-3.0).Capture());
        Assert.True(double.NegativeInfinity.IsInfinity());
        Assert.False(double.NaN.IsInfinity());
        // 1.5 is halfway from 1 to 2, so 20 + 0.5 * 20 = 30; 3 is two widths along, so 20 + 2 * 20
        // = 60.
        Assert.Equal(30f, 1.5f.Remap(1, 2, 20, 40)); // not clamped either way
        Assert.Equal(60f, 3f.Remap(1, 2, 20, 40));
    }

    [Fact]
    public void TextForms_FollowTheCulture_AndReadBackExactly()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture; // "," groups, "." decimals
            // This form rounds where the minified ones cut: 999.6 goes up to 1000 and then gets
            // its group separator.
            Assert.Equal("1,000", 999.6.DToStrMinified());
            Assert.Equal("1.00M", 1_000_000d.DToStrMinified());
            Assert.Equal(0.1, 0.1.DToStr().StrToD());
            Assert.Equal(0.0, "".StrToD());
            Assert.Equal(0.0, ((string?)null).StrToD());
            Assert.Throws<FormatException>(() => "12abc".StrToD());

            CultureInfo.CurrentCulture = CommaDecimals();
            // Seventeen significant digits are written, enough for a double to read back to the
            // same bits.
            Assert.Equal("0,10000000000000001", 0.1.DToStr());
            Assert.Equal(1.0 / 3, (1.0 / 3).DToStr().StrToD());
            Assert.Equal("12.346", 12345.6.DToStrMinified());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    static CultureInfo CommaDecimals()
    {
        // The invariant culture is read-only, so its separators can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    [Fact]
    public void ConvertIntToDoubleString_MovesTheEntry_ButLeavesAStoredMinusOne()
    {
        PrefsStore.UseMemory();
        PrefsStore.SetInt("Coins", 42);
        PrefsUtils.ConvertIntToDoubleString("Coins", "CoinsD");
        Assert.False(PrefsStore.HasKey("Coins"));
        Assert.Equal("42", PrefsStore.GetString("CoinsD"));

        // A stored -1 ends like a missing key: no target entry is written, and the source stays.
        PrefsStore.SetInt("Gems", -1);
        PrefsUtils.ConvertIntToDoubleString("Gems", "GemsD");
        PrefsUtils.ConvertIntToDoubleString("Missing", "MissingD");
        Assert.True(PrefsStore.HasKey("Gems"));
        Assert.False(PrefsStore.HasKey("GemsD"));
        Assert.False(PrefsStore.HasKey("MissingD"));
    }
}
