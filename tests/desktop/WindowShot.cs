using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.Desktop.Tests;

static class WindowShot
{
    /// <summary>
    /// Runs a window test on the virtual display (skipped with a message when there is none): a window host that
    /// reads no devices, a fresh engine with fog off and a plain sky, quit afterwards.
    /// </summary>
    public static void InWindow(ITestOutputHelper output, Skyraid.Platform.Color sky, Action<WindowHost, Engine> body)
    {
        if (!VirtualDisplay.Ensure())
        {
            output.WriteLine("skipped: " + VirtualDisplay.Reason);
            return;
        }
        using var host = new WindowHost(new WindowOptions { Frames = int.MaxValue }) { ReadsDevices = false };
        var engine = new Engine();
        try
        {
            RenderSettings.FogEnabled = false;
            RenderSettings.SkyColor = sky;
            body(host, engine);
        }
        finally { engine.Quit(); }
    }

    /// <summary>
    /// Draws a frame to settle the scene, then the next one into a PNG (in a fresh temporary folder, or at
    /// <paramref name="keepAt"/>), and loads that back.
    /// </summary>
    public static Raylib_cs.Image Take(WindowHost host, Engine engine, string name, string? keepAt = null)
    {
        var shot = keepAt ?? Path.Combine(Directory.CreateTempSubdirectory("shot-").FullName, name);
        host.Frame(engine);
        host.ScreenshotNextFrame(shot);
        host.Frame(engine);
        return Raylib.LoadImage(shot);
    }
}
