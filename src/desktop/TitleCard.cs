using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// The picture the window shows from the moment it opens until the game's first frame: the game's sea with an
/// island's beach at the top, its bomber, and its name. Cheap to draw, so it can be shown again and again while the
/// game warms up behind it.
/// </summary>
sealed class TitleCard : IDisposable
{
    const int EmblemSize = 256;
    static readonly Color Shadow = Color.FromBytes(10, 40, 60, 70);
    readonly PaintingTexture _emblem;

    public TitleCard()
    {
        using var image = GameIcon.Make(EmblemSize, withSea: false);
        _emblem = new PaintingTexture(image, smooth: true);
    }

    public void Draw(HudFont font, int width, int height)
    {
        ScreenPaint.VerticalGradient(0, 0, width, height, Opaque(Palette.SeaShallow), Opaque(Palette.SeaDeep));
        // The first level's island reaches in from the top, as on the start screen.
        float u = Math.Min(width, height * 0.5625f);
        ScreenPaint.Disc(new Vector2(width * 0.3f, -u * 0.55f), u * 0.95f, Opaque(Palette.Foam));
        ScreenPaint.Disc(new Vector2(width * 0.3f, -u * 0.55f), u * 0.9f, Opaque(Palette.Sand));
        ScreenPaint.Disc(new Vector2(width * 0.26f, -u * 0.62f), u * 0.78f, Opaque(Palette.Grass));

        float plane = u * 0.62f;
        var at = new Vector2(width * 0.5f, height * 0.56f);
        // Its shadow on the water, as in the game, then the bomber.
        _emblem.Draw(at.X - plane * 0.42f, at.Y - plane * 0.38f, plane, plane, Shadow);
        _emblem.Draw(at.X - plane / 2, at.Y - plane / 2, plane, plane, Color.White);

        float size = u * 0.17f;
        const string title = "SKYRAID";
        var extent = ScreenPaint.MeasureText(font, title, size, size * 0.08f);
        var corner = new Vector2((width - extent.X) / 2, height * 0.3f - extent.Y / 2);
        ScreenPaint.Text(font, title, corner + new Vector2(0, size * 0.06f), size, size * 0.08f, Opaque(Palette.UiPanel));
        ScreenPaint.Text(font, title, corner, size, size * 0.08f, Color.White);
    }

    static Color Opaque(Color c) => new(c.R, c.G, c.B);

    public void Dispose() => _emblem.Dispose();
}
