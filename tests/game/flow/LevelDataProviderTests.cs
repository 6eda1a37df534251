/*
 * Checks how LevelDataProvider turns a level index into a catalogue entry. Indexes inside the
 * catalogue map straight to entries, later ones draw from the non-tutorial entries without
 * repeating the last pick, and a fixed index within the catalogue overrides both. The nested
 * Catalogue helper builds a provider and translates its answers back to positions, so the tests
 * compare plain numbers.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class LevelDataProviderTests : IDisposable
{
    readonly HeadlessRunner _run = new(seed: 3);

    public void Dispose() => _run.Dispose();

    /// <summary>A provider over C distinct entries; <see cref="Pick"/> answers the entry's position.</summary>
    sealed class Catalogue
    {
        readonly LevelDataProvider _provider;
        readonly List<LevelData> _entries;

        public Catalogue(int count, int tutorials, int fixedIndex = -1)
        {
            // The fields are set on a template before it is instantiated, so the provider has its
            // data from the moment it comes alive.
            var obj = SceneObject.CreateTemplate("provider");
            var template = obj.AddComponent<LevelDataProvider>();
            _entries = Enumerable.Range(0, count).Select(_ => new LevelData()).ToList();
            template._levelData = new ReorderableLevelData { Items = _entries };
            template._tutorialLevelsCount = tutorials;
            template._fixedLevelIndex = fixedIndex;
            _provider = Component.Instantiate(template);
            // Taken from the instance, so IndexOf searches the very list the provider picks from.
            _entries = _provider._levelData.Items;
        }

        public int Pick(int index) => _entries.IndexOf(_provider.GetLevelData(index));
    }

    [Fact]
    public void TheCatalogueIsPlayedInOrder_ThenRandomNonTutorialEntries_NeverTwiceInARow()
    {
        var c = new Catalogue(10, 3);
        Assert.Equal(Enumerable.Range(0, 10), Enumerable.Range(0, 10).Select(c.Pick));
        // ToList makes the 400 picks once; left lazy, each assertion below would draw new ones.
        var picks = Enumerable.Range(10, 400).Select(c.Pick).ToList();
        Assert.All(picks, p => Assert.InRange(p, 3, 9));
        // 10 entries less 3 tutorials leave 7 candidates, positions 3 to 9, and 400 draws are
        // enough to meet them all.
        Assert.Equal(7, picks.Distinct().Count());
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void ReplayingTheSameIndexBeyondTheCatalogue_GivesAnotherLayout()
    {
        var c = new Catalogue(4, 1);
        int first = c.Pick(7);
        // The no-repeat rule looks at the last pick and not at the index, so asking for 7 again
        // must move to another of entries 1 to 3.
        Assert.NotEqual(first, c.Pick(7));
    }

    [Fact]
    public void WithOneCandidate_ItIsReturnedEveryTime()
    {
        // 5 - 4 leaves entry 4 alone, so the no-repeat rule has to give way.
        var c = new Catalogue(5, 4);
        Assert.All(Enumerable.Range(5, 20), i => Assert.Equal(4, c.Pick(i)));
    }

    [Fact]
    public void WithNoTutorials_TheFirstRandomPickOfARunIsNeverEntry0()
    {
        // Entry 0 counts as the last pick when a run begins, so with two entries the answer is
        // entry 1. Forty seeds make a lucky pass very unlikely.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            Assert.NotEqual(0, new Catalogue(2, 0).Pick(2));
        }
    }

    /// <summary>
    /// Index 9 is past the five entries and still gives 2, so the fixed index is looked at before
    /// the range.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(2, 9, 2)]
    [InlineData(2, 2, 2)]
    public void AFixedIndexInsideTheCatalogue_IsUsedForEveryIndex(int fixedIndex, int index, int expected) =>
        Assert.Equal(expected, new Catalogue(5, 1, fixedIndex).Pick(index));

    [Fact]
    public void AFixedIndexBeyondTheCatalogue_PicksAtRandom()
    {
        // 8 is outside 0..4 and so names no entry, yet it still turns off playing in order: even
        // index 0 gives one of the non-tutorial entries 3 and 4.
        var c = new Catalogue(5, 3, fixedIndex: 8);
        Assert.All(Enumerable.Range(0, 20), i => Assert.InRange(c.Pick(i), 3, 4));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 5)]
    [InlineData(0, 0)]
    public void BeyondACatalogueWithNoRandomCandidate_TheLoadFailsWithAClearError(int count, int tutorials)
    {
        // Asking for index count is the first step past the end. The rows cover tutorials equal to
        // the count, above it, and an empty catalogue.
        var c = new Catalogue(count, tutorials);
        var e = Assert.Throws<InvalidOperationException>(() => c.Pick(count));
        Assert.Contains("beyond the catalogue", e.Message);
        Assert.Contains("tutorial", e.Message);
    }
}
