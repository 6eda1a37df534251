/// <summary>The largest of any number of values; no values gives the type's lowest value.</summary>
public static class LongMax
{
    public static long Max(params long[] numbers)
    {
        long max = long.MinValue;
        foreach (long n in numbers) max = Math.Max(max, n);
        return max;
    }

    /// <summary>A NaN among the numbers makes the result NaN.</summary>
    public static double Max(params double[] numbers)
    {
        double max = -double.MaxValue;
        foreach (double n in numbers) max = Math.Max(max, n);
        return max;
    }
}
