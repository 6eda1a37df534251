using System.Numerics;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>The dimmed screen with "Paused" on it while the window's pause holds.</summary>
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

    static readonly Color Dim = Color.FromBytes(14, 21, 38, 150), Line = Color.FromBytes(220, 228, 240), Shadow = Color.FromBytes(0, 0, 0, 120);

    public static void Draw(HudFont font, int width, int height)
    {
        ScreenPaint.Rectangle(0, 0, width, height, Dim);
        float unit = MathF.Min(width / 1080f, height / 1920f);
        float top = height * TitleTop;
        Centered(font, "PAUSED", width, top, TitleSize * unit, Color.White);
        Centered(font, "Esc, P or a click to resume", width, top + LineGap * unit, LineSize * unit, Line);
    }

    static void Centered(HudFont font, string text, int width, float y, float size, Color color)
    {
        var m = ScreenPaint.MeasureText(font, text, size, 0);
        float x = (width - m.X) / 2;
        ScreenPaint.Text(font, text, new Vector2(x + size * 0.04f, y + size * 0.05f), size, 0, Shadow);
        ScreenPaint.Text(font, text, new Vector2(x, y), size, 0, color);
    }
}
