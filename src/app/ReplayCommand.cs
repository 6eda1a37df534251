using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// <c>skyraid --replay FILE</c> (a recorded run played back, in the window or headless) and the recording of a
/// run (<c>--record FILE</c>; the window always keeps each level's last and best run in the data folder).
/// </summary>
public static class ReplayCommand
{
    public static int Run(AppOptions o)
    {
        Replay replay;
        try { replay = ReplayFile.Read(o.Replay!); }
        catch (ReplayFileException e) { return Refuse(e.Message); }
        return o.Headless ? (ReplayHeadless.Play(replay, Console.WriteLine) ? 0 : 1) : PlayInWindow(replay, o);
    }

    static int PlayInWindow(Replay replay, AppOptions o)
    {
        DisplayConnection display;
        try { display = Display.Connect(); }
        catch (DisplayException e) { return Refuse(e.Message); }
        using (display)
        {
            bool restart;
            ReplayPlayback? playing = null;
            using var signals = new QuitSignals();
            using var host = GameWindow.Open(new WindowOptions
            {
                Width = replay.Width, Height = replay.Height, Fullscreen = o.Fullscreen, Quality = o.Quality,
                Title = "Skyraid — replay", CloseRequested = () => playing?.RestartAsked == true || signals.Received != null,
            }, display, readsDevices: false);
            int code;
            do
            {
                restart = false;
                var engine = new Engine();
                try
                {
                    var (player, tally) = ReplayHeadless.Begin(replay, Console.WriteLine);
                    var playback = playing = new ReplayPlayback(player, host) { FrameDone = tally.FrameDone };
                    code = 1;
                    playback.FinishedEvent += () => code = ReplayHeadless.Finish(player, tally, Console.WriteLine) ? 0 : 1;
                    host.Stepper = playback;
                    // The host stops when the window closes, or when a restart is asked for.
                    host.Run(engine);
                    restart = playback.RestartAsked;
                    // Closed before the end: what was seen is told; closing the window is no failure.
                    if (!player.Finished && !restart) code = ReplayHeadless.Finish(player, tally, Console.WriteLine) || player.DivergedAt == null ? 0 : 1;
                }
                finally { engine.Quit(); }
            } while (restart);
            return code;
        }
    }

    /// <summary>Starts recording the run about to be built, with its seed (the one asked for, or a new one).</summary>
    public static ReplayRecorder Record(int? seed) => ReplayRecorder.Begin(seed ?? ReplayRecorder.NewSeed());

    /// <summary>Each level's end keeps the run so far in the data folder's replays when <paramref name="dataDir"/> is given.</summary>
    public static void Attach(ReplayRecorder recorder, MainScene scene, string? dataDir)
    {
        recorder.Attach(scene);
        if (dataDir != null) recorder.Watch!.LevelEndedEvent += _ => ReplayStore.Keep(dataDir, recorder.Take());
    }

    /// <summary>Writes the run to --record's file at its end; a file that cannot be written is one line and exit 1.</summary>
    public static int Finish(ReplayRecorder recorder, string? file)
    {
        if (file == null) return 0;
        try { ReplayFile.Write(file, recorder.Take()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refuse($"cannot write the replay \"{file}\": {e.Message}"); }
        return 0;
    }

    static int Refuse(string message)
    {
        Console.Error.WriteLine($"skyraid: {message.ReplaceLineEndings(" ")}");
        return 1;
    }
}
