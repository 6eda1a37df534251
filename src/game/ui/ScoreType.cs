/// <summary>The kinds of resource a HUD counter can show; the game collects coins.</summary>
public enum ScoreType
{
    Coin = 0,
    Money = 1,
    Gem = 2,
    Wood = 3,
    Heart = 4,
}
