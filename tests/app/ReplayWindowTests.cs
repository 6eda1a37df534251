using Skyraid.Desktop.Tests;
using Xunit.Abstractions;

namespace Skyraid.App.Tests;

/// <summary>A run recorded in the real window plays back exactly, headless and in the window.</summary>
public class ReplayWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task ARunRecordedInTheWindow_PlaysBackOk_HeadlessAndInTheWindow()
    {
        VirtualDisplay.Require();
        var dir = Directory.CreateTempSubdirectory("skyraid-replay-window-").FullName;
        var file = Path.Combine(dir, "run.skyreplay");
        // 300 frames: the bot taps the start, steers and holds the drop-bomb button through the actions.
        var (code, _, err) = await Run(["--data-dir", dir, "--no-rehearsal", "--autoplay", "--seed", "2", "--frames", "300", "--record", file]);
        Assert.True(code == 0, err);
        var (played, headless, _) = await Run(["--replay", file, "--headless"]);
        Assert.True(played == 0, headless);
        Assert.Contains("bombs=", headless);
        Assert.DoesNotContain(" bombs=0 ", headless);
        Assert.EndsWith("replay=ok", headless.TrimEnd());
        var (shown, window, windowErr) = await Run(["--replay", file, "--frames", "320"]);
        Assert.True(shown == 0, window + windowErr);
        Assert.EndsWith("replay=ok", window.TrimEnd());
    }

    Task<(int ExitCode, string Out, string Err)> Run(string[] args) => AppWindowProcess.Run(args, output);
}
