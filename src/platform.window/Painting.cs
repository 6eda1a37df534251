using Raylib_cs;
using Color = Skyraid.Platform.Color;
using Image = Raylib_cs.Image;

namespace Skyraid.Window;

/// <summary>
/// A picture painted on the CPU out of discs and rectangles, transparent where nothing is painted: a window's
/// icon, or a picture a game shows before its scene runs. Needs no window to be painted or saved.
/// </summary>
public sealed unsafe class Painting : IDisposable
{
    Image _image;

    public Painting(int width, int height) => _image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));

    public int Width => _image.Width;
    public int Height => _image.Height;
    internal Image Image => _image;

    public void Disc(int x, int y, int radius, Color color)
    {
        fixed (Image* image = &_image) Raylib.ImageDrawCircle(image, x, y, radius, Rgba(color));
    }

    /// <summary>An upright rectangle from its top-left corner, in pixels.</summary>
    public void Rectangle(int x, int y, int width, int height, Color color)
    {
        fixed (Image* image = &_image) Raylib.ImageDrawRectangle(image, x, y, width, height, Rgba(color));
    }

    /// <summary>Writes the picture as a PNG; throws an IOException when it cannot.</summary>
    public void SavePng(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.ExportImage(_image, Path.GetFullPath(path))) throw new IOException($"could not write the icon \"{Path.GetFullPath(path)}\"");
    }

    internal static Raylib_cs.Color Rgba(Color c) => new(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), ColorBytes.Of(c.A));

    public void Dispose()
    {
        if (_image.Data == null) return;
        Raylib.UnloadImage(_image);
        _image = default;
    }
}
