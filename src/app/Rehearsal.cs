using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// Before the real run, the bot plays the first level once headless, in memory and silent: the first bomb, the
/// first shatter, the first missile, the first coin, the first panel and a level load all happen here, so the
/// code behind them is compiled and their lazily built art exists before the player's first frame. Without it the
/// first explosion of a run stalled its frame by about 100 ms. It leaves nothing behind: its store is in memory
/// and its engine quits before the real one starts.
/// </summary>
public static class Rehearsal
{
    /// <summary>Enough for the bot to finish the first level and load the next (about 560 frames).</summary>
    public const int MaxFrames = 1200;

    /// <returns>The frames it ran.</returns>
    public static int Run()
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        int frames = 0;
        try
        {
            PrefsStore.UseMemory();
            using var runner = new HeadlessRunner(seed: 1) { FailOnError = false };
            var scene = MainScene.Build();
            AutoplayPilot.Attach();
            int starts = 0;
            scene.GameManager.LevelStartEvent += _ => starts++;
            while (frames < MaxFrames && starts < 2)
            {
                runner.Step();
                frames++;
            }
            runner.Step(3);
        }
        finally
        {
            Log.ToConsole = console;
            Input.ReleaseAll();
        }
        return frames;
    }
}
