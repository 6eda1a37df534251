namespace ZamoGames;

public static class Loop
{
    /// <summary>
    /// Runs <paramref name="body"/>, then tests <paramref name="condition"/>, again while it holds, but at most
    /// <paramref name="attemptCount"/> runs (always at least one). The condition is tested after the last run too.
    /// </summary>
    public static void DoWhile(Func<bool> condition, Action body, int attemptCount = 10)
    {
        int runs = 0;
        do
        {
            body();
            runs++;
        } while (condition() && runs < attemptCount);
    }
}
