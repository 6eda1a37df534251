using System.Numerics;
using Raylib_cs;
using Color = Skyraid.Platform.Color;
using Image = Raylib_cs.Image;

namespace Skyraid.Window;

/// <summary>
/// Plain drawing straight onto the window, in pixels from the top-left, for what a game shows outside its scene
/// (a title card while it loads).
/// </summary>
public static class ScreenPaint
{
    public static void VerticalGradient(int x, int y, int width, int height, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV(x, y, width, height, Painting.Rgba(top), Painting.Rgba(bottom));

    public static void Rectangle(int x, int y, int width, int height, Color color) => Raylib.DrawRectangle(x, y, width, height, Painting.Rgba(color));

    /// <summary>A rectangle with rounded corners (<paramref name="roundness"/> 0..1 of the shorter side), at its top-left corner.</summary>
    public static void RoundedRectangle(Vector2 corner, Vector2 size, float roundness, Color color) =>
        Raylib.DrawRectangleRounded(new Rectangle(corner.X, corner.Y, size.X, size.Y), roundness, 8, Painting.Rgba(color));

    public static void Disc(Vector2 centre, float radius, Color color) => Raylib.DrawCircleV(centre, radius, Painting.Rgba(color));

    public static Vector2 MeasureText(HudFont font, string text, float size, float spacing) => Raylib.MeasureTextEx(font.Font, text, size, spacing);

    public static void Text(HudFont font, string text, Vector2 corner, float size, float spacing, Color color) =>
        Raylib.DrawTextEx(font.Font, text, corner, size, spacing, Painting.Rgba(color));
}

/// <summary>A <see cref="Painting"/> loaded onto the GPU (while the window is open), drawn whole into a rectangle.</summary>
public sealed class PaintingTexture : IDisposable
{
    readonly Texture2D _texture;

    /// <param name="painting">The picture; the caller still owns it.</param>
    /// <param name="smooth">Bilinear filtering, for a picture drawn at other sizes than its own.</param>
    public PaintingTexture(Painting painting, bool smooth)
    {
        _texture = Raylib.LoadTextureFromImage(painting.Image);
        if (smooth) Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the whole picture into the rectangle from (<paramref name="x"/>, <paramref name="y"/>), tinted.</summary>
    public void Draw(float x, float y, float width, float height, Color tint) =>
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _texture.Width, _texture.Height), new Rectangle(x, y, width, height), Vector2.Zero, 0,
            Painting.Rgba(tint));

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
