using Skyraid.Platform;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>
/// Starts the real executable in a window (under Xvfb when there is no display), lets it render the first level for
/// 120 frames and looks at the screenshot it saves. Without a display and without xvfb-run there is nothing to
/// open a window on: the test then says so and passes.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    static string App => Path.Combine(AppContext.BaseDirectory, "skyraid.dll");

    static string? XvfbRun()
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, "xvfb-run");
            if (File.Exists(f)) return f;
        }
        return null;
    }

    [Fact]
    public async Task App_RendersTheFirstLevelWithItsHud_AndSavesAScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var shot = Path.Combine(dir, "smoke.png");
        if (await RunApp(["--data-dir", dir, "--level", "0", "--seed", "1", "--screenshot", shot, "--frames", "120"]) is not { } run)
            return;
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

    [Fact]
    public async Task AScreenshotThatCannotBeWritten_FailsTheRunWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("skyraid-smoke-").FullName;
        var shot = Path.Combine(dir, "taken.png");
        Directory.CreateDirectory(shot);   // a folder where the picture should go: no writer can open it
        if (await RunApp(["--data-dir", dir, "--screenshot", shot, "--frames", "2"]) is not { } run)
            return;
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("skyraid: "));
        Assert.Contains($"could not write the screenshot \"{shot}\"", line);
    }

    [Fact]
    public async Task ADisplayThatDoesNotAnswer_IsRefusedWithExitCode1_NotACrash()
    {
        int n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { App, "--data-dir", Directory.CreateTempSubdirectory("skyraid-smoke-").FullName, "--frames", "1" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = $":{n}";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.Equal(1, p.ExitCode);
        Assert.Equal("skyraid: no display found; use --headless", (await stderr).Trim());
    }

    /// <summary>Runs the executable in a window; null (after saying why) when there is nothing to open one on.</summary>
    async Task<(int ExitCode, string Out, string Err)?> RunApp(string[] args)
    {
        bool display = !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = XvfbRun();
        if (!display && xvfb == null)
        {
            output.WriteLine("skipped: no DISPLAY and no xvfb-run; install xvfb to run the window smoke test");
            return null;
        }
        string[] appArgs = [App, .. args];
        var psi = display
            ? new ProcessStartInfo("dotnet")
            : new ProcessStartInfo(xvfb!) { ArgumentList = { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" } };
        foreach (var a in appArgs) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish {string.Join(' ', args)} in two minutes");
        }
        string said = await stdout, complained = await stderr;
        output.WriteLine(said + complained);
        return (p.ExitCode, said, complained);
    }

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
