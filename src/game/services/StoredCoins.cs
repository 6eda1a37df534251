using ZamoGames.Serialization;
using Skyraid.Platform;

/// <summary>
/// The coin counter's coins as the store holds them, for purchases made outside play (the command line): the
/// counter's own saved record, read and written with the counter's own fields.
/// </summary>
public sealed class StoredCoins : ICoinPurse
{
    readonly string _key;

    public StoredCoins(string key = MainScene.CoinScoreKey)
    {
        _key = key;
        string record = PrefsStore.GetString(key, "");
        if (record.Length == 0)
        {
            if (PrefsStore.HasKey(key)) Unreadable = $"the coin record \"{key}\" could not be read ({PrefsStore.DescribeValue(key)})";
            return;
        }
        if (CountOf(record) is int coins) Coins = coins;
        else Unreadable = $"the coin record \"{key}\" could not be read (\"{record}\")";
    }

    /// <summary>The count a coin record holds (0 for one without a count), null when it does not read.</summary>
    public static int? CountOf(string record)
    {
        try { return ScoreUIController.CountIn(Serializer.Read(record)) ?? 0; }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException) { return null; }
    }

    public int Coins { get; private set; }
    public string? Unreadable { get; }

    /// <summary>Sets the stored count (the difficulty report's earned coins), as the counter would save it.</summary>
    public static void Set(int coins, string key = MainScene.CoinScoreKey) =>
        PrefsStore.SetString(key, Serializer.Write(ScoreUIController.StatesOf(Math.Max(0, coins))));

    public void Spend(int price)
    {
        Coins = Math.Max(0, Coins - Math.Max(0, price));
        Set(Coins, _key);
    }
}
