using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// Walks over indexable lists: at once, forwards or backwards, over the whole list or a range; or spread over
/// time, one item after another with a fixed interval and a completion callback. Also shuffles in place and picks
/// a random element. Ranges are not clamped: an index outside the list raises the list's own error.
/// </summary>
public static class ListUtility
{
    // Unseeded and shared by every run and thread, so the thread-safe shared source.
    static Random RandomNumberGenerator => Random.Shared;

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

    /// <summary>
    /// Timed walk, first to last: the k-th item's callback runs <paramref name="delay"/> + k × <paramref name="interval"/>
    /// seconds (scaled time) after the walk starts on the next tween update, and <paramref name="completeCallBack"/>
    /// right after the last item's. The items are captured now, so the list may change while the walk runs.
    /// </summary>
    public static void IterateWithInterval<T>(IList<T> list, float interval, Action<T> iterationCallback,
        Action? completeCallBack, float delay) =>
        IterateWithInterval(list, interval, (item, _) => iterationCallback(item), completeCallBack, delay);

    public static void IterateWithInterval<T>(IList<T> list, float interval, Action<T, int> iterationCallback,
        Action? completeCallBack, float delay) =>
        IterateWithIntervalBase(list, interval, iterationCallback, completeCallBack, delay, 0, 1, list.Count - 1,
            i => i < list.Count);

    /// <summary>Timed walk, last to first; otherwise as <see cref="IterateWithInterval{T}(IList{T}, float, Action{T}, Action?, float)"/>.</summary>
    public static void IterateWithIntervalBack<T>(IList<T> list, float interval, Action<T> iterationCallback,
        Action? completeCallBack, float delay) =>
        IterateWithIntervalBack(list, interval, (item, _) => iterationCallback(item), completeCallBack, delay);

    public static void IterateWithIntervalBack<T>(IList<T> list, float interval, Action<T, int> iterationCallback,
        Action? completeCallBack, float delay) =>
        IterateWithIntervalBase(list, interval, iterationCallback, completeCallBack, delay, list.Count - 1, -1, 0,
            i => i >= 0);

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

    /// <summary>A random element, drawn from the current run's random source (a seeded run repeats it).</summary>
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

    // The whole schedule is built here, while the list is as the caller passed it.
    static void IterateWithIntervalBase<T>(IList<T> list, float interval, Action<T, int> iterationCallback,
        Action? completeCallBack, float delay, int startIndex, int step, int lastIndex, Predicate<int> comparer)
    {
        var sequence = Tween.Sequence();
        if (delay > 0) sequence.AppendInterval(delay);
        for (int i = startIndex; comparer(i); i += step)
        {
            var item = list[i];
            int index = i;
            sequence.AppendCallback(() => iterationCallback(item, index));
            if (interval > 0 && i != lastIndex) sequence.AppendInterval(interval);
        }
        sequence.OnComplete(completeCallBack);
    }

    static Action<T, int>? Drop<T>(Action<T>? callback) => callback == null ? null : (item, _) => callback(item);
}
