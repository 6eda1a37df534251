using System.Collections.Concurrent;
using System.Globalization;

/// <summary>
/// The texts of the HUD's counts, made once per number: a count that comes back to a value it showed before (a
/// stage's "3/5", a coin total) shows the same string again instead of a new one.
/// </summary>
public static class NumberTexts
{
    const int Cached = 10_000;
    // Shared by every run in the process, on whichever thread it steps: a slot written twice holds equal texts, and
    // the pairs' map takes writers side by side.
    static readonly string?[] Ints = new string?[Cached];
    static readonly ConcurrentDictionary<long, string> Pairs = new();

    public static string Of(int value) =>
        (uint)value < Cached ? Ints[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"<paramref name="a"/>/<paramref name="b"/>", such as a stage's destroyed of its targets.</summary>
    public static string Fraction(int a, int b)
    {
        if ((uint)a >= Cached || (uint)b >= Cached) return Of(a) + "/" + Of(b);
        long key = (long)a * Cached + b;
        if (!Pairs.TryGetValue(key, out var text)) text = Pairs.GetOrAdd(key, Of(a) + "/" + Of(b));
        return text;
    }
}
