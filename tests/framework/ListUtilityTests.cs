using ZamoGames;

namespace Skyraid.Framework.Tests;

public class ListUtilityTests
{
    static List<int> Ten() => Enumerable.Range(0, 10).ToList();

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

        ListUtility.Iterate(new List<int>(), (Action<int>)(_ => throw new InvalidOperationException()));
        ListUtility.IterateBack(new int[0], (_, _) => throw new InvalidOperationException());
        ListUtility.Iterate(Ten(), (Action<int>?)null); // a missing callback just walks
    }

    [Fact]
    public void BackwardWalk_MayRemoveTheCurrentItem()
    {
        var list = Ten();
        var visited = new List<int>();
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
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.Iterate(Ten(), 8, 5, (_, _) => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.GetRandomValue(new List<int>()));
    }

    [Fact]
    public void Shuffle_KeepsTheItems_AndGetRandomValue_PicksEveryItemInTime()
    {
        var list = Ten();
        ListUtility.Shuffle(list);
        Assert.Equal(Ten(), list.Order());

        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(ListUtility.GetRandomValue(list));
        Assert.Equal(10, seen.Count);
    }
}
