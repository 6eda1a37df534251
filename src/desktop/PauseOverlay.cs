/*
 * Dims the window with a translucent rectangle and draws two centred lines over it, all scaled
 * from a 1080 × 1920 layout.
 */
using System.Numerics;
using Raylib_cs;

namespace Skyraid.Desktop;

/// <summary>The dimmed screen with "Paused" on it while the window's pause holds.</summary>
static class PauseOverlay
{
    public static void Draw(HudFont font, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(14, 21, 38, 150));
        // The tighter side sets the scale: 1920 × 1080 gives min(1.78, 0.5625), so the title is
        // 67.5 pixels high.
        float unit = MathF.Min(width / 1080f, height / 1920f);
        Centered(font, "PAUSED", height * 0.45f, 120 * unit, Raylib_cs.Color.White);
        Centered(font, "Esc, P or a click to resume", height * 0.45f + 150 * unit, 44 * unit, new Raylib_cs.Color(220, 228, 240, 255));
    }

    static void Centered(HudFont font, string text, float y, float size, Raylib_cs.Color color)
    {
        var m = Raylib.MeasureTextEx(font.Font, text, size, 0);
        float x = (Raylib.GetRenderWidth() - m.X) / 2;
        // The shadow goes first so the text covers it.
        Raylib.DrawTextEx(font.Font, text, new Vector2(x + size * 0.04f, y + size * 0.05f), size, 0, new Raylib_cs.Color(0, 0, 0, 120));
        Raylib.DrawTextEx(font.Font, text, new Vector2(x, y), size, 0, color);
    }
}
