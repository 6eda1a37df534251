using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// What the hangar sells, read from hangar.json: the four upgrades with their prices and effects per level, and
/// the bomber's liveries. <see cref="Problems"/> checks it against the bounds that keep the game fair and the
/// store's records readable.
/// </summary>
public sealed class HangarData
{
    public const string FileName = "hangar.json";

    public required List<UpgradeData> Upgrades { get; init; }
    public required List<LiveryData> Liveries { get; init; }

    // Shared by every run in the process: it is the shipped file, read-only once parsed; two runs starting at once
    // may each parse it, and either copy serves.
    static HangarData? _default;

    /// <summary>The embedded hangar file, read and checked once; bad data throws, naming every problem.</summary>
    public static HangarData Default => _default ??= Checked(GameData.ReadText(FileName));

    public static HangarData Checked(string json, string file = FileName)
    {
        var data = GameData.Parse<HangarData>(json, file);
        var problems = data.Problems(file);
        if (problems.Count > 0) throw new InvalidDataException(string.Join("\n", problems));
        return data;
    }

    /// <summary>Reads and checks hangar text: one line per problem, none when it is fine.</summary>
    public static List<string> ProblemsIn(string json, string file = FileName)
    {
        try { return GameData.Parse<HangarData>(json, file).Problems(file); }
        catch (InvalidDataException e) { return [e.Message]; }
    }

    // Plain loops: the buttons ask every frame, and a lambda that captures the name would allocate each time.
    public UpgradeData? Upgrade(string name)
    {
        foreach (var u in Upgrades)
            if (u.Name == name) return u;
        return null;
    }

    public LiveryData? Livery(string name)
    {
        foreach (var l in Liveries)
            if (l.Name == name) return l;
        return null;
    }

    /// <summary>The free livery the bomber wears until another is chosen: the first.</summary>
    public LiveryData FreeLivery => Liveries[0];

    public const int MaxLevels = 10, MaxPrice = 100_000, MinLiveries = 4, MaxLiveries = 6;

    /// <summary>What each upgrade does, with the range its factor may take and the way it must move level by level.</summary>
    public static readonly (string Name, float Min, float Max, bool Falls, string What)[] Kinds =
    [
        (Hangar.Armour, 2f / 3f, 1f, true, "share of a hit's health loss"),
        (Hangar.BombBay, 1f, 2f, false, "drop-bomb fill speed"),
        (Hangar.Afterburner, 1f, 2f, false, "afterburner refill speed"),
        (Hangar.Blast, 1f, 1.25f, false, "blast radius"),
    ];

    public List<string> Problems(string file = FileName)
    {
        var problems = new List<string>();
        void Say(string where, string what) => problems.Add($"{file}: {where}: {what}");

        foreach (var kind in Kinds)
            if (Upgrades.Count(u => u.Name == kind.Name) != 1)
                Say("upgrades", $"needs exactly one upgrade named \"{kind.Name}\"");
        for (int i = 0; i < Upgrades.Count; i++)
        {
            var u = Upgrades[i];
            string at = $"upgrades[{i}]";
            int k = Array.FindIndex(Kinds, x => x.Name == u.Name);
            if (k < 0) { Say(at + ".name", $"\"{Shown(u.Name)}\" is not an upgrade the game knows ({string.Join(", ", Kinds.Select(x => x.Name))})"); continue; }
            var kind = Kinds[k];
            if (u.Prices.Count is < 1 or > MaxLevels) Say(at + ".prices", $"has {u.Prices.Count} levels: an upgrade has 1..{MaxLevels}");
            if (u.Effects.Count != u.Prices.Count) Say(at + ".effects", $"has {u.Effects.Count} values for {u.Prices.Count} prices: one per level");
            Prices(u.Prices, at + ".prices", Say);
            float before = 1f;
            for (int l = 0; l < u.Effects.Count; l++)
            {
                float e = u.Effects[l];
                string where = $"{at}.effects[{l}]";
                // A value out of bounds is said once: the next level is compared with the last good one.
                if (!(e >= kind.Min && e <= kind.Max))
                    Say(where, $"{Number(e)} is outside {Number(kind.Min)}..{Number(kind.Max)} ({kind.What})");
                else if (kind.Falls ? e >= before : e <= before)
                    Say(where, $"{Number(e)} must be {(kind.Falls ? "below" : "above")} the level before ({Number(before)})");
                else before = e;
            }
        }

        if (Liveries.Count is < MinLiveries or > MaxLiveries) Say("liveries", $"has {Liveries.Count}: the hangar offers {MinLiveries}..{MaxLiveries}");
        for (int i = 0; i < Liveries.Count; i++)
        {
            var l = Liveries[i];
            string at = $"liveries[{i}]";
            if (!IsName(l.Name)) Say(at + ".name", $"\"{Shown(l.Name)}\" must be 1..16 of a-z, 0-9 and '-'");
            else if (Liveries.FindIndex(x => x.Name == l.Name) != i || Kinds.Any(x => x.Name == l.Name)) Say(at + ".name", $"\"{l.Name}\" is already the name of something else on sale");
            if (i == 0 && l.Price != 0) Say(at + ".price", $"{l.Price}: the first livery is the free one and costs 0");
            if (i > 0 && l.Price is < 1 or > MaxPrice) Say(at + ".price", $"{l.Price} is outside 1..{MaxPrice}");
            foreach (var (hex, part) in new[] { (l.Top, "top"), (l.TopDark, "topDark"), (l.Under, "under"), (l.Trim, "trim") })
                if (!IsColour(hex)) Say($"{at}.{part}", $"\"{Shown(hex)}\" is not a colour written #RRGGBB");
        }
        return problems;
    }

    static void Prices(List<int> prices, string at, Action<string, string> say)
    {
        for (int l = 0; l < prices.Count; l++)
        {
            if (prices[l] is < 1 or > MaxPrice) say($"{at}[{l}]", $"{prices[l]} is outside 1..{MaxPrice}");
            else if (l > 0 && prices[l] <= prices[l - 1]) say($"{at}[{l}]", $"{prices[l]} must be above the level before ({prices[l - 1]})");
        }
    }

    // Names stand in store records and on the command line: plain letters keep both unambiguous.
    static bool IsName(string s) => s.Length is >= 1 and <= 16 && s.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-');

    static bool IsColour(string s) => s.Length == 7 && s[0] == '#' && s.Skip(1).All(char.IsAsciiHexDigit);

    static string Shown(string s) => string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    static string Number(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>One upgrade: the price of each level and its factor there (level 0, not bought, is factor 1).</summary>
public sealed class UpgradeData
{
    public required string Name { get; init; }
    public required List<int> Prices { get; init; }
    public required List<float> Effects { get; init; }

    public int MaxLevel => Prices.Count;
}

/// <summary>A paint scheme of the bomber: four colours of its made-in-code model, and its price (0 for the free one).</summary>
public sealed class LiveryData
{
    public required string Name { get; init; }
    public required int Price { get; init; }
    public required string Top { get; init; }
    public required string TopDark { get; init; }
    public required string Under { get; init; }
    public required string Trim { get; init; }

    public Color TopColor => Color.FromHex(Top);
    public Color TopDarkColor => Color.FromHex(TopDark);
    public Color UnderColor => Color.FromHex(Under);
    public Color TrimColor => Color.FromHex(Trim);
}
