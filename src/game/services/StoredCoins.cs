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
        try { Coins = ScoreUIController.CountIn(Serializer.Read(record)) ?? 0; }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
        {
            Unreadable = $"the coin record \"{key}\" could not be read (\"{record}\")";
        }
    }

    public int Coins { get; private set; }
    public string? Unreadable { get; }

    public void Spend(int price)
    {
        Coins = Math.Max(0, Coins - Math.Max(0, price));
        PrefsStore.SetString(_key, Serializer.Write(ScoreUIController.StatesOf(Coins)));
    }
}
