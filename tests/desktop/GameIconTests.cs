/*
 * Exports the icon to a temporary folder, loads the PNG back through raylib and compares single
 * pixels with the palette, then checks the error for a path that cannot be written. xUnit makes a
 * new instance for each test, so each gets a folder of its own, which Dispose deletes with its
 * contents.
 */
using Raylib_cs;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The icon file of the Linux build, painted without a window from the game's colours.</summary>
public class GameIconTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyraid-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [WindowFact]
    public void TheIconIsTheBomberOnADiscOfSea_ClearOutsideIt()
    {
        string path = Path.Combine(_dir, "icon.png");
        GameIcon.Export(path, 64);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((64, 64), (image.Width, image.Height));
            // Takes fractions of the 64-pixel side and cuts them to whole pixels: (0.02, 0.02)
            // reads pixel (1, 1), in the corner outside the disc.
            Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * 64), (int)(y * 64));
            Assert.Equal(0, At(0.02f, 0.02f).A);
            Assert.Equal(Bytes(Palette.SeaDeep), At(0.5f, 0.04f));
            Assert.Equal(Bytes(Palette.BomberBlue), At(0.45f, 0.7f));
            Assert.Equal(Bytes(Palette.BomberAccent), At(0.1f, 0.52f));
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void AnIconThatCannotBeWritten_NamesTheFile()
    {
        // The folder between is never created, so the write has to fail.
        string path = Path.Combine(_dir, "no such folder", "icon.png");
        var e = Assert.Throws<IOException>(() => GameIcon.Export(path, 64));
        Assert.Equal($"could not write the icon \"{path}\"", e.Message);
    }

    static Raylib_cs.Color Bytes(Skyraid.Platform.Color c) => new(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));
}
