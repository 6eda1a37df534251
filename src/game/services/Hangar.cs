using System.Globalization;
using Skyraid.Platform;
using ZamoGames.Serialization;

/// <summary>
/// The coins' use between levels: upgrade levels and liveries bought with the coin counter's coins, kept in the
/// store under <see cref="Key"/> as one saved record ("armour!2;bomb-bay!0;...;liveries!classic,desert;livery!desert;").
/// With nothing bought every effect is 1 and the game plays as it always has. A purchase writes the coin record
/// and this record in one store transaction, so a kill at any moment leaves both or neither.
/// </summary>
public static class Hangar
{
    public const string Key = "Hangar";
    public const string Armour = "armour", BombBay = "bomb-bay", Afterburner = "afterburner", Blast = "blast";

    const string LiveriesEntry = "liveries", ChosenEntry = "livery";

    static HangarData Data => HangarData.Default;

    static readonly StoredRecord<HangarState> Record = new(Key, Read);

    /// <summary>
    /// What has been bought, as the store holds it now (read again whenever the record changed, so a memory-only
    /// store in tests or a purchase from the command line is seen at once; otherwise it costs one lookup).
    /// </summary>
    public static HangarState State => Record.Value;

    /// <summary>The bought level of an upgrade, 0 when none.</summary>
    public static int Level(string upgrade) => State.Levels.GetValueOrDefault(upgrade);

    /// <summary>The factor an upgrade puts on its value now: 1 at level 0, the data's value at a bought level.</summary>
    public static float Effect(string upgrade) => EffectAt(Data.Upgrade(upgrade)!, Level(upgrade));

    public static float EffectAt(UpgradeData upgrade, int level) => level <= 0 ? 1f : upgrade.Effects[Math.Min(level, upgrade.MaxLevel) - 1];

    /// <summary>The livery the bomber wears: the chosen one, or the free one.</summary>
    public static LiveryData Livery => Data.Livery(State.Chosen) ?? Data.FreeLivery;

    /// <summary>The price of the next level or of the livery; null when there is nothing more to buy (a maxed upgrade, an owned livery).</summary>
    public static int? PriceOf(string name)
    {
        if (Data.Upgrade(name) is { } u) return Level(name) < u.MaxLevel ? u.Prices[Level(name)] : null;
        if (Data.Livery(name) is { } l) return State.Owns(l.Name, Data) ? null : l.Price;
        return null;
    }

    /// <summary>
    /// Buys one level of an upgrade, or a livery (and wears it); buying an owned livery only chooses it. Returns
    /// null when done, else why not (nothing is then spent or written). Coins come from <paramref name="purse"/>;
    /// its spend and this record are committed together, at once.
    /// </summary>
    public static string? Buy(string name, ICoinPurse purse)
    {
        var state = State;
        if (purse.Unreadable is { } why) return why;
        HangarState next;
        int price;
        if (Data.Upgrade(name) is { } u)
        {
            int level = state.Levels.GetValueOrDefault(name);
            if (level >= u.MaxLevel) return $"{name} is at its top level ({u.MaxLevel}/{u.MaxLevel})";
            price = u.Prices[level];
            next = state.WithLevel(name, level + 1);
        }
        else if (Data.Livery(name) is { } l)
        {
            price = state.Owns(name, Data) ? 0 : l.Price;
            next = state.WithLivery(name);
        }
        else return $"there is nothing called \"{name}\" in the hangar ({string.Join(", ", Data.Upgrades.Select(x => x.Name).Concat(Data.Liveries.Select(x => x.Name)))})";

        int coins = purse.Coins;
        if (price > coins) return $"{name} costs {price} coins and there are {coins}";
        if (state.Unreadable) KeepAside();
        if (price > 0) purse.Spend(price);
        PrefsStore.SetString(Key, Write(next));
        // The spend and the record go to the file in this one transaction.
        PrefsStore.Save();
        return null;
    }

    /// <summary>The --hangar lines: one per upgrade, one per livery, then the coins.</summary>
    public static IEnumerable<string> Lines(int coins)
    {
        foreach (var u in Data.Upgrades) yield return UpgradeLine(u);
        foreach (var l in Data.Liveries) yield return LiveryLine(l);
        yield return $"coins={coins}";
    }

    /// <summary>The line of one thing on sale (an upgrade or a livery); null for an unknown name.</summary>
    public static string? Line(string name) =>
        Data.Upgrade(name) is { } u ? UpgradeLine(u) : Data.Livery(name) is { } l ? LiveryLine(l) : null;

    static string UpgradeLine(UpgradeData u) =>
        $"upgrade={u.Name} level={Math.Min(Level(u.Name), u.MaxLevel)}/{u.MaxLevel} price={PriceOf(u.Name)?.ToString(CultureInfo.InvariantCulture) ?? "-"}";

    static string LiveryLine(LiveryData l) =>
        $"livery={l.Name} owned={(State.Owns(l.Name, Data) ? "yes" : "no")} chosen={(Livery.Name == l.Name ? "yes" : "no")}";

    /// <summary>
    /// A record that could not be read is copied aside before the first purchase writes over it, with an error
    /// naming it: the player's purchases stay in the store for someone to mend, never silently replaced.
    /// </summary>
    static void KeepAside()
    {
        string aside = PrefsStore.KeepAside(Key);
        Log.Error($"the hangar record \"{Key}\" could not be read ({PrefsStore.DescribeValue(Key)}); it is kept as \"{aside}\" and the hangar starts again");
    }

    static HangarState Read(string text, bool present)
    {
        if (!present) return HangarState.Empty;
        try
        {
            if (text.Length == 0) throw new FormatException("it is not a text record");
            var states = Serializer.Read(text);
            var levels = new Dictionary<string, int>();
            var owned = new List<string>();
            string chosen = "";
            foreach (var (name, value) in states)
            {
                if (name == LiveriesEntry) owned.AddRange((value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries));
                else if (name == ChosenEntry) chosen = value ?? "";
                else if (Data.Upgrade(name) is { } u)
                {
                    int level = SerializationUtils.FromStringToObject<int>(value!);
                    if (level < 0 || level > u.MaxLevel) throw new FormatException($"{name} is at level {level} of 0..{u.MaxLevel}");
                    levels[name] = level;
                }
                else throw new FormatException($"\"{name}\" is nothing the hangar sells");
            }
            if (owned.Any(o => Data.Livery(o) == null)) throw new FormatException("it owns a livery the hangar does not have");
            return new HangarState(levels, owned, chosen, Unreadable: false);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
        {
            Log.Error($"the hangar record \"{Key}\" cannot be read ({e.Message}): nothing counts as bought until it is mended or a purchase sets it aside");
            return HangarState.Empty with { Unreadable = true };
        }
    }

    static string Write(HangarState s)
    {
        var states = new StatesDictionary();
        foreach (var u in Data.Upgrades) states.Add(u.Name, SerializationUtils.FromObjectToString(s.Levels.GetValueOrDefault(u.Name)));
        states.Add(LiveriesEntry, string.Join(",", s.Owned));
        states.Add(ChosenEntry, s.Chosen);
        return Serializer.Write(states);
    }
}

/// <summary>What has been bought: upgrade levels, the liveries owned beyond the free one, the one chosen ("" = the free one).</summary>
public sealed record HangarState(IReadOnlyDictionary<string, int> Levels, IReadOnlyList<string> Owned, string Chosen, bool Unreadable)
{
    public static readonly HangarState Empty = new(new Dictionary<string, int>(), [], "", false);

    public bool Owns(string livery, HangarData data) => livery == data.FreeLivery.Name || Owned.Contains(livery);

    public HangarState WithLevel(string upgrade, int level) =>
        this with { Levels = new Dictionary<string, int>(Levels) { [upgrade] = level }, Unreadable = false };

    public HangarState WithLivery(string livery) => this with
    {
        Owned = Owned.Contains(livery) || livery == HangarData.Default.FreeLivery.Name ? Owned : [.. Owned, livery],
        Chosen = livery,
        Unreadable = false,
    };
}

/// <summary>Where a purchase takes its coins from: the HUD's coin counter in play, the stored coin record from the command line.</summary>
public interface ICoinPurse
{
    int Coins { get; }
    /// <summary>Why the coins cannot be spent (their record does not read); null when they can.</summary>
    string? Unreadable { get; }
    /// <summary>Takes the price off and sets the coin record; the caller commits it with the purchase.</summary>
    void Spend(int price);
}
