/*
 * Runs hangar commands through the launcher in this process and compares exit code, both output
 * streams and the records left in the store. A test first writes its records with Store, which
 * closes the file again so that the launcher can open it, then calls Run, which adds the test's
 * folder to the command line. The level check hands its folder over as the argument instead, and
 * the crash trial cases work on plain dictionaries. PrefsStore and the console belong to the whole
 * process, so the tests share a collection and Dispose puts the store back in memory.
 */
using Skyraid.Platform;

namespace Skyraid.App.Tests;

/// <summary><c>--hangar</c> and <c>--buy</c> on a data folder's store, and the crash trials' judgement of a purchase.</summary>
[Collection(InThisProcess.Name)]
public class HangarCommandTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-hangar-").FullName;

    public void Dispose()
    {
        // The refused purchases leave the store file open read-only, so it is let go before its
        // folder is deleted.
        PrefsStore.UseMemory();
        Directory.Delete(_dir, true);
    }

    (int Code, string Out, string Err) Run(params string[] args) => LauncherOutput.Run([.. args, "--data-dir", _dir]);

    void Store(Action set)
    {
        PrefsStore.Open(Path.Combine(_dir, DataFolder.StoreFileName));
        set();
        PrefsStore.Close();
    }

    [Fact]
    public void Buy_SpendsTheStoredCoins_AndHangarShowsTheNewLevels()
    {
        Store(() => PrefsStore.SetString(MainScene.CoinScoreKey, "_score!200;"));
        var bought = Run("--buy", "blast");
        // 200 coins less 110 leaves the 90 checked at the end, so taking desert in between must
        // cost nothing.
        Assert.Equal((0, "upgrade=blast level=1/3 price=110\n", ""), bought);
        Assert.Equal((0, "livery=desert owned=yes chosen=yes\n", ""), Run("--buy", "desert"));
        var (code, output, _) = Run("--hangar");
        Assert.Equal(0, code);
        Assert.Contains("upgrade=armour level=0/4 price=40\nupgrade=bomb-bay level=0/4 price=30\n", output);
        Assert.Contains("livery=classic owned=yes chosen=no\nlivery=desert owned=yes chosen=yes\n", output);
        Assert.EndsWith("\ncoins=90\n", output);
    }

    /// <summary>
    /// One case for each reason to refuse: 10 coins against a price of 40, a name that is not on
    /// sale, and a coin record whose amount is not a number.
    /// </summary>
    [Theory]
    [InlineData("_score!10;", "armour", "skyraid: armour costs 40 coins and there are 10\n")]
    [InlineData("_score!500;", "wings", "skyraid: there is nothing called \"wings\" in the hangar (armour, bomb-bay, afterburner, blast, classic, desert, arctic, crimson, night)\n")]
    [InlineData("_score!ten;", "armour", "skyraid: the coin record \"Score_Coin\" could not be read (\"_score!ten;\")\n")]
    public void ABuyThatCannotBe_SaysWhyInOneLine_ExitsOne_AndLeavesTheStoreAsItWas(string coins, string name, string why)
    {
        Store(() => PrefsStore.SetString(MainScene.CoinScoreKey, coins));
        Assert.Equal((1, "", why), Run("--buy", name));
        PrefsStore.OpenReadOnly(Path.Combine(_dir, DataFolder.StoreFileName));
        // The coin record must be the sole entry: a refusal may neither rewrite the coins nor add
        // a hangar record.
        Assert.Equal([new("Score_Coin", "string " + coins)], PrefsStore.Describe().ToList());
    }

    [Fact]
    public void AMaxedUpgrade_IsRefused()
    {
        Store(() =>
        {
            // Coins are stored too, so that the refusal comes from the level and not from an empty
            // purse.
            PrefsStore.SetString(MainScene.CoinScoreKey, "_score!900;");
            PrefsStore.SetString(Hangar.Key, "blast!3;");
        });
        Assert.Equal((1, "", "skyraid: blast is at its top level (3/3)\n"), Run("--buy", "blast"));
    }

    [Fact]
    public void ValidateLevels_ChecksAHangarFileInItsFolder_OneLinePerProblem()
    {
        // The shipped levels, which are fine, beside a hangar file that is not.
        File.WriteAllText(Path.Combine(_dir, "catalogue.json"), GameData.ReadText(LevelCatalogue.FileName));
        foreach (var level in LevelCatalogue.Default.Levels)
            File.WriteAllText(Path.Combine(_dir, level), GameData.ReadText(LevelCatalogue.Folder + level));
        // Each replacement breaks one rule: a third price of 70 does not rise above the 70 before
        // it, and 1.3 lies outside 1..1.25. Both depend on the exact text of the shipped file; if
        // those numbers change there, nothing is replaced and the test fails.
        string hangar = GameData.ReadText(HangarData.FileName).Replace("[1.08, 1.16, 1.25]", "[1.08, 1.3, 1.25]").Replace("[30, 70, 130]", "[30, 70, 70]");
        File.WriteAllText(Path.Combine(_dir, HangarData.FileName), hangar);
        var (code, output, _) = LauncherOutput.Run("--validate-levels", _dir);
        string path = Path.Combine(_dir, HangarData.FileName);
        Assert.Equal(1, code);
        Assert.Equal($"{path}: upgrades[2].prices[2]: 70 must be above the level before (70)\n{path}: upgrades[3].effects[1]: 1.3 is outside 1..1.25 (blast radius)\n",
            output);
    }

    /// <summary>
    /// Two saves as the game would report them: 40 coins with no hangar record, then 10 coins with
    /// armour at level 1.
    /// </summary>
    static readonly Dictionary<string, string> Before = new() { [MainScene.CoinScoreKey] = "string _score!40;" };
    static readonly Dictionary<string, string> Bought = new() { [MainScene.CoinScoreKey] = "string _score!10;", [Hangar.Key] = "string armour!1;" };

    [Theory]
    [InlineData("string _score!40;", null, null)]                      // the last frame as reported
    [InlineData("string _score!43;", null, null)]                      // coins won in the frame in flight
    [InlineData("string _score!10;", "string armour!1;", null)]        // the purchase in flight, whole
    [InlineData("string _score!40;", "string armour!1;", "the purchase string armour!1; is stored without its coins spent (string _score!40;)")]
    [InlineData("string _score!10;", null, "coins went down to string _score!10; with no purchase stored (last saved string _score!40;)")]
    public void TheTrials_TellAPurchaseApartFromItsCoins(string coins, string? hangar, string? problem)
    {
        var stored = new Dictionary<string, string> { [MainScene.CoinScoreKey] = coins };
        // A null leaves the key out altogether, which is how a store without any purchase looks.
        if (hangar != null) stored[Hangar.Key] = hangar;
        // The list holds the reported saves in order, and the dictionary is what the store held
        // after the kill. The store may be ahead of the last report, but coins and purchase must
        // have moved together: 10 coins with armour passes, 40 with armour does not.
        Assert.Equal(problem, CrashTrials.PurchaseProblem([Before], stored));
        // A purchase reported, then the kill: the record going back is a lost save.
        Assert.Equal("the hangar record is back at nothing after string armour!1; was saved", CrashTrials.PurchaseProblem([Before, Bought], Before));
    }
}
