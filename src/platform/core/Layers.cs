namespace Skyraid.Platform;

/// <summary>
/// The engine's own collision and ray-cast layers: the default one, the two the engine reserves, and the UI's.
/// A game names its layers in the numbers left free (3, 4, 6 to 31). Every query takes a mask.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int Ignore_Raycast = 2;
    public const int UI = 5;

    public const int DefaultMask = 1 << Default;
    public const int TransparentFXMask = 1 << TransparentFX;
    public const int Ignore_RaycastMask = 1 << Ignore_Raycast;
    public const int UIMask = 1 << UI;
    public const int AllMask = ~0;

    public static int MaskOf(int layer) => 1 << layer;
}
