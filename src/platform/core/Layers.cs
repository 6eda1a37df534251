namespace Skyraid.Platform;

/// <summary>Collision and ray-cast layers. Every query takes a mask; the game's ground casts use <see cref="GroundMask"/> only.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Ignore_Raycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Coin = 7;

    public const int DefaultMask = 1 << Default;
    public const int TransparentFXMask = 1 << TransparentFX;
    public const int Ignore_RaycastMask = 1 << Ignore_Raycast;
    public const int WaterMask = 1 << Water;
    public const int UIMask = 1 << UI;
    public const int GroundMask = 1 << Ground;
    public const int CoinMask = 1 << Coin;
    public const int AllMask = ~0;

    public static int MaskOf(int layer) => 1 << layer;
}
