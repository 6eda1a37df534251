using System.Numerics;
using Raylib_cs;

namespace Skyraid.Window;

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

    public static void Draw(HudFont font, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(14, 21, 38, 150));
        float unit = MathF.Min(width / 1080f, height / 1920f);
        float top = height * TitleTop;
        Centered(font, "PAUSED", top, TitleSize * unit, Raylib_cs.Color.White);
        Centered(font, "Esc, P or a click to resume", top + LineGap * unit, LineSize * unit, new Raylib_cs.Color(220, 228, 240, 255));
    }

    static void Centered(HudFont font, string text, float y, float size, Raylib_cs.Color color)
    {
        var m = Raylib.MeasureTextEx(font.Font, text, size, 0);
        float x = (Raylib.GetRenderWidth() - m.X) / 2;
        Raylib.DrawTextEx(font.Font, text, new Vector2(x + size * 0.04f, y + size * 0.05f), size, 0, new Raylib_cs.Color(0, 0, 0, 120));
        Raylib.DrawTextEx(font.Font, text, new Vector2(x, y), size, 0, color);
    }
}
