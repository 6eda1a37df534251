using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.Desktop.Tests;

/// <summary>Coins paid out in the real main scene, drawn in a window on their way to the HUD counter.</summary>
public class CoinFlightWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Gold pixels (the coins' faces, rims and streaks) between the counter's row at the top and the control
    /// buttons at the bottom, which are golden too.
    /// </summary>
    static int GoldPixels(Raylib_cs.Image image) => WindowShot.CountPixels(image, 0.1f, 0.6f,
        c => c.R > 200 && c.G > 120 && c.G < 225 && c.B < 90 && c.R - c.B > 140);

    [WindowFact]
    public void CoinsInFlight_ShowGoldOnTheWayToTheCounter()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            for (int i = 0; i < 30; i++) host.Frame(engine);
            string dir = Directory.CreateTempSubdirectory("skyraid-coins-").FullName;
            var before = WindowShot.Take(host, engine, "before.png");

            // On the ground a little ahead of the aircraft, where a bombed unit would be.
            var ground = scene.Aircraft.Node.Position;
            // The tosses are random: a fixed seed keeps the picture the same whatever ran before in this process.
            Rng.Seed(3);
            CoinEmitter.Instance!.Emit(new Vector3(ground.X, 2, ground.Z + 6), 6);
            // 0.3 s: every coin tossed and on its arc to the counter.
            for (int i = 0; i < 18; i++) host.Frame(engine);
            string path = Path.Combine(dir, "coins-in-flight.png");
            var during = WindowShot.Take(host, engine, "coins-in-flight.png", path);
            output.WriteLine("coins in flight: " + path);
            try
            {
                int gold = GoldPixels(during), baseline = GoldPixels(before);
                output.WriteLine($"gold pixels: {baseline} before, {gold} with coins in flight");
                Assert.True(gold > baseline + 800, $"coins in flight show {gold - baseline} gold pixels");
            }
            finally
            {
                Raylib.UnloadImage(before);
                Raylib.UnloadImage(during);
            }
        });
    }
}
