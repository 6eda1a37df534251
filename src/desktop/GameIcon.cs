using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The game's emblem, painted on the CPU from the game's colours: the player's bomber seen from above, as it flies
/// in the game, on a disc of sea. It is the window's icon, the title card's picture and the icon file of the Linux
/// build; none of that needs a window to be painted.
/// </summary>
public static class GameIcon
{
    /// <summary>A square RGBA picture of the bomber, on a disc of sea when <paramref name="withSea"/>; dispose it when done.</summary>
    internal static Painting Make(int size, bool withSea = true)
    {
        var image = new Painting(size, size);
        float s = size;
        if (withSea)
        {
            Circle(image, 0.5f, 0.5f, 0.49f, s, Palette.SeaDeep);
            Circle(image, 0.5f, 0.5f, 0.43f, s, Palette.SeaShallow);
        }
        // Wings with the orange tips of the game's bomber, then the tail plane.
        Box(image, s, Palette.BomberAccent, 0.07f, 0.47f, 0.93f, 0.58f);
        Box(image, s, Palette.BomberCream, 0.17f, 0.47f, 0.83f, 0.58f);
        Box(image, s, Palette.BomberCream, 0.33f, 0.80f, 0.67f, 0.87f);
        // Fuselage, nose up, with its darker spine and the cockpit glass.
        Box(image, s, Palette.BomberBlue, 0.43f, 0.27f, 0.57f, 0.86f);
        Circle(image, 0.5f, 0.27f, 0.07f, s, Palette.BomberBlue);
        Circle(image, 0.5f, 0.86f, 0.045f, s, Palette.BomberBlue);
        Box(image, s, Palette.BomberBlueDark, 0.485f, 0.45f, 0.515f, 0.88f);
        Circle(image, 0.5f, 0.37f, 0.04f, s, Palette.Glass);
        // The propeller's blur and hub.
        Box(image, s, Palette.Metal, 0.35f, 0.175f, 0.65f, 0.195f);
        Circle(image, 0.5f, 0.185f, 0.028f, s, Palette.BomberAccent);
        return image;
    }

    /// <summary>Writes the icon as a PNG (for the desktop file of the Linux build); throws an IOException when it cannot.</summary>
    public static void Export(string path, int size)
    {
        using var image = Make(size);
        image.SavePng(path);
    }

    static void Circle(Painting image, float x, float y, float r, float s, Color c) =>
        image.Disc((int)(x * s), (int)(y * s), Math.Max(1, (int)(r * s)), c);

    /// <summary>An upright rectangle from its top-left to its bottom-right corner, in fractions of the picture's size.</summary>
    static void Box(Painting image, float s, Color c, float left, float top, float right, float bottom) =>
        image.Rectangle((int)(left * s), (int)(top * s), (int)((right - left) * s), (int)((bottom - top) * s), c);
}
