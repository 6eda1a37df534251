using System.Diagnostics;
using Raylib_cs;

namespace Skyraid.Window;

/// <summary>
/// The front end's title card on the screen while the game warms up behind it, shown again every tenth of a second
/// so the window stays live (its events are read at each showing).
/// </summary>
sealed class TitleCardShow(IWindowFrontEnd frontEnd, HudFont font)
{
    const double IntervalMs = 100;
    readonly Stopwatch _clock = new();

    /// <summary>Whether it is time to show the card again.</summary>
    public bool Due => _clock.Elapsed.TotalMilliseconds >= IntervalMs;

    /// <summary>The card alone, shown at once.</summary>
    public void Show()
    {
        Raylib.BeginDrawing();
        frontEnd.DrawTitleCard(font, NativeWindow.RenderWidth, NativeWindow.RenderHeight);
        Raylib.EndDrawing();
        _clock.Restart();
    }

    /// <summary>Over a frame drawn behind it: the player sees the card, not the warm-up.</summary>
    public void ShowOver(int width, int height)
    {
        frontEnd.DrawTitleCard(font, width, height);
        Raylib.EndDrawing();
        _clock.Restart();
    }
}
