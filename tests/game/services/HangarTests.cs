/*
 * Checks the hangar's rules without a scene: the shipped data, the validation of edited data, and
 * purchases through Hangar.Buy. Buy returns null when it succeeds and a sentence giving the reason
 * when it refuses. Coins and hangar state are two records in PrefsStore; the tests set them as
 * text, buy, and read both back. Refusals must leave the records untouched, while an unreadable
 * hangar record is put aside by the next purchase.
 */
using Skyraid.Platform;
using ZamoGames.Serialization;

namespace Skyraid.Game.Tests;

/// <summary>The hangar's rules: what a purchase costs and writes, what it refuses, and records that do not read.</summary>
public class HangarTests : IDisposable
{
    public HangarTests() => PrefsStore.UseMemory();
    public void Dispose() => PrefsStore.UseMemory();

    static void SetCoins(int coins) => PrefsStore.SetString(MainScene.CoinScoreKey, $"_score!{coins};");
    /// <summary>
    /// A new StoredCoins on every call, so the number comes from the store and not from an earlier
    /// object.
    /// </summary>
    static int Coins => new StoredCoins().Coins;

    [Fact]
    public void TheShippedHangar_HasNoProblems_AndItsFreeLiveryIsTheBomberAsItAlwaysLooked()
    {
        Assert.Empty(HangarData.ProblemsIn(GameData.ReadText(HangarData.FileName)));
        var free = HangarData.Default.FreeLivery;
        Assert.Equal(0, free.Price);
        Assert.Equal((Palette.BomberBlue, Palette.BomberBlueDark, Palette.BomberCream, Palette.BomberAccent),
            (free.TopColor, free.TopDarkColor, free.UnderColor, free.TrimColor));
        Assert.Same(free, Hangar.Livery);
        // Effects are factors, so 1 means the upgrade changes nothing.
        foreach (var u in HangarData.Default.Upgrades) Assert.Equal(1f, Hangar.Effect(u.Name));
    }

    [Fact]
    public void AtTheTopLevel_ArmourTakesAtMostAThirdOff_AndTheBlastGrowsAtMostAQuarter()
    {
        var data = HangarData.Default;
        // 99 is above the top level, so this also shows that EffectAt stays within its bounds for
        // a level that is too high.
        Assert.InRange(Hangar.EffectAt(data.Upgrade(Hangar.Armour)!, 99), 2f / 3f, 1f);
        Assert.InRange(Hangar.EffectAt(data.Upgrade(Hangar.Blast)!, 99), 1f, 1.25f);
        Assert.True(Hangar.EffectAt(data.Upgrade(Hangar.BombBay)!, 99) > 1f);
        Assert.True(Hangar.EffectAt(data.Upgrade(Hangar.Afterburner)!, 99) > 1f);
    }

    [Fact]
    public void TheEffectsAndTheLivery_AskedEveryFrame_AllocateNothing()
    {
        PrefsStore.SetString(Hangar.Key, "armour!2;bomb-bay!1;afterburner!0;blast!3;liveries!night;livery!night;");
        // This first read gets the parsing of the record done before the measurement starts.
        float sum = Hangar.Effect(Hangar.Armour) + Hangar.Livery.Price;
        Assert.Equal(0, ThreadAllocations.Least(() =>
        {
            for (int i = 0; i < 1000; i++)
                sum += Hangar.Effect(Hangar.Armour) + Hangar.Effect(Hangar.BombBay) + Hangar.Effect(Hangar.Blast) + Hangar.Livery.Price;
        }));
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Three valid upgrades without the enclosing brackets, to be spliced in front of the one under
    /// test. That one therefore has index 3 in the messages.
    /// </summary>
    const string Good = """{ "name": "armour", "prices": [10, 20], "effects": [0.9, 0.8] }, { "name": "bomb-bay", "prices": [10], "effects": [1.5] }, { "name": "afterburner", "prices": [10], "effects": [1.5] }""";
    /// <summary>
    /// One free livery followed by three priced ones, valid as a set, so that the faults reported
    /// come from the upgrade under test.
    /// </summary>
    const string Liveries = """[{ "name": "a", "price": 0, "top": "#000000", "topDark": "#000000", "under": "#000000", "trim": "#000000" }, { "name": "b", "price": 5, "top": "#000000", "topDark": "#000000", "under": "#000000", "trim": "#000000" }, { "name": "c", "price": 5, "top": "#000000", "topDark": "#000000", "under": "#000000", "trim": "#000000" }, { "name": "d", "price": 5, "top": "#000000", "topDark": "#000000", "under": "#000000", "trim": "#000000" }]""";

    [Theory]
    [InlineData("""{ "name": "blast", "prices": [10, 20], "effects": [1.1, 1.3] }""", "upgrades[3].effects[1]: 1.3 is outside 1..1.25")]
    [InlineData("""{ "name": "blast", "prices": [20, 20], "effects": [1.1, 1.2] }""", "upgrades[3].prices[1]: 20 must be above the level before (20)")]
    [InlineData("""{ "name": "blast", "prices": [10, 20], "effects": [1.2, 1.1] }""", "upgrades[3].effects[1]: 1.1 must be above the level before (1.2)")]
    [InlineData("""{ "name": "blast", "prices": [10, 20], "effects": [1.1] }""", "upgrades[3].effects: has 1 values for 2 prices")]
    [InlineData("""{ "name": "blast", "prices": [0], "effects": [1.1] }""", "upgrades[3].prices[0]: 0 is outside 1..100000")]
    [InlineData("""{ "name": "speed", "prices": [10], "effects": [1.1] }""", "upgrades[3].name: \"speed\" is not an upgrade the game knows")]
    public void ABadUpgrade_IsOneLineNamingWhereAndWhat(string blast, string line)
    {
        // With two dollar signs only double braces insert values, so the single braces stay plain
        // JSON. The second argument is the name put in front of each problem.
        var problems = HangarData.ProblemsIn($$"""{ "upgrades": [{{Good}}, {{blast}}], "liveries": {{Liveries}} }""", "h.json");
        // Other problems may be listed too: the "speed" case also leaves "blast" missing.
        // StartsWith allows for an explanation after the expected text.
        Assert.Contains(problems, p => p.StartsWith("h.json: " + line, StringComparison.Ordinal));
    }

    [Fact]
    public void TooMuchArmour_AFreeLiveryThatCosts_AndAMissingUpgrade_AreEachNamed()
    {
        // Only the first livery has a price of 0, so the replacement touches that one alone.
        string liveries = Liveries.Replace("\"price\": 0", "\"price\": 3");
        var problems = HangarData.ProblemsIn($$"""{ "upgrades": [{ "name": "armour", "prices": [10], "effects": [0.6] }, { "name": "bomb-bay", "prices": [10], "effects": [1.5] }, { "name": "afterburner", "prices": [10], "effects": [1.5] }], "liveries": {{liveries}} }""", "h.json");
        // The complete list is compared, so all three faults must be found in one pass, in this
        // order and with nothing extra. The bound 0.667 is two thirds, rounded for the message.
        Assert.Equal(
        [
            "h.json: upgrades: needs exactly one upgrade named \"blast\"",
            "h.json: upgrades[0].effects[0]: 0.6 is outside 0.667..1 (share of a hit's health loss)",
            "h.json: liveries[0].price: 3: the first livery is the free one and costs 0",
        ], problems);
    }

    [Fact]
    public void APurchase_TakesItsPriceOff_AndRaisesTheLevel_UntilTheTopRefuses()
    {
        var armour = HangarData.Default.Upgrade(Hangar.Armour)!;
        int total = armour.Prices.Sum();
        // Enough for every level with 5 left over, so a wrong price anywhere shows in the final
        // count.
        SetCoins(total + 5);
        for (int level = 1; level <= armour.MaxLevel; level++)
        {
            Assert.Null(Hangar.Buy(Hangar.Armour, new StoredCoins()));
            Assert.Equal(level, Hangar.Level(Hangar.Armour));
            // Level 0 has no entry in Effects, so level 1 reads index 0.
            Assert.Equal(armour.Effects[level - 1], Hangar.Effect(Hangar.Armour));
        }
        Assert.Equal(5, Coins);
        Assert.Equal($"upgrade=armour level={armour.MaxLevel}/{armour.MaxLevel} price=-", Hangar.Line(Hangar.Armour));
        // The 5 coins left are not the reason given: at the top level the refusal names the level,
        // and nothing is charged.
        Assert.Equal($"armour is at its top level ({armour.MaxLevel}/{armour.MaxLevel})", Hangar.Buy(Hangar.Armour, new StoredCoins()));
        Assert.Equal(5, Coins);
    }

    [Fact]
    public void TooFewCoins_OrAnUnknownName_LeaveTheStoreAsItWas()
    {
        int price = HangarData.Default.Upgrade(Hangar.Blast)!.Prices[0];
        // One coin short, the closest a purchase can come and still be refused.
        SetCoins(price - 1);
        // A snapshot of the whole store, made into a list now so that it cannot reflect later
        // changes.
        var before = PrefsStore.Describe().ToList();
        Assert.Equal($"blast costs {price} coins and there are {price - 1}", Hangar.Buy(Hangar.Blast, new StoredCoins()));
        Assert.StartsWith("there is nothing called \"laser\" in the hangar", Hangar.Buy("laser", new StoredCoins()));
        Assert.Equal(before, PrefsStore.Describe().ToList());
    }

    [Fact]
    public void ALivery_IsBoughtOnce_AndBuyingItAgainOnlyChoosesIt()
    {
        var data = HangarData.Default;
        var second = data.Liveries[1];
        // Exactly the price, so nothing is left. Choosing an owned livery later must therefore be
        // free, or it would be refused.
        SetCoins(second.Price);
        Assert.Null(Hangar.Buy(second.Name, new StoredCoins()));
        Assert.Equal(0, Coins);
        // Buying a livery also puts it on.
        Assert.Same(second, Hangar.Livery);
        Assert.Null(Hangar.Buy(data.FreeLivery.Name, new StoredCoins()));
        Assert.Equal($"livery={second.Name} owned=yes chosen=no", Hangar.Line(second.Name));
        Assert.Null(Hangar.Buy(second.Name, new StoredCoins()));
        Assert.Equal(0, Coins);
        Assert.Equal($"livery={second.Name} owned=yes chosen=yes", Hangar.Line(second.Name));
    }

    /// <summary>
    /// In turn: not a number, below zero, above the top level, an unknown name, and a name without
    /// a value. Unlike a bad setting, any of these makes the whole record count as empty.
    /// </summary>
    [Theory]
    [InlineData("armour!x;")]
    [InlineData("armour!-1;")]
    [InlineData("armour!99;")]
    [InlineData("laser!1;")]
    [InlineData("armour")]
    public void AnUnreadableHangarRecord_CountsAsNothingBought_AndIsKeptAsideByTheNextPurchase(string record)
    {
        PrefsStore.SetString(Hangar.Key, record);
        SetCoins(1000);
        var log = Log.Capture();
        Assert.True(Hangar.State.Unreadable);
        Assert.Equal(1f, Hangar.Effect(Hangar.Armour));
        // The purchase starts from nothing bought and overwrites the record, so the old text has
        // to be moved aside first. The error in the log names the key where it is kept.
        Assert.Null(Hangar.Buy(Hangar.Blast, new StoredCoins()));
        Log.StopCapture();
        Assert.Equal(record, PrefsStore.GetString(PrefsStore.AsideKey(Hangar.Key)));
        Assert.Equal(1, Hangar.Level(Hangar.Blast));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains(PrefsStore.AsideKey(Hangar.Key)));
    }

    [Fact]
    public void AnUnreadableCoinRecord_BuysNothing_AndStaysAsItIs()
    {
        PrefsStore.SetString(MainScene.CoinScoreKey, "_score!lots;");
        // Coins that cannot be read are not taken as zero: the refusal quotes the record, which
        // stays in place for repair.
        Assert.Equal("the coin record \"Score_Coin\" could not be read (\"_score!lots;\")", Hangar.Buy(Hangar.Blast, new StoredCoins()));
        Assert.Equal("_score!lots;", PrefsStore.GetString(MainScene.CoinScoreKey));
        Assert.False(PrefsStore.HasKey(Hangar.Key));
    }

    [Fact]
    public void APurchase_IsOnTheDiskAtOnce_CoinsAndRecordTogether()
    {
        string dir = Directory.CreateTempSubdirectory("skyraid-hangar-").FullName;
        try
        {
            string store = Path.Combine(dir, "store.db");
            PrefsStore.Open(store);
            SetCoins(100);
            // Saves the starting coins, so that whatever differs on disk afterwards was written by
            // Buy alone.
            PrefsStore.Save();
            Assert.Null(Hangar.Buy(Hangar.BombBay, new StoredCoins()));
            // Read past the open store, as the next run would after a kill now.
            var onDisk = StoreFile.Rows(store);
            Assert.Equal($"_score!{100 - HangarData.Default.Upgrade(Hangar.BombBay)!.Prices[0]};", onDisk[MainScene.CoinScoreKey]);
            // The record lists upgrades that were not bought as well, at level 0 and in a fixed
            // order, which is why armour comes before the bomb bay.
            Assert.StartsWith("armour!0;bomb-bay!1;", onDisk[Hangar.Key] as string);
        }
        finally
        {
            PrefsStore.UseMemory();
            Directory.Delete(dir, true);
        }
    }
}
