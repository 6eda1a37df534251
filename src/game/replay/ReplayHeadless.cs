using Skyraid.Platform;

/// <summary>A recorded run played back without a window, as fast as it goes (tests, CI's golden runs, <c>--replay FILE --headless</c>).</summary>
public static class ReplayHeadless
{
    /// <summary>
    /// Plays the run back: the bot's line for each level, then the verdict ("replay=ok" or "replay=diverged at
    /// frame N"), stopping at the first frame that differs from the recording. Returns whether it held.
    /// </summary>
    /// <param name="replay">The recorded run.</param>
    /// <param name="print">Takes each line.</param>
    /// <param name="frameDone">Called after every frame played (a test's look at the run as it goes).</param>
    public static bool Play(Replay replay, Action<string> print, Action? frameDone = null)
    {
        // A store of its own: the recorded values go into it, and whatever store is open on this thread stays as it is.
        using var runner = new HeadlessRunner(screenWidth: replay.Width, screenHeight: replay.Height, store: Prefs.InMemory()) { FailOnError = false };
        var (player, tally) = Begin(replay, print);
        while (!player.Finished && player.DivergedAt == null)
        {
            runner.FrameTime = player.BeforeStep();
            runner.Step();
            player.AfterStep();
            frameDone?.Invoke();
        }
        return Finish(player, tally, print);
    }

    /// <summary>Builds the main scene for a playback in the running engine, its lines going to <paramref name="print"/>.</summary>
    public static (ReplayPlayer Player, ReplayTally Tally) Begin(Replay replay, Action<string> print)
    {
        ReplayPlayer.Prepare(replay);
        var scene = MainScene.Build();
        var player = new ReplayPlayer(replay);
        player.Attach(scene);
        var tally = new ReplayTally(scene, player.Watch!);
        tally.LineEvent += r => print(r.Line);
        return (player, tally);
    }

    /// <summary>The last level's line and the verdict; whether the run played as recorded.</summary>
    public static bool Finish(ReplayPlayer player, ReplayTally tally, Action<string> print)
    {
        tally.Flush();
        print(player.Verdict(out bool ok));
        return ok;
    }
}
