/// <summary>
/// Buys upgrades as a steady player would between levels: always a level of the least upgraded of
/// <see cref="Order"/> (the first of them on a tie), for as long as the coins reach its price. Used by the bot
/// (<c>--upgrades earned</c>) and the crash trials.
/// </summary>
public static class HangarShopping
{
    public static readonly string[] Order = [Hangar.Armour, Hangar.BombBay, Hangar.Blast, Hangar.Afterburner];

    /// <summary>The upgrade bought next: the least upgraded that is not at its top; null when all are.</summary>
    public static string? Next() =>
        Order.Where(u => Hangar.PriceOf(u) != null).OrderBy(Hangar.Level).Cast<string?>().FirstOrDefault();

    /// <summary>Buys in order until the next price is beyond the coins; returns how many levels were bought.</summary>
    public static int BuyInOrder(ICoinPurse purse)
    {
        int bought = 0;
        while (Next() is { } name && Hangar.PriceOf(name) <= purse.Coins && Hangar.Buy(name, purse) == null) bought++;
        return bought;
    }
}
