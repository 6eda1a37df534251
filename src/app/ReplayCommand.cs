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
        catch (ReplayFileException e) { return Launcher.Refuse(e.Message); }
        return o.Headless ? (ReplayHeadless.Play(replay, Console.WriteLine) ? 0 : 1) : PlayInWindow(replay, o);
    }

    static int PlayInWindow(Replay replay, AppOptions o)
    {
        DisplayConnection display;
        try { display = Display.Connect(); }
        catch (DisplayException e) { return Launcher.Refuse(e.Message); }
        using (display)
        {
            var turn = new WindowTurn();
            using var signals = new QuitSignals();
            using var host = GameWindow.Open(new WindowOptions
            {
                Width = replay.Width, Height = replay.Height, Fullscreen = o.Fullscreen, Quality = o.Quality,
                Title = "Skyraid — replay", Frames = o.Frames, CloseRequested = () => signals.Received != null || turn.Over,
            }, display, readsDevices: false);
            return PlayIn(host, replay, turn, watching: false);
        }
    }

    /// <summary>
    /// Plays a run back in an open window, again from its start whenever R asks, until the window closes (or,
    /// <paramref name="watching"/> from the game, a moment after its end, or on Enter or a click). Returns the
    /// exit code: 0 for a run that played as recorded, or one closed before its end without a difference.
    /// </summary>
    public static int PlayIn(WindowHost host, Replay replay, WindowTurn turn, bool watching)
    {
        Action<string> print = watching ? _ => { } : Console.WriteLine;
        int code;
        bool restart;
        do
        {
            // Its own engine and store: a game waiting beside it is left as it stands.
            var engine = new Engine(store: Prefs.InMemory());
            try
            {
                var (player, tally) = ReplayHeadless.Begin(replay, print);
                var badge = ReplayBadge.Add(player.Scene!);
                var playback = new ReplayPlayback(player, host) { Watching = watching, Shown = (fast, paused) => ReplayBadge.Show(badge, fast, paused) };
                code = 1;
                playback.FinishedEvent += () => code = ReplayHeadless.Finish(player, tally, print) ? 0 : 1;
                host.Stepper = playback;
                turn.Ends = () => playback.RestartAsked || playback.LeaveAsked;
                host.Run(engine);
                restart = playback.RestartAsked && !host.CloseAsked();
                // Closed before the end: what was seen is told; closing the window is no failure.
                if (!player.Finished && !restart) code = ReplayHeadless.Finish(player, tally, print) || player.DivergedAt == null ? 0 : 1;
            }
            finally { engine.Quit(); }
        } while (restart);
        turn.Ends = null;
        return code;
    }

    /// <summary>
    /// The window's game, recorded, with "Watch replay" on the level-complete panel: runs the game's frames until
    /// the window closes, playing back the run just played whenever the player asks, then going on with the game
    /// where it stood. Returns the game's frames.
    /// </summary>
    public static int RunRecorded(WindowHost host, Engine game, ReplayRecorder recorder, MainScene scene, string data, WindowTurn turn)
    {
        Replay? last = null;
        bool watch = false;
        Attach(recorder, scene, data, run => last = run);
        var recording = new ReplayRecording(recorder);
        WatchReplayOffer.Add(scene, () => watch = last != null);
        int frames = 0;
        while (true)
        {
            host.Stepper = recording;
            turn.Ends = () => watch;
            frames += host.Run(game);
            if (!watch || host.CloseAsked()) break;
            watch = false;
            bool devices = host.ReadsDevices, paused = host.IsPaused;
            // The keys are the playback's while it lasts: nothing is written into the waiting game.
            host.ReadsDevices = false;
            host.Play(null);
            PlayIn(host, last!, turn, watching: true);
            host.ReadsDevices = devices;
            host.Play(scene.Actions);
            // The pause is the window's: one taken while watching must not hold the game coming back.
            using (game.MakeCurrent()) host.IsPaused = paused;
            if (host.CloseAsked()) break;
        }
        turn.Ends = null;
        return frames;
    }

    /// <summary>Starts recording the run about to be built, with its seed (the one asked for, or a new one).</summary>
    public static ReplayRecorder Record(int? seed) => ReplayRecorder.Begin(seed ?? ReplayRecorder.NewSeed());

    /// <summary>
    /// Each level's end keeps the run so far in the data folder's replays when <paramref name="dataDir"/> is given
    /// (written in the background: <see cref="Finish"/> waits for it), and hands it to <paramref name="levelEnded"/>.
    /// </summary>
    public static void Attach(ReplayRecorder recorder, MainScene scene, string? dataDir, Action<Replay>? levelEnded = null)
    {
        recorder.Attach(scene);
        recorder.Watch!.LevelEndedEvent += end =>
        {
            var run = recorder.Take() with { WatchFrom = end.LevelStartFrame };
            if (dataDir != null) ReplayStore.KeepLater(dataDir, run);
            levelEnded?.Invoke(run);
        };
    }

    /// <summary>
    /// At the run's end: waits for the levels' runs still being kept, then writes the run to --record's file; a
    /// file that cannot be written is one line and exit 1.
    /// </summary>
    public static int Finish(ReplayRecorder recorder, string? file)
    {
        ReplayStore.WaitForWrites();
        if (file == null) return 0;
        try { ReplayFile.Write(file, recorder.Take()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Launcher.Refuse($"cannot write the replay \"{file}\": {e.Message}"); }
        return 0;
    }
}
