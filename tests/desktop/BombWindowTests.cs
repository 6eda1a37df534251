using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;

namespace Skyraid.Desktop.Tests;

/// <summary>Bombs of the real main scene, drawn in a window as they fall and as they burst on the island.</summary>
public class BombWindowTests(ITestOutputHelper output)
{
    /// <summary>Fire-coloured pixels (the blast's flames) above the control buttons, which are orange too.</summary>
    static int FirePixels(Raylib_cs.Image image) => WindowShot.CountPixels(image, 0.1f, 0.7f,
        c => c.R > 200 && c.G > 70 && c.G < 200 && c.B < 110 && c.R - c.G > 50);

    [WindowFact]
    public void ARowOfBombs_FallsToItsMarks_AndBurstsInFire()
    {
        WindowShot.InWindow(Palette.Sky, (host, engine) =>
        {
            PrefsStore.UseMemory();
            var scene = MainScene.Build();
            scene.DropBombButton.Enabled = false;
            for (int i = 0; i < 30; i++) host.Frame(engine);
            // Over the island, before play: the aircraft holds still, so the frames repeat.
            scene.Aircraft.Node.Position = new Vector3(-6, 7.5f, 30);
            for (int i = 0; i < 30; i++) host.Frame(engine);
            string dir = Directory.CreateTempSubdirectory("skyraid-bombs-").FullName;
            var before = WindowShot.Take(host, engine, "before.png");

            for (int i = 0; i < 4; i++) scene.Aircraft.PrepareNewBomb();
            for (int i = 0; i < 30; i++) host.Frame(engine);
            scene.Aircraft.DropBombs(null);
            for (int i = 0; i < 9; i++) host.Frame(engine);
            string falling = Path.Combine(dir, "bombs-falling.png");
            Raylib.UnloadImage(WindowShot.Take(host, engine, "bombs-falling.png", falling));
            output.WriteLine("bombs falling: " + falling);
            for (int i = 0; i < 8; i++) host.Frame(engine);
            string burst = Path.Combine(dir, "bombs-burst.png");
            var during = WindowShot.Take(host, engine, "bombs-burst.png", burst);
            output.WriteLine("bombs burst: " + burst);
            try
            {
                int fire = FirePixels(during), baseline = FirePixels(before);
                output.WriteLine($"fire pixels: {baseline} before, {fire} in the burst");
                Assert.True(fire > baseline + 1500, $"the burst shows {fire - baseline} fire pixels");
            }
            finally
            {
                Raylib.UnloadImage(before);
                Raylib.UnloadImage(during);
            }
        });
    }
}
