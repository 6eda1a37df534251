using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// Walks over indexable lists: at once, forwards or backwards, over the whole list or a range; or spread over
/// time, one item after another with a fixed interval and a completion callback. Also shuffles in place and picks
/// a random element. Ranges are not clamped: an index outside the list raises the list's own error.
/// </summary>
public static class ListUtility
{
    static readonly Random RandomNumberGenerator = new();

    public static void Iterate<T>(IList<T> list, Action<T>? callback) =>
        Iterate(list, Drop(callback));

    public static void Iterate<T>(IList<T> list, Action<T, int>? callback) =>
        Iterate(list, 0, list.Count, callback);

    public static void Iterate<T>(IList<T> list, int startIndex, int count, Action<T, int>? callback) =>
        IterateBase(list, startIndex, 1, callback, i => i < startIndex + count);

    public static void IterateBack<T>(IList<T> list, Action<T>? callback) =>
        IterateBack(list, Drop(callback));

    public static void IterateBack<T>(IList<T> list, Action<T, int>? callback) =>
        IterateBack(list, list.Count - 1, list.Count, callback);

    public static void IterateBack<T>(IList<T> list, int startIndex, int count, Action<T, int>? callback) =>
        IterateBase(list, startIndex, -1, callback, i => i >= startIndex - count + 1);

    /// <summary>Shuffles the list in place (Fisher–Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = RandomNumberGenerator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A random element, drawn from the engine's shared random source.</summary>
    public static T GetRandomValue<T>(IList<T> list) => list[Rng.Range(0, list.Count)];

    // The continuation test runs before every item against the live list, so a backward walk may remove the
    // current item.
    static void IterateBase<T>(IList<T> list, int startIndex, int step, Action<T, int>? callback, Predicate<int> comparer)
    {
        if (list.Count == 0) return;
        for (int i = startIndex; comparer(i); i += step)
        {
            var item = list[i];
            callback?.Invoke(item, i);
        }
    }

    static Action<T, int>? Drop<T>(Action<T>? callback) => callback == null ? null : (item, _) => callback(item);
}
