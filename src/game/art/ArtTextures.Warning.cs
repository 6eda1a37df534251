using Skyraid.Platform;

public static partial class ArtTextures
{
    /// <summary>The missile warning: the stage marker's pin in the enemy's red.</summary>
    public static Texture MissileWarningPin => Get("missile warning pin", () => Icon(128, IconShape.Pin, Palette.EnemyRed, "Missile warning pin"));
}
