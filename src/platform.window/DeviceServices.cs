using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>Screenshots asked for by the game are taken by the window at the end of the next frame.</summary>
sealed class WindowScreenCapture(WindowHost host) : IScreenCaptureBackend
{
    // The window draws at its own size; a larger capture would need a second render at that size.
    public void Capture(string path, int superSize) => host.ScreenshotNextFrame(path);
}

/// <summary>The system clipboard, through the window library.</summary>
sealed class WindowClipboard : IClipboardBackend
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
