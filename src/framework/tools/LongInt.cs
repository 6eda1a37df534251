using System.Globalization;

/// <summary>
/// Shortens large amounts (money that outgrows a counter) to three leading digits and a magnitude suffix:
/// 1.50K, 12.3M, 123B. Decimals are cut, never rounded, so a shown amount is never more than the real one.
/// Meant for finite amounts of 0 and more.
/// </summary>
public static class LongInt
{
    public static readonly string[] ShortNumbers = BuildSuffixes();

    public static string MinifyDouble(this double value) => MinifyWithDigitsCount(value, 3);

    public static string MinifyDoubleDollar(this double value) => "$" + MinifyDouble(value);

    /// <summary>Whole thousands-group and three decimals: 12.345K.</summary>
    public static string Minify6DigitsDouble(this double value)
    {
        int length = GetLength(value);
        int power = length - (length % 3 != 0 ? length % 3 : 3);
        int whole = (int)(value / Math.Pow(10, power));
        string text = Digits(whole);
        if (length > 3)
        {
            int fraction = (int)(value / Math.Pow(10, power - 3)) - whole * 1000;
            text += "." + fraction.ToString("000", CultureInfo.InvariantCulture);
        }
        return text + GetNumberName(length);
    }

    static string MinifyWithDigitsCount(double value, int digitsCount)
    {
        int length = GetLength(value);
        int r = length % digitsCount;
        int power = GetPower(digitsCount, length);
        int whole = (int)(value / Math.Pow(10, power));
        if (length > digitsCount)
        {
            int multiplier = (int)MathF.Pow(10, digitsCount - r);
            int fraction = (int)(value / Math.Pow(10, power) * multiplier) - whole * multiplier;
            if (r != 0)
                return Digits(whole) + "." +
                       fraction.ToString(digitsCount - r == 2 ? "00" : "0", CultureInfo.InvariantCulture) +
                       GetNumberName(length);
        }
        return Digits(whole) + GetNumberName(length);
    }

    static int GetLength(double value) => value == 0 ? 1 : (int)Math.Log10(value) + 1;

    static int GetPower(int digitsCount, int length)
    {
        int r = length % digitsCount;
        return r != 0 ? length - r : length - digitsCount;
    }

    static string GetNumberName(int length) => ShortNumbers[Math.Clamp((length - 1) / 3, 0, ShortNumbers.Length - 1)];

    static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string[] BuildSuffixes()
    {
        var names = new List<string> { "", "K", "M", "B", "T", "Q" };
        for (char c = 'a'; c <= 'z'; c++) names.Add(new string(c, 2));
        names.Add("??");
        return names.ToArray();
    }
}
