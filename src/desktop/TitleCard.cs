using System.Numerics;
using Raylib_cs;

namespace Skyraid.Desktop;

/// <summary>
/// The picture the window shows from the moment it opens until the game's first frame: the game's sea with an
/// island's beach at the top, its bomber, and its name. Cheap to draw, so it can be shown again and again while the
/// game warms up behind it.
/// </summary>
sealed class TitleCard : IDisposable
{
    const int EmblemSize = 256;
    readonly Texture2D _emblem;

    public TitleCard()
    {
        var image = GameIcon.Make(EmblemSize, withSea: false);
        _emblem = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_emblem, TextureFilter.Bilinear);
    }

    static Raylib_cs.Color Rgb(Platform.Color c) => new(ColorBytes.Of(c.R), ColorBytes.Of(c.G), ColorBytes.Of(c.B), (byte)255);

    public unsafe void Draw(HudFont font, int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, Rgb(Palette.SeaShallow), Rgb(Palette.SeaDeep));
        // The first level's island reaches in from the top, as on the start screen.
        float u = Math.Min(width, height * 0.5625f);
        Raylib.DrawCircleV(new Vector2(width * 0.3f, -u * 0.55f), u * 0.95f, Rgb(Palette.Foam));
        Raylib.DrawCircleV(new Vector2(width * 0.3f, -u * 0.55f), u * 0.9f, Rgb(Palette.Sand));
        Raylib.DrawCircleV(new Vector2(width * 0.26f, -u * 0.62f), u * 0.78f, Rgb(Palette.Grass));

        float plane = u * 0.62f;
        var at = new Vector2(width * 0.5f, height * 0.56f);
        var source = new Rectangle(0, 0, EmblemSize, EmblemSize);
        // Its shadow on the water, as in the game, then the bomber.
        Raylib.DrawTexturePro(_emblem, source, new Rectangle(at.X - plane * 0.42f, at.Y - plane * 0.38f, plane, plane), Vector2.Zero, 0,
            new Raylib_cs.Color(10, 40, 60, 70));
        Raylib.DrawTexturePro(_emblem, source, new Rectangle(at.X - plane / 2, at.Y - plane / 2, plane, plane), Vector2.Zero, 0, Raylib_cs.Color.White);

        float size = u * 0.17f;
        fixed (byte* title = "SKYRAID"u8)
        {
            var extent = Raylib.MeasureTextEx(font.Font, (sbyte*)title, size, size * 0.08f);
            var corner = new Vector2((width - extent.X) / 2, height * 0.3f - extent.Y / 2);
            Raylib.DrawTextEx(font.Font, (sbyte*)title, corner + new Vector2(0, size * 0.06f), size, size * 0.08f, Rgb(Palette.UiPanel));
            Raylib.DrawTextEx(font.Font, (sbyte*)title, corner, size, size * 0.08f, Raylib_cs.Color.White);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_emblem);
}
