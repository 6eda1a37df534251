using Raylib_cs;

namespace Skyraid.Desktop.Tests;

static class WindowShot
{
    /// <summary>Draws a frame to settle the scene, then the next one into a PNG, and loads that back.</summary>
    public static Image Take(WindowHost host, Skyraid.Platform.Engine engine, string name)
    {
        var shot = Path.Combine(Directory.CreateTempSubdirectory("shot-").FullName, name);
        host.Frame(engine);
        host.ScreenshotNextFrame(shot);
        host.Frame(engine);
        return Raylib.LoadImage(shot);
    }
}
