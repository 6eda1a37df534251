/*
 * Covers the report's upgrades setting in three places: parsing the option, carrying it through a
 * cell's text line and back, and spending what earlier levels pay. The first test touches no
 * store. The second swaps the process-wide PrefsStore to memory, puts a sum of coins there, lets
 * HangarShopping spend it and resets the store at the end.
 */
using Skyraid.Platform;

namespace Skyraid.App.Tests;

/// <summary>The difficulty report with <c>--upgrades earned</c>: each try first spends what the levels before it pay.</summary>
public class DifficultyUpgradesTests
{
    [Fact]
    public void TheUpgradesOption_TakesNoneOrEarned_AndAnEarnedLineReadsBack()
    {
        Assert.False(AppOptions.Parse(["--difficulty-report"]).UpgradesEarned);
        Assert.True(AppOptions.Parse(["--difficulty-report", "--upgrades", "earned"]).UpgradesEarned);
        Assert.False(AppOptions.Parse(["--upgrades", "none"]).UpgradesEarned);
        Assert.Equal("--upgrades takes none or earned, not \"all\"",
            Assert.Throws<OptionsException>(() => AppOptions.Parse(["--upgrades", "all"])).Message);
        var cell = new DifficultyReport.Cell(12, AutoplaySkillLevel.Average, 3, 2, 4.5, 60) { Upgraded = true };
        Assert.Equal("level=12 skill=average runs=3 won=2 hits=4.5 time=60.0 upgrades=earned", cell.Line);
        Assert.Equal(cell, DifficultyReport.Cell.Parse(cell.Line));
    }

    [Fact]
    public void TheCoinsEarnedBeforeALevel_GrowLevelByLevel_AndBuyUpgradesInTheFixedOrder()
    {
        Assert.Equal(0, DifficultyReport.EarnedBefore(0));
        var earned = Enumerable.Range(0, 15).Select(DifficultyReport.EarnedBefore).ToList();
        // Sorting must change nothing, so a level may pay zero but the sum may not fall; the next
        // line then demands real growth.
        Assert.Equal(earned.Order(), earned);
        Assert.True(earned[^1] > earned[1]);
        try
        {
            PrefsStore.UseMemory();
            StoredCoins.Set(earned[9]);
            int bought = HangarShopping.BuyInOrder(new StoredCoins());
            Assert.True(bought >= 4, $"the coins of levels 1-9 ({earned[9]}) bought {bought} levels");
            // Least upgraded first: no upgrade is two levels ahead of another that is not at its top.
            var levels = HangarShopping.Order.Select(Hangar.Level).ToList();
            Assert.True(levels.Max() - levels.Min() <= 1, string.Join(",", levels));
            // What is left must be less than the next upgrade's price, which shows that shopping
            // stopped for lack of coins. A null price counts as int.MaxValue.
            Assert.True(new StoredCoins().Coins < (Hangar.PriceOf(HangarShopping.Next()!) ?? int.MaxValue));
        }
        finally { PrefsStore.UseMemory(); }
    }
}
