using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// One thing on sale in the hangar panel: an upgrade row (name, level, effect, the buy button with its price) or
/// a livery swatch (its colours, name and price, or "owned" / "worn"). Shows what the store holds now.
/// </summary>
public sealed class HangarItemView : Component
{
    /// <summary>The upgrade or livery this shows, as the hangar names it.</summary>
    [SceneData] internal string _item = "";
    [SceneData] internal Button _button = null!;
    [SceneData] internal Image _buttonFace = null!;
    [SceneData] internal TextLabel _buttonText = null!;
    /// <summary>The line under the name: the level and effect of an upgrade; the price or state of a livery.</summary>
    [SceneData] internal TextLabel _detail = null!;
    [SceneData] internal TextLabel? _level;

    static readonly Color Dear = new(0.45f, 0.48f, 0.55f, 1f);

    public string Item => _item;
    public Button Button => _button;
    public bool IsLivery => HangarData.Default.Livery(_item) != null;

    /// <summary>Whether a press buys (or wears) something now.</summary>
    public bool CanBuy(int coins) => Hangar.PriceOf(_item) is int price ? price <= coins : IsLivery && Hangar.Livery.Name != _item;

    public void Show(int coins)
    {
        bool can = CanBuy(coins);
        _button.Interactable = can;
        int? price = Hangar.PriceOf(_item);
        if (HangarData.Default.Upgrade(_item) is { } upgrade)
        {
            int level = Hangar.Level(_item);
            _level!.Text = $"Lv {level}/{upgrade.MaxLevel}";
            string next = Effect(_item, Hangar.EffectAt(upgrade, level + 1));
            _detail.Text = level == 0 ? $"next: {next}" : price == null ? $"{Effect(_item, Hangar.EffectAt(upgrade, level))}, the top" :
                $"{Effect(_item, Hangar.EffectAt(upgrade, level))}   next: {next}";
            _buttonText.Text = price == null ? "Max" : price.Value.ToString(CultureInfo.InvariantCulture);
            _buttonFace.Color = can ? Color.White : Dear;
        }
        else
        {
            bool worn = Hangar.Livery.Name == _item;
            _detail.Text = worn ? "worn" : price == null ? "owned" : price.Value.ToString(CultureInfo.InvariantCulture);
            _buttonText.Text = "";
        }
        _detail.Color = price is int p && p > coins ? Palette.EnemyRed : Palette.UiText.WithAlpha(0.8f);
    }

    /// <summary>What an upgrade's factor means to the player, in percent off or on its value.</summary>
    public static string Effect(string upgrade, float factor)
    {
        int percent = (int)MathF.Round(MathF.Abs(factor - 1f) * 100f);
        return upgrade switch
        {
            Hangar.Armour => $"hits -{percent}%",
            Hangar.BombBay => $"bomb fill +{percent}%",
            Hangar.Afterburner => $"refill +{percent}%",
            _ => $"blast +{percent}%",
        };
    }
}
