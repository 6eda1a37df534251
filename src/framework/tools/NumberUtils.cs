using System.Globalization;

namespace ZamoGames.Tools.Extensions;

/// <summary>Amounts as 64-bit floats: clamping, infinity capping and text in the player's culture.</summary>
public static class NumberUtils
{
    public static double Clamp(this double value, double min, double max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Infinity of either sign becomes the largest finite value, so an overflowed amount still saves and shows.</summary>
    public static double Capture(this double number) => double.IsInfinity(number) ? double.MaxValue : number;

    public static bool IsInfinity(this double number) => double.IsInfinity(number);

    /// <summary>Seventeen significant digits: the text reads back to exactly the same value.</summary>
    public static string DToStr(this double number) => number.ToString("G17", CultureInfo.CurrentCulture);

    /// <summary>0 for no text; malformed text throws the parser's format error.</summary>
    public static double StrToD(this string? numberStr) =>
        string.IsNullOrEmpty(numberStr) ? 0 : double.Parse(numberStr, CultureInfo.CurrentCulture);

    /// <summary>Suffixed from a million on (1.00M), grouped whole digits below (999,999).</summary>
    public static string DToStrMinified(this double number) =>
        number >= 1_000_000 ? number.MinifyDouble() : number.ToString("N0", CultureInfo.CurrentCulture);

    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
