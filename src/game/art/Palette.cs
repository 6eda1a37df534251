using Skyraid.Platform;

/// <summary>
/// The game's colours in one place: a bright, warm daylight look — turquoise sea, sandy beaches, saturated
/// grass — with the enemy in khaki and olive so it reads against every ground colour, and the player's bomber in
/// clean blue and cream.
/// </summary>
public static class Palette
{
    public static readonly Color Sky = Color.FromHex("#9ED8F5");
    public static readonly Color Horizon = Color.FromHex("#CDEBF7");
    public static readonly Color Ambient = Color.FromHex("#6C7A92");
    public static readonly Color Sun = Color.FromHex("#FFF1D6");

    public static readonly Color SeaDeep = Color.FromHex("#1F8FBF");
    public static readonly Color SeaShallow = Color.FromHex("#43C6C9");
    public static readonly Color Foam = Color.FromHex("#E9FBF8");
    public static readonly Color Sand = Color.FromHex("#F1D79C");
    public static readonly Color WetSand = Color.FromHex("#D9B97A");
    public static readonly Color Rock = Color.FromHex("#9DA3A8");
    public static readonly Color RockDark = Color.FromHex("#767D85");

    /// <summary>The ground's default colour; the level colours component swaps it for one of <see cref="GroundColors"/>.</summary>
    public static readonly Color Grass = Color.FromHex("#8CC84B");

    /// <summary>Ground colours a level may be given: meadow, lime, late summer, autumn, desert.</summary>
    public static readonly IReadOnlyList<Color> GroundColors = new[]
    {
        Color.FromHex("#8CC84B"),
        Color.FromHex("#A9D65A"),
        Color.FromHex("#C7C760"),
        Color.FromHex("#D9A55A"),
        Color.FromHex("#E3C98A"),
    };

    public static readonly Color Leaf = Color.FromHex("#3F9E4D");
    public static readonly Color LeafLight = Color.FromHex("#63BA57");
    public static readonly Color Pine = Color.FromHex("#2F7D4A");
    public static readonly Color Trunk = Color.FromHex("#8A5A3B");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color CloudShade = Color.FromHex("#DDEBF5");

    public static readonly Color BomberBlue = Color.FromHex("#3C7FE0");
    public static readonly Color BomberBlueDark = Color.FromHex("#2A5CB0");
    public static readonly Color BomberCream = Color.FromHex("#F6F0E1");
    public static readonly Color BomberAccent = Color.FromHex("#F26B3A");
    public static readonly Color Glass = Color.FromHex("#9FE8FF");
    public static readonly Color Metal = Color.FromHex("#4A4F57");
    public static readonly Color MetalLight = Color.FromHex("#8E959E");

    public static readonly Color ArmyKhaki = Color.FromHex("#B89A5E");
    public static readonly Color ArmyOlive = Color.FromHex("#6F7D3C");
    public static readonly Color ArmyDark = Color.FromHex("#4B5230");
    public static readonly Color Sandbag = Color.FromHex("#A38A5C");
    public static readonly Color EnemyRed = Color.FromHex("#D9443A");
    public static readonly Color Wall = Color.FromHex("#F2EAD8");
    public static readonly Color Roof = Color.FromHex("#D4573F");
    public static readonly Color RoofDark = Color.FromHex("#A94432");
    public static readonly Color Concrete = Color.FromHex("#B3AEA3");
    public static readonly Color ConcreteDark = Color.FromHex("#8C877D");
    public static readonly Color Window = Color.FromHex("#4B6A86");
    public static readonly Color Char = Color.FromHex("#3B3532");
    public static readonly Color CharLight = Color.FromHex("#5E5550");
    public static readonly Color Ember = Color.FromHex("#FF7A2E");

    public static readonly Color MissileGuided = Color.FromHex("#E23B3B");
    public static readonly Color MissileUnguided = Color.FromHex("#5B6350");
    public static readonly Color Warning = Color.FromHex("#FFD23F");
    public static readonly Color Bomb = Color.FromHex("#3A3F47");

    public static readonly Color Gold = Color.FromHex("#FFC933");
    public static readonly Color GoldDark = Color.FromHex("#E39A17");
    /// <summary>The light a coin gives off when it catches the sun (scaled by its flash).</summary>
    public static readonly Color CoinGlow = Color.FromHex("#FFB020");

    // The HUD.
    public static readonly Color UiPanel = Color.FromHex("#1E2A44");
    public static readonly Color UiPanelEdge = Color.FromHex("#3A4C74");
    public static readonly Color UiButton = Color.FromHex("#FFB531");
    public static readonly Color UiButtonEdge = Color.FromHex("#D9861A");
    public static readonly Color UiGreen = Color.FromHex("#5BD35B");
    public static readonly Color UiText = Color.FromHex("#FFFFFF");
    public static readonly Color UiShadow = Color.FromHex("#0E1526");
}
