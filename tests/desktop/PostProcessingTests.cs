using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The screen effects as drawn in a window.</summary>
public class PostProcessingTests(ITestOutputHelper output)
{
    [WindowFact]
    public void TheVignettesCentre_IsInViewportUnits_WithYUp()
    {
        WindowShot.InWindow(Platform.Color.White, (host, engine) =>
        {
            // The hold tutorial opens the vignette a little above the middle, around the aircraft.
            var volume = new SceneObject("Post").AddComponent<PostProcessVolume>();
            var vignette = volume.Profile.Add<Vignette>();
            vignette.Intensity.Override(1f);
            vignette.Smoothness.Override(0.5f);
            vignette.Center.Override(new Vector2(0.5f, 0.8f));

            var image = WindowShot.Take(host, engine, "vignette.png");
            try
            {
                // Viewport y counts up from the bottom; image rows count down from the top.
                float Lit(float vx, float vy) =>
                    Raylib.GetImageColor(image, (int)(vx * (image.Width - 1)), (int)((1 - vy) * (image.Height - 1))).R / 255f;
                float near = Lit(0.5f, 0.8f), mirrored = Lit(0.5f, 0.2f);
                output.WriteLine($"at the centre {near:F2}, where a mirrored centre would be {mirrored:F2}");
                Assert.True(near > 0.75f, $"the centre (0.5, 0.8) should stay clear, but is {near:F2}");
                Assert.True(mirrored < near - 0.3f, $"(0.5, 0.2) should be darker than the centre: {mirrored:F2} vs {near:F2}");
            }
            finally { Raylib.UnloadImage(image); }
        });
    }

    [WindowFact]
    public void AVignetteAlone_LooksAsTheFullCompositeDrawsIt()
    {
        WindowShot.InWindow(new Platform.Color(0.45f, 0.55f, 0.65f), (host, engine) =>
        {
            // Alone, the vignette is blended over the frame; with bloom on, the frame is copied and composited.
            // A bloom whose threshold nothing reaches adds no light, so both pictures must agree.
            var volume = new SceneObject("Post").AddComponent<PostProcessVolume>();
            var vignette = volume.Profile.Add<Vignette>();
            vignette.Intensity.Override(0.6f);
            vignette.Smoothness.Override(0.45f);
            var alone = WindowShot.Take(host, engine, "vignette-alone.png");
            var bloom = volume.Profile.Add<Bloom>();
            bloom.Intensity.Override(0.5f);
            bloom.Threshold.Override(1f);
            var composited = WindowShot.Take(host, engine, "vignette-composited.png");
            try
            {
                // The overlay draws only the ring where the vignette shows: points inside, on and past its inner edge.
                foreach (var (vx, vy) in new[] { (0.5f, 0.5f), (0.02f, 0.5f), (0.98f, 0.02f), (0.2f, 0.85f), (0.5f, 0.98f), (0.35f, 0.62f), (0.68f, 0.36f), (0.06f, 0.08f), (0.92f, 0.76f), (0.5f, 0.66f) })
                {
                    int x = (int)(vx * (alone.Width - 1)), y = (int)((1 - vy) * (alone.Height - 1));
                    var a = Raylib.GetImageColor(alone, x, y);
                    var c = Raylib.GetImageColor(composited, x, y);
                    output.WriteLine($"({vx}, {vy}): alone {a.R},{a.G},{a.B}  composited {c.R},{c.G},{c.B}");
                    Assert.True(Math.Abs(a.R - c.R) <= 3 && Math.Abs(a.G - c.G) <= 3 && Math.Abs(a.B - c.B) <= 3,
                        $"at ({vx}, {vy}) the vignette alone gives {a.R},{a.G},{a.B} but the composite {c.R},{c.G},{c.B}");
                }
            }
            finally
            {
                Raylib.UnloadImage(alone);
                Raylib.UnloadImage(composited);
            }
        });
    }
    [WindowFact]
    public void TheAfterburnersBloom_LeavesALitBeachAlone_AndLiftsAWhiteHighlight()
    {
        // The lit sand of a beach, and on it one white-hot spot, under the bloom the afterburner raises.
        var sand = new Platform.Color(0.93f, 0.94f, 0.85f);
        WindowShot.InWindow(sand, (host, engine) =>
        {
            new SceneObject("Camera") { Tag = Platform.Camera.MainCameraTag }.AddComponent<Platform.Camera>();
            Flat("Beach", new Vector3(0, 0, 20), 60f, sand);
            Flat("Spot", new Vector3(0, 0, 10), 1.2f, Platform.Color.White);
            var volume = new SceneObject("Post").AddComponent<PostProcessVolume>();
            var off = WindowShot.Take(host, engine, "bloom-off.png");
            var bloom = volume.Profile.Add<Bloom>();
            bloom.Threshold.Override(MainScene.BloomThreshold);
            bloom.Intensity.Override(3f);
            var on = WindowShot.Take(host, engine, "bloom-on.png");
            try
            {
                int cx = off.Width / 2, cy = off.Height / 2;
                // The spot's edge: the first column from the middle out that shows sand.
                int edge = cx;
                while (edge < off.Width - 1 && Raylib.GetImageColor(off, edge, cy).B > 240) edge++;
                var sandOff = Raylib.GetImageColor(off, 8, 8);
                var sandOn = Raylib.GetImageColor(on, 8, 8);
                var besideOff = Raylib.GetImageColor(off, edge + 4, cy);
                var besideOn = Raylib.GetImageColor(on, edge + 4, cy);
                output.WriteLine($"sand {sandOff.R},{sandOff.G},{sandOff.B} -> {sandOn.R},{sandOn.G},{sandOn.B}; beside the spot {besideOff.B} -> {besideOn.B}");
                Assert.True(Math.Abs(sandOff.R - sandOn.R) <= 2 && Math.Abs(sandOff.G - sandOn.G) <= 2 && Math.Abs(sandOff.B - sandOn.B) <= 2,
                    "the lit sand glows");
                Assert.True(besideOn.B >= besideOff.B + 8, "the white spot gives no glow around it");
            }
            finally
            {
                Raylib.UnloadImage(off);
                Raylib.UnloadImage(on);
            }
        });
    }

    [WindowTheory]
    [InlineData(RenderQuality.Low)]
    [InlineData(RenderQuality.Medium)]
    public void MediumQuality_SoftensAnEdgeThatLowLeavesHard(RenderQuality quality)
    {
        // A dark square turned on its corner on a light sky: its slanted edges are all stair steps without smoothing.
        var sky = new Platform.Color(0.9f, 0.9f, 0.9f);
        WindowShot.InWindow(sky, (host, engine) =>
        {
            new SceneObject("Camera") { Tag = Platform.Camera.MainCameraTag }.AddComponent<Platform.Camera>();
            Flat("Backdrop", new Vector3(0, 0, 20), 60f, sky);
            Flat("Square", new Vector3(0, 0, 10), 3f, new Platform.Color(0.1f, 0.1f, 0.1f), turn: 30);
            var image = WindowShot.Take(host, engine, $"edge-{quality}.png");
            try
            {
                var middle = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                var corner = Raylib.GetImageColor(image, 4, 4);
                int between = WindowShot.CountPixels(image, 0, 1, c => c.R > 50 && c.R < 200);
                output.WriteLine($"{quality}: middle {middle.R}, corner {corner.R}, {between} pixels between dark and light");
                Assert.True(middle.R < 40 && corner.R > 215, $"the square should be drawn dark on the light sky: middle {middle.R}, corner {corner.R}");
                if (quality == RenderQuality.Low) Assert.True(between < 20, $"low should leave the edge hard, but {between} pixels lie in between");
                else Assert.True(between > 200, $"medium should soften the edge, but only {between} pixels lie in between");
            }
            finally { Raylib.UnloadImage(image); }
        }, quality);
    }

    /// <summary>An unlit flat square facing the camera, turned by <paramref name="turn"/> degrees about the view.</summary>
    static void Flat(string name, Vector3 at, float size, Platform.Color color, float turn = 0)
    {
        var o = new SceneObject(name);
        o.Node.Position = at;
        o.Node.LocalScale = new Vector3(size, size, 0.1f);
        o.Node.LocalEulerAngles = new Vector3(0, 0, turn);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(1f);
        r.SharedMaterial = new Platform.Material(color, name) { Unlit = true };
    }
}
