using Skyraid.Platform;
using System.Diagnostics;
using Skyraid.Desktop.Tests;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>
/// Starts the real executable in a window (on a private Xvfb when there is no display), lets it render the first
/// level and looks at the screenshot it saves; and starts it against X servers that end, refuse or cannot draw.
/// Without a display and without Xvfb there is nothing to open a window on: the tests are then reported skipped.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");

    [WindowFact]
    public async Task App_RendersTheFirstLevelWithItsHud_AndSavesAScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var shot = Path.Combine(dir, "smoke.png");
        var run = await RunApp(["--data-dir", dir, "--level", "0", "--seed", "1", "--screenshot", shot, "--frames", "120"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("frames=120 level=0", run.Out);

        // Without a sound card (as under Xvfb here) the log says so once, and the sound libraries' own complaints
        // stay off the terminal.
        var silent = File.ReadAllLines(Path.Combine(dir, DataFolder.LogFileName)).Count(l => l.Contains("no audio device"));
        Assert.Equal(Directory.Exists("/dev/snd") ? silent : 1, silent);
        Assert.True(silent <= 1);
        Assert.DoesNotContain("ALSA", run.Err);

        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // Not blank: many colours, none covering nearly everything.
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < png.Pixels.Length; i += 4)
        {
            int key = png.Pixels[i] << 16 | png.Pixels[i + 1] << 8 | png.Pixels[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count > 200, $"only {counts.Count} colours: the picture is blank");
        Assert.True(counts.Values.Max() < png.Width * png.Height * 0.6, "one colour covers most of the picture");

        // The HUD: the level label in the top band (and the joystick in the bottom third) are drawn in near-white
        // over the world, which has no such pixels of its own there.
        double top = WhiteShare(png, 0, png.Height / 8), bottom = WhiteShare(png, png.Height * 2 / 3, png.Height);
        output.WriteLine($"near-white share: top band {top:P2}, bottom third {bottom:P2}");
        Assert.True(top > 0.002, "no HUD text in the top band");
        Assert.True(bottom > 0.005 || top > 0.004, "no HUD controls in the bottom third");
    }

    [WindowTheory]
    [InlineData("taken.png", "taken.png")]          // a folder where the picture should go: no writer can open it
    [InlineData("file", "file/shot.png")]           // a file where its folder should be
    [InlineData("/dev/full", "full.png")]           // a full disk: opens, then takes nothing (the native writer said "saved")
    public async Task AScreenshotThatCannotBeWritten_FailsTheRunWithOneLineNamingIt(string obstacle, string name)
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var shot = Path.Combine(dir, name);
        if (obstacle == name) Directory.CreateDirectory(shot);
        else if (Path.IsPathRooted(obstacle)) File.CreateSymbolicLink(shot, obstacle);
        else File.WriteAllText(Path.Combine(dir, obstacle), "");
        var run = await RunApp(["--data-dir", dir, "--screenshot", shot, "--frames", "2"]);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("skyraid: "));
        Assert.Contains($"could not write the screenshot \"{shot}\"", line);
        Assert.DoesNotContain("screenshot saved", run.Out);
    }

    [WindowFact]
    public async Task AnUnknownInvoke_EndsTheWindowedRunWithOneLineAndExitCode1_AsHeadless()
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var run = await RunApp(["--data-dir", dir, "--no-rehearsal", "--invoke", "LevelManager.Fly", "--frames", "600"]);
        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("frames=", run.Out);    // a failed run, not a finished one
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("skyraid: LevelManager.Fly: LevelManager exposes no method Fly; it exposes LoadCurrentLevel, LoadNextLevel", line);
    }

    [Fact]
    public async Task ADisplayThatDoesNotAnswer_IsRefusedWithExitCode1_NotACrash()
    {
        int n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        var run = await Run(["--data-dir", Directory.CreateTempSubdirectory("skyraid-smoke-").FullName, "--frames", "1"],
            psi => psi.Environment["DISPLAY"] = $":{n}");
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("skyraid: no display found; use --headless", run.Err.Trim());
    }

    [WindowFact]
    public async Task AServerThatEndsWhenItsLastClientLeaves_StillGetsItsWindow()
    {
        // The harshest form of an X server's reset: if the display check ever let go of the server before the
        // window held it, there would be no server left to open the window on.
        using var server = VirtualDisplay.StartOrSkip("-terminate");
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var shot = Path.Combine(dir, "x.png");
        var run = await Run(["--data-dir", dir, "--screenshot", shot, "--frames", "5"], psi => psi.Environment["DISPLAY"] = server.Name);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "no-glx", "offers no OpenGL (the X server lacks GLX); use --headless" },
        { "auth", "refused the connection (Authorization required, but no authorization protocol specified); check XAUTHORITY or xhost" },
    };

    [WindowTheory]
    [MemberData(nameof(Refusals))]
    public async Task AServerThatCannotGiveUsAWindow_IsNamedInOneLine_WithExitCode1(string kind, string message)
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var cookies = Path.Combine(dir, "server.xauth");
        WriteCookie(cookies);
        using var server = kind == "auth" ? VirtualDisplay.StartOrSkip("-noreset", "-auth", cookies) : VirtualDisplay.StartOrSkip("-noreset", "-extension", "GLX");
        var run = await Run(["--data-dir", dir, "--frames", "1"], psi =>
        {
            psi.Environment["DISPLAY"] = server.Name;
            psi.Environment["XAUTHORITY"] = Path.Combine(dir, "no-cookies-here");
        });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"skyraid: ", line);
        Assert.Contains($"\"{server.Name}\" {message}", line);
    }

    /// <summary>An X authority file with one random cookie, so the server admits only clients that have it.</summary>
    static void WriteCookie(string path)
    {
        var bytes = new List<byte>();
        void Field(byte[] b)
        {
            bytes.AddRange([(byte)(b.Length >> 8), (byte)b.Length]);
            bytes.AddRange(b);
        }
        bytes.AddRange([1, 0]);   // local connections
        Field(System.Text.Encoding.ASCII.GetBytes(System.Environment.MachineName));
        Field(System.Text.Encoding.ASCII.GetBytes("0"));
        Field(System.Text.Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        Field(Guid.NewGuid().ToByteArray());
        File.WriteAllBytes(path, bytes.ToArray());
    }

    /// <summary>Runs the executable in a window; skips the test when there is nothing to open one on.</summary>
    async Task<(int ExitCode, string Out, string Err)> RunApp(string[] args)
    {
        VirtualDisplay.Require();
        return await Run(args, _ => { });
    }

    Task<(int ExitCode, string Out, string Err)> Run(string[] args, Action<ProcessStartInfo> environment) =>
        AppWindowProcess.Run(args, output, environment);

    static double WhiteShare(PngImage png, int y0, int y1)
    {
        int white = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (r > 235 && g > 235 && b > 235) white++;
            }
        return white / (double)((y1 - y0) * png.Width);
    }
}
