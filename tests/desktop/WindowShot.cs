using Raylib_cs;
using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

static class WindowShot
{
    /// <summary>
    /// Runs a window test on the virtual display (skipped with the reason when there is none): a window host that
    /// reads no devices, a fresh engine with fog off and a plain sky, quit afterwards.
    /// </summary>
    public static void InWindow(Skyraid.Platform.Color sky, Action<WindowHost, Engine> body, RenderQuality quality = RenderQuality.High,
        RenderOptions? render = null)
    {
        VirtualDisplay.Require();
        using var host = GameWindow.Open(new WindowOptions { Frames = int.MaxValue, Quality = quality, Render = render ?? new() }, readsDevices: false);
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

    /// <summary>Pixels matching <paramref name="match"/> in the band of rows between two fractions of the height (from the top).</summary>
    public static int CountPixels(Raylib_cs.Image image, float fromHeight, float toHeight, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = (int)(image.Height * fromHeight); y < (int)(image.Height * toHeight); y++)
            for (int x = 0; x < image.Width; x++)
                if (match(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
