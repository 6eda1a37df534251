using EngineLayers = Skyraid.Platform.Layers;

/// <summary>
/// The game's collision and ray-cast layers beside the engine's own: the sea, the islands' ground (every ground
/// cast of the game uses <see cref="GroundMask"/> only) and the coins. The engine's layers are repeated here, so
/// the game reads all of its layers from one table.
/// </summary>
public static class Layers
{
    public const int Default = EngineLayers.Default;
    public const int TransparentFX = EngineLayers.TransparentFX;
    public const int Ignore_Raycast = EngineLayers.Ignore_Raycast;
    public const int Water = 4;
    public const int UI = EngineLayers.UI;
    public const int Ground = 6;
    public const int Coin = 7;

    public const int DefaultMask = EngineLayers.DefaultMask;
    public const int TransparentFXMask = EngineLayers.TransparentFXMask;
    public const int Ignore_RaycastMask = EngineLayers.Ignore_RaycastMask;
    public const int WaterMask = 1 << Water;
    public const int UIMask = EngineLayers.UIMask;
    public const int GroundMask = 1 << Ground;
    public const int CoinMask = 1 << Coin;
    public const int AllMask = EngineLayers.AllMask;

    public static int MaskOf(int layer) => EngineLayers.MaskOf(layer);
}
