using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The window's own keys and its focus: losing the focus pauses, the front end's pause keys toggle the pause, F11
/// switches fullscreen (<paramref name="fullscreenKey"/>), F12 a screenshot into the screenshot folder, F3 the debug shapes.
/// </summary>
sealed class WindowKeys(Pause pause, Action fullscreenKey, Screenshots shots)
{
    bool _wasFocused = true;

    /// <param name="pauseAsked">Whether the front end's keys asked to pause or resume this frame.</param>
    public void Read(bool pauseAsked)
    {
        bool focused = NativeWindow.Focused;
        if (focused != _wasFocused) pause.FocusChanged(focused);
        _wasFocused = focused;
        if (pauseAsked) pause.Toggle();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) fullscreenKey();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) shots.NextInFolder();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) DebugDraw.Enabled = !DebugDraw.Enabled;
    }
}
