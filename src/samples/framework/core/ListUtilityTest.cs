using Skyraid.Platform;
using ZamoGames.Tools;

namespace ZamoGames;

/// <summary>
/// Demonstrates the list walks on the numbers 0 to 9 from the debug panel: whole, half, ranged and backward,
/// with and without the index, in the log; the last button removes the odd numbers during a backward walk.
/// </summary>
public sealed class ListUtilityTest : Component
{
    readonly List<int> _numbers = Enumerable.Range(0, 10).ToList();

    [ExposeMethodInEditor] public void PrintAll() => ListUtility.Iterate(_numbers, LogItem);
    [ExposeMethodInEditor] public void PrintAllSimple() => ListUtility.Iterate(_numbers, LogNumber);
    [ExposeMethodInEditor] public void PrintHalf() => ListUtility.Iterate(_numbers, 0, _numbers.Count / 2, LogItem);
    [ExposeMethodInEditor] public void PrintFrom5To7() => ListUtility.Iterate(_numbers, 5, 3, LogItem);
    [ExposeMethodInEditor] public void PrintAllBack() => ListUtility.IterateBack(_numbers, LogItem);
    [ExposeMethodInEditor] public void PrintAllBackSimple() => ListUtility.IterateBack(_numbers, LogNumber);
    [ExposeMethodInEditor] public void PrintHalfBack() => ListUtility.IterateBack(_numbers, _numbers.Count - 1, _numbers.Count / 2, LogItem);
    [ExposeMethodInEditor] public void Print7To5Back() => ListUtility.IterateBack(_numbers, 7, 3, LogItem);

    [ExposeMethodInEditor]
    public void RemoveOddSimple()
    {
        ListUtility.IterateBack(_numbers, (number, index) =>
        {
            if (number % 2 == 1) _numbers.RemoveAt(index);
        });
        ListUtility.Iterate(_numbers, LogNumber);
    }

    static void LogItem(int number, int index) => Log.Info(string.Format(" Index: {0}, Number: {1}", index, number));
    static void LogNumber(int number) => Log.Info(" Number: " + number);
}
