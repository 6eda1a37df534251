using Raylib_cs;
using Skyraid.Platform;
using Xunit.Abstractions;
using Skyraid.Window;

namespace Skyraid.Desktop.Tests;

/// <summary>What the window host does differently on each system, decided here on Linux with the system given.</summary>
public class DesktopSystemTests
{
    [Theory]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    public void OnWindowsAndMacOs_NoXDisplayIsLookedFor_AndNothingIsHeld(DesktopOs os)
    {
        Assert.False(Display.ProbesX11(os));
        using var connection = Display.Connect(os);   // no DISPLAY needed: the test host may have none
        Assert.Equal(IntPtr.Zero, connection.Handle);
        Assert.True(Display.HasOpenGl(connection), "the window library reports a context it cannot make itself there");
        Assert.Equal("the window could not be opened (the graphics driver may lack OpenGL 3.3); update it, or use --headless",
            Display.WindowFailedMessage(os, connection.Name));
    }

    [Fact]
    public void OnLinux_TheXDisplayIsProbed_XWaylandsToo()
    {
        Assert.True(Display.ProbesX11(DesktopOs.Linux));
        // A Wayland session with XWayland names both; the X one is used.
        var env = (string n) => n switch { "DISPLAY" => ":1", "WAYLAND_DISPLAY" => "wayland-0", _ => null };
        using var connection = Display.Connect(env, _ => (7, ""), _ => true, _ => { }, _ => { });
        Assert.Equal(":1", connection.Name);
        Assert.Equal("the window could not be opened on the display \":1\" (it may lack OpenGL 3.3); use --headless",
            Display.WindowFailedMessage(DesktopOs.Linux, ":1"));
    }

    [Theory]
    [InlineData(DesktopOs.Linux, true, true)]
    [InlineData(DesktopOs.MacOS, false, true)]
    [InlineData(DesktopOs.Windows, false, false)]
    public void FontconfigAndTheStandardErrorHush_OnlyWhereTheyExist(DesktopOs os, bool fontconfig, bool hush)
    {
        Assert.Equal(fontconfig, FontFinder.UsesFontconfig(os));
        Assert.Equal(hush, QuietStandardError.Applies(os));
        Assert.Equal(fontconfig, FontFinder.InstallHint(os).Contains("fonts-dejavu-core"));
    }

    [Theory]
    [InlineData(DesktopOs.Windows, @"D:\Win", @"D:\Win\Fonts\segoeuib.ttf")]
    [InlineData(DesktopOs.Windows, null, @"C:\Windows\Fonts\segoeuib.ttf")]
    [InlineData(DesktopOs.MacOS, null, "/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData(DesktopOs.Linux, null, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    public void EachSystem_LooksForItsOwnBoldSansSerif(DesktopOs os, string? windir, string first)
    {
        var files = FontFinder.KnownFiles(os, n => n == "WINDIR" ? windir : null);
        Assert.Equal(first, files[0]);
        Assert.All(files, f => Assert.EndsWith(".ttf", f));
    }
}

/// <summary>The GL calls taken from raylib's own library, in a real window.</summary>
public class GlExtrasWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void TheScreenCopy_FromRaylibsOwnLibrary_CopiesThePixels()
    {
        WindowShot.InWindow(Platform.Color.Black, (host, engine) =>
        {
            Assert.True(GlExtras.CanBlit, "rlBlitFramebuffer should be found in the package's raylib");
            output.WriteLine($"renderer: {GlExtras.RendererString}");
            Assert.False(string.IsNullOrEmpty(GlExtras.RendererString));
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            using var post = new PostProcessor();
            using var multisample = new MultisampleBuffer();
            // Straight from the screen, then drawn multisampled and resolved into the same target; then let go (the
            // quality stepping down) between its drawing and its showing, as a frame shown late is: it still shows.
            for (int pass = 0; pass < 3; pass++)
            {
                Raylib.BeginDrawing();
                if (pass > 0) Assert.True(multisample.Begin(w, h), "a multisampled buffer of our own");
                Raylib.ClearBackground(Raylib_cs.Color.Red);
                Raylib.DrawRectangle(0, 0, w / 2, h, Raylib_cs.Color.Green);
                if (pass == 2) multisample.Release();
                if (pass == 0) post.CaptureScreen(w, h);
                else multisample.Resolve(post.Target(w, h).Id);
                Raylib.EndDrawing();
                var image = Raylib.LoadImageFromTexture(post.Target(w, h).Texture);
                try
                {
                    var left = Raylib.GetImageColor(image, w / 4, h / 2);
                    var right = Raylib.GetImageColor(image, 3 * w / 4, h / 2);
                    Assert.Equal((0, 228, 48), (left.R, left.G, left.B));
                    Assert.Equal((230, 41, 55), (right.R, right.G, right.B));
                }
                finally { Raylib.UnloadImage(image); }
            }
        });
    }

    [WindowFact]
    public void TheGlCalls_FollowEachNewWindow()
    {
        // Closing a window unloads the system's GL library: a call kept from the first window would crash in the second.
        for (int window = 0; window < 2; window++)
            WindowShot.InWindow(Platform.Color.Black, (host, engine) =>
            {
                host.Frame(engine);
                GlExtras.Flush();
                Assert.False(string.IsNullOrEmpty(GlExtras.RendererString));
                var buffer = GlExtras.CreateMultisampled(64, 64, MultisampleBuffer.Samples);
                Assert.NotNull(buffer);
                GlExtras.DeleteMultisampled(buffer.Value);
            });
    }
}
