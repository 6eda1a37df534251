/*
 * Checks the list walks in two groups. ListUtilityTests covers the walks that finish inside the
 * call, along with shuffling and random picks, and needs no engine. ListUtilityTimedWalkTests
 * covers the walks spread over time, which move only while its HeadlessRunner steps, so each test
 * there starts a walk, steps enough frames and then compares the recorded events.
 */
using ZamoGames;

namespace Skyraid.Framework.Tests;

public class ListUtilityTests
{
    static List<int> Ten() => Enumerable.Range(0, 10).ToList();

    /// <summary>
    /// A backward range begins at its highest index and counts down: start 7 with count 3 visits 7,
    /// 6, 5, not 5 to 7 reversed from a lower start.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 3, new[] { 5, 6, 7 })]
    [InlineData(true, 7, 3, new[] { 7, 6, 5 })]
    [InlineData(false, 0, 10, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void RangedWalks_VisitTheirIndexesInOrder(bool back, int start, int count, int[] expected)
    {
        var seen = new List<int>();
        if (back) ListUtility.IterateBack(Ten(), start, count, (_, i) => seen.Add(i));
        else ListUtility.Iterate(Ten(), start, count, (_, i) => seen.Add(i));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void WholeWalks_GoBothWays_AndAnEmptyListCallsNothing()
    {
        var seen = new List<int>();
        ListUtility.Iterate(Ten(), seen.Add);
        ListUtility.IterateBack(Ten(), seen.Add);
        Assert.Equal(Ten().Concat(Enumerable.Range(0, 10).Reverse()), seen);

        // The cast fixes the callback's type, which a lambda that only throws leaves open. The
        // throw proves that an empty list makes no call.
        ListUtility.Iterate(new List<int>(), (Action<int>)(_ => throw new InvalidOperationException()));
        ListUtility.IterateBack(new int[0], (_, _) => throw new InvalidOperationException());
        ListUtility.Iterate(Ten(), (Action<int>?)null); // a missing callback just walks
    }

    [Fact]
    public void BackwardWalk_MayRemoveTheCurrentItem()
    {
        var list = Ten();
        var visited = new List<int>();
        // Removing at i shifts only the items above i, which a backward walk has already visited.
        // After 9 is removed at index 9, item 8 is still at index 8, so nothing is skipped or seen
        // twice.
        ListUtility.IterateBack(list, (n, i) =>
        {
            visited.Add(n);
            if (n % 2 == 1) list.RemoveAt(i);
        });
        Assert.Equal(new[] { 0, 2, 4, 6, 8 }, list);
        Assert.Equal(Enumerable.Range(0, 10).Reverse(), visited);
    }

    [Fact]
    public void RangePastTheEnd_RaisesTheListsIndexError()
    {
        // This asks for indexes 8 to 12 of a ten-item list. The callback does nothing, so the test
        // does not settle whether 8 and 9 are visited before the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.Iterate(Ten(), 8, 5, (_, _) => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.GetRandomValue(new List<int>()));
    }

    [Fact]
    public void Shuffle_KeepsTheItems_AndGetRandomValue_PicksEveryItemInTime()
    {
        var list = Ten();
        ListUtility.Shuffle(list);
        // Sorting the shuffled list shows that nothing was lost or doubled. It does not require
        // the order to have changed, since a shuffle may return the same order.
        Assert.Equal(Ten(), list.Order());

        var seen = new HashSet<int>();
        // If the picks are even, one item is missed by all 500 with a chance of 0.9^500, about
        // 1e-23, so a failure here means an item cannot be reached.
        for (int i = 0; i < 500; i++) seen.Add(ListUtility.GetRandomValue(list));
        Assert.Equal(10, seen.Count);
    }
}

public class ListUtilityTimedWalkTests : IDisposable
{
    /// <summary>
    /// Seconds per step. An interval of 0.5 is therefore 5 frames and a delay of 0.3 is 3 frames.
    /// </summary>
    const float Frame = 0.1f;
    readonly Skyraid.Platform.HeadlessRunner _run = new(Frame);
    readonly List<string> _events = new();
    public void Dispose() => _run.Dispose();

    // Logs "item@t" with t in frames since the walk was built (the walk starts on the next update: frame 1).
    void Walk(IList<int> list, float interval, float delay, bool back = false)
    {
        // Read before the walk is built, so every logged time is relative to the call, whatever
        // the clock showed then.
        int built = Skyraid.Platform.Time.FrameCount;
        string Now() => (Skyraid.Platform.Time.FrameCount - built).ToString();
        Action<int> item = n => _events.Add($"{n}@{Now()}");
        Action done = () => _events.Add($"done@{Now()}");
        if (back) ListUtility.IterateWithIntervalBack(list, interval, item, done, delay);
        else ListUtility.IterateWithInterval(list, interval, item, done, delay);
    }

    /// <summary>
    /// An item falls on frame 1 + (delay + index × interval) / 0.1. With delay 0.3 and interval 0.5
    /// the third item comes at 1 + 13 = 14. A negative interval acts like zero, and completion
    /// shares the last item's frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, new[] { "1@1", "2@6", "3@11", "done@11" })]
    [InlineData(0.5f, 0.3f, false, new[] { "1@4", "2@9", "3@14", "done@14" })]
    [InlineData(0f, 0f, false, new[] { "1@1", "2@1", "3@1", "done@1" })]    // no interval: one update, in order
    [InlineData(-1f, 0.2f, true, new[] { "3@3", "2@3", "1@3", "done@3" })]
    [InlineData(0.5f, 0f, true, new[] { "3@1", "2@6", "1@11", "done@11" })]
    public void CallbacksRunAtDelayPlusIndexTimesInterval_AndCompletionRightAfterTheLast(float interval, float delay,
        bool back, string[] expected)
    {
        _run.Step(); // a clock running before the walk
        Walk(new List<int> { 1, 2, 3 }, interval, delay, back);
        Assert.Empty(_events); // nothing inside the call
        // Runs past the latest expected frame, 14, so a repeated or late callback would also show
        // up.
        _run.Step(20);
        Assert.Equal(expected, _events);
    }

    /// <summary>
    /// With no items, completion depends on the delay alone: 0.2 seconds is 2 frames, plus the
    /// starting one.
    /// </summary>
    [Fact]
    public void AnEmptyList_StillCompletes_AfterTheDelay()
    {
        Walk(new List<int>(), 0.5f, 0.2f);
        _run.Step(10);
        Assert.Equal(new[] { "done@3" }, _events);
    }

    [Fact]
    public void ItemsCapturedAtTheCall_AreEachVisitedOnce_WhileTheCallbackEmptiesTheList()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        var visited = new List<int>();
        // Each callback shortens the list, so a walk by live index would find 3 at index 1 after 1
        // was removed and would skip 2. The completion callback may be null.
        ListUtility.IterateWithInterval(list, 0.2f, n =>
        {
            visited.Add(n);
            list.Remove(n);
        }, null, 0f);
        _run.Step(20);
        Assert.Equal(new[] { 1, 2, 3, 4 }, visited);
        Assert.Empty(list);
    }
}
