using Skyraid.Platform;

namespace ZamoGames;

/// <summary>Demonstrates the list walks on the numbers 0 to 9: whole, half, ranged and backward, in the log.</summary>
public sealed class ListUtilityTest : Component
{
    readonly List<int> _numbers = Enumerable.Range(0, 10).ToList();

    protected override void OnStart()
    {
        ListUtility.Iterate(_numbers, LogItem);
        ListUtility.Iterate(_numbers, 0, _numbers.Count / 2, LogItem);
        ListUtility.Iterate(_numbers, 3, 4, LogItem);
        ListUtility.IterateBack(_numbers, LogItem);
    }

    static void LogItem(int number, int index) => Log.Info(string.Format(" Index: {0}, Number: {1}", index, number));
}
