using System.Numerics;
using Raylib_cs;

namespace Skyraid.Window;

/// <summary>The dimmed screen with "Paused" on it while the window's pause holds, and the button the game may put there.</summary>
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
    /// <summary>The button's size and its top below the title's, in the same units.</summary>
    const float ButtonWidth = 420, ButtonHeight = 120, ButtonGap = 260, ButtonTextSize = 56;

    /// <summary>Where the button lies, in render pixels from the top-left.</summary>
    static Rectangle Button(int width, int height)
    {
        float unit = MathF.Min(width / 1080f, height / 1920f);
        return new Rectangle((width - ButtonWidth * unit) / 2, height * TitleTop + ButtonGap * unit, ButtonWidth * unit, ButtonHeight * unit);
    }

    /// <summary>Whether a point in render pixels (origin bottom-left, as the game's pointer) lies on the button.</summary>
    public static bool ButtonContains(Vector2 pointer, int width, int height) =>
        Raylib.CheckCollisionPointRec(new Vector2(pointer.X, height - pointer.Y), Button(width, height));

    public static void Draw(HudFont font, int width, int height, string? buttonLabel = null)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(14, 21, 38, 150));
        float unit = MathF.Min(width / 1080f, height / 1920f);
        float top = height * TitleTop;
        Centered(font, "PAUSED", top, TitleSize * unit, Raylib_cs.Color.White);
        Centered(font, "Esc, P or a click to resume", top + LineGap * unit, LineSize * unit, new Raylib_cs.Color(220, 228, 240, 255));
        if (buttonLabel == null) return;
        var b = Button(width, height);
        Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y + 6 * unit, b.Width, b.Height), 0.4f, 8, new Raylib_cs.Color(0, 0, 0, 90));
        Raylib.DrawRectangleRounded(b, 0.4f, 8, new Raylib_cs.Color(255, 181, 49, 255));
        Raylib.DrawRectangleRoundedLinesEx(b, 0.4f, 8, 4 * unit, new Raylib_cs.Color(217, 134, 26, 255));
        float size = ButtonTextSize * unit;
        Centered(font, buttonLabel, b.Y + (b.Height - size) / 2, size, Raylib_cs.Color.White);
        Centered(font, "Enter or Y", b.Y + b.Height + 18 * unit, LineSize * 0.8f * unit, new Raylib_cs.Color(220, 228, 240, 200));
    }

    static void Centered(HudFont font, string text, float y, float size, Raylib_cs.Color color)
    {
        var m = Raylib.MeasureTextEx(font.Font, text, size, 0);
        float x = (Raylib.GetRenderWidth() - m.X) / 2;
        Raylib.DrawTextEx(font.Font, text, new Vector2(x + size * 0.04f, y + size * 0.05f), size, 0, new Raylib_cs.Color(0, 0, 0, 120));
        Raylib.DrawTextEx(font.Font, text, new Vector2(x, y), size, 0, color);
    }
}
