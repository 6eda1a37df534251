using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>The dimmed screen with "Paused" on it while the window's pause holds, and the button into the settings.</summary>
static class PauseOverlay
{
    /// <summary>
    /// Where the title's top sits, as a share of the screen's height from the top: just under the HUD's header,
    /// above the aircraft (which the camera keeps in the screen's middle third, highest when it flies down the
    /// screen), so the paused picture still shows it.
    /// </summary>
    public const float TitleTop = 0.155f;
    /// <summary>The title's and the resume line's sizes and the gap below the title, in units of a 1080 × 1920 screen.</summary>
    public const float TitleSize = 120, LineSize = 44, LineGap = 150;
    /// <summary>The settings button's size and its top below the title's top, in the same units.</summary>
    const float ButtonWidth = 420, ButtonHeight = 120, ButtonGap = 260, ButtonTextSize = 56, ButtonShadow = 6;
    const string ButtonLabel = "Settings", ButtonHint = "Enter or Y";

    static readonly Color Dim = Color.FromBytes(14, 21, 38, 150), Line = Color.FromBytes(220, 228, 240), Shadow = Color.FromBytes(0, 0, 0, 120);
    static readonly Color ButtonDrop = Color.FromBytes(0, 0, 0, 90), Hint = Color.FromBytes(220, 228, 240, 200);

    /// <summary>The settings button's top-left corner and size in render pixels from the top-left.</summary>
    static (Vector2 Corner, Vector2 Size) Button(int width, int height)
    {
        float unit = MathF.Min(width / 1080f, height / 1920f);
        var size = new Vector2(ButtonWidth, ButtonHeight) * unit;
        return (new Vector2((width - size.X) / 2, height * TitleTop + ButtonGap * unit), size);
    }

    /// <summary>Whether a point in render pixels (origin bottom-left, as the game's pointer) lies on the settings button.</summary>
    public static bool ButtonContains(Vector2 pointer, int width, int height)
    {
        var (corner, size) = Button(width, height);
        var p = new Vector2(pointer.X, height - pointer.Y);
        return p.X >= corner.X && p.X <= corner.X + size.X && p.Y >= corner.Y && p.Y <= corner.Y + size.Y;
    }

    public static void Draw(HudFont font, int width, int height)
    {
        ScreenPaint.Rectangle(0, 0, width, height, Dim);
        float unit = MathF.Min(width / 1080f, height / 1920f);
        float top = height * TitleTop;
        Centered(font, "PAUSED", width, top, TitleSize * unit, Color.White);
        Centered(font, "Esc, P or a click to resume", width, top + LineGap * unit, LineSize * unit, Line);
        var (corner, size) = Button(width, height);
        ScreenPaint.RoundedRectangle(corner + new Vector2(0, ButtonShadow * unit), size, 0.4f, ButtonDrop);
        ScreenPaint.RoundedRectangle(corner, size, 0.4f, Palette.UiButtonEdge);
        ScreenPaint.RoundedRectangle(corner + new Vector2(4 * unit), size - new Vector2(8 * unit), 0.4f, Palette.UiButton);
        float text = ButtonTextSize * unit;
        Centered(font, ButtonLabel, width, corner.Y + (size.Y - text) / 2, text, Color.White);
        Centered(font, ButtonHint, width, corner.Y + size.Y + 18 * unit, LineSize * 0.8f * unit, Hint);
    }

    static void Centered(HudFont font, string text, int width, float y, float size, Color color)
    {
        var m = ScreenPaint.MeasureText(font, text, size, 0);
        float x = (width - m.X) / 2;
        ScreenPaint.Text(font, text, new Vector2(x + size * 0.04f, y + size * 0.05f), size, 0, Shadow);
        ScreenPaint.Text(font, text, new Vector2(x, y), size, 0, color);
    }
}
