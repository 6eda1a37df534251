/*
 * Builds small canvases in code, has a window draw them and judges the result by reading pixels
 * back. Each test runs inside the callback of WindowShot.InWindow, which hands it the host and
 * engine; host.Frame runs frames, and WindowShot.Take returns a picture that the test must unload
 * itself, hence the finally blocks. The first test also checks the font fallback through the
 * captured log, and the second measures the memory allocated over whole frames.
 */
using System.Numerics;
using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;
using Image = Skyraid.Platform.Image;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>The HUD as drawn in a window: fills show the right part of an image, canvas groups fade what is under them.</summary>
public class HudDrawingTests(ITestOutputHelper output)
{
    [WindowFact]
    public void FilledImages_ShowTheirPart_AndCanvasGroupsFadeThem()
    {
        WindowShot.InWindow(Platform.Color.Black, (host, engine) =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Makes a 300 by 300 square whose centre is at the given point, counted from the
            // canvas's bottom-left corner. It reaches 150 units each way, so the samples taken 75
            // units off the centre fall in the middle of a quarter, well away from the edges.
            Image Square(string name, Vector2 at)
            {
                var rect = RectNode.Create(name, canvas.Node, new Vector2(300, 300));
                rect.SetAnchors(new Vector2(0, 0));
                rect.AnchoredPosition = at;
                var image = rect.Object.AddComponent<Image>();
                image.Type = ImageType.Filled;
                return image;
            }
            var radial = Square("Radial", new Vector2(270, 1500));
            radial.FillMethod = FillMethod.Radial360;
            radial.FillAmount = 0.25f;               // from the bottom, clockwise: the bottom-left quarter
            var bar = Square("Bar", new Vector2(810, 1500));
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.5f;                   // the left half
            var faded = Square("Faded", new Vector2(540, 600));
            // The group sits on the same object as the image, so this also shows that a group
            // fades its own object's graphic.
            faded.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;

            var image = WindowShot.Take(host, engine, "hud.png");
            try
            {
                // Screen pixels per canvas unit: 540 / 1080.
                float Lit(float cx, float cy)
                {
                    // Canvas y counts up and image rows count down, so the row is taken from the
                    // bottom. For (195, 1425) this reads column 97, 712 rows above the last one.
                    var c = Raylib.GetImageColor(image, (int)(cx * 0.5f), image.Height - 1 - (int)(cy * 0.5f));
                    return c.R / 255f;
                }
                Assert.Equal(1f, Lit(270 - 75, 1500 - 75), 1);   // bottom-left of the radial: shown
                Assert.Equal(0f, Lit(270 + 75, 1500 - 75), 1);   // bottom-right: not yet
                Assert.Equal(0f, Lit(270 - 75, 1500 + 75), 1);   // top-left: not yet
                Assert.Equal(1f, Lit(810 - 75, 1500), 1);
                Assert.Equal(0f, Lit(810 + 75, 1500), 1);
                // White at half alpha over the black background gives about 0.5; the comparison
                // rounds to one decimal, so a channel value of 127 or 128 passes alike.
                Assert.Equal(0.5f, Lit(540, 600), 1);
            }
            finally { Raylib.UnloadImage(image); }

            // A font file that is not there: the pixel font stands in, and the log says why.
            var log = Log.Capture();
            try
            {
                // The log is already being captured here, because the warning is expected from the
                // constructor itself.
                using var missing = new HudFont("/nonexistent/NoSuchFont.ttf");
                Assert.True(missing.IsFallback);
                Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchFont.ttf"));
            }
            finally { Log.StopCapture(); }
        });
    }

    [WindowFact]
    public void ALabelWhoseColourPulses_IsDrawnInEachNewColour_WithoutAllocating()
    {
        WindowShot.InWindow(Platform.Color.Black, (host, engine) =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var rect = RectNode.Create("Banner", canvas.Node, new Vector2(1000, 400));
            rect.SetAnchors(new Vector2(0.5f, 0.5f));
            var label = rect.Object.AddComponent<TextLabel>();
            label.Text = "CLEAR";
            label.FontSize = 240;
            var red = new Platform.Color(1, 0, 0);
            var green = new Platform.Color(0, 1, 0);
            label.Color = red;
            // Warm-up frames with a steady colour, so that what is allocated once at the start
            // stays out of the measurement below.
            for (int i = 0; i < 5; i++) host.Frame(engine);

            // A banner's pulse changes its colour every frame, the text staying the same.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++)
            {
                // The blend runs from pure red at i = 0 to 29/30 of the way at the last step, so
                // the colour differs on each frame after the first.
                label.Color = Platform.Color.Lerp(red, green, i / 30f);
                host.Frame(engine);
            }
            // Taken before the assertion, whose message string allocates too. The counter covers
            // this thread only.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"30 whole frames with a pulsing label allocated {allocated} B");

            label.Color = green;
            var image = WindowShot.Take(host, engine, "pulse.png");
            try
            {
                int Count(Func<Raylib_cs.Color, bool> match) => WindowShot.CountPixels(image, 0f, 1f, match);
                // The two tests cannot both match one pixel. Dim pixels at the edges of the
                // letters match neither, so a red count above zero means text still drawn in the
                // earlier colour.
                int greenPixels = Count(c => c.G > 200 && c.R < 60), redPixels = Count(c => c.R > 200 && c.G < 60);
                output.WriteLine($"green {greenPixels}, red {redPixels}");
                Assert.True(greenPixels > 500, $"the text should be drawn green now, but only {greenPixels} pixels are");
                Assert.Equal(0, redPixels);
            }
            finally { Raylib.UnloadImage(image); }
        });
    }
}
