using Skyraid.Desktop;
using Skyraid.Window;
using Skyraid.Platform;
using Skyraid.Samples;
using ZamoGames.Tools;

namespace Skyraid.App;

/// <summary>
/// Starts a run from parsed options: the data folder with its log and store, the progress options, the main
/// scene, and the windowed or headless host.
/// </summary>
public static class Launcher
{
    public const string CurrentLevelKey = LevelManager.CurrentLevelKey;

    public static int Run(AppOptions o)
    {
        if (o.ValidateLevels) return ValidateLevels(o.LevelsDir);
        if (o.IconFile != null) return WriteIcon(o.IconFile);
        if (o.CrashTrials is int trials) return RunCrashTrials(trials, o.Seed ?? 1);
        if (o.Soak is int levels) return o.Headless ? RunSoak(levels, o.Seed ?? 1) : RunWindowSoak(levels, o);
        if (o.Fuzz is int fuzzFrames) return RunFuzz(fuzzFrames, o.Seed ?? 1);
        if (o.Hangar || o.Buy != null) return HangarCommand.Run(o);
        if (o.DifficultyReport) return Skyraid.App.DifficultyReport.Run(o, Console.WriteLine);
        if (o.Replay != null) return ReplayCommand.Run(o);
        // From here on a quit signal closes the run in order, as the window's close button does.
        using var signals = new QuitSignals();
        // Bad level data stops the game before it opens, not in the middle of a level.
        if (o.Demo == null && !o.Stats && CatalogueProblems() is { } problems) return Refuse(problems);
        string data;
        try { data = Path.GetFullPath(o.DataDir ?? DataFolder.Default()); }
        catch (NoHomeFolderException e) { return Refuse(e.Message); }
        // In the window it runs once the window is open, drawing as it goes.
        if (o.Demo == null && !o.Stats && !o.NoRehearsal && o.Headless) Rehearsal.Run();
        // One connection to the display, held until the window is open: see WindowHost.
        DisplayConnection? display = null;
        if (!o.Headless && !o.Stats)
        {
            try { display = Display.Connect(); }
            catch (DisplayException e) { return Refuse(e.Message); }
        }
        string log = Path.Combine(data, DataFolder.LogFileName);
        if (o.Stats) return ShowStats(Path.Combine(data, DataFolder.StoreFileName));
        try
        {
            try { Directory.CreateDirectory(data); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // There is no log to point at: the folder it would live in is the problem.
                return Refuse($"cannot use the data folder \"{data}\": {e.Message}");
            }
            // Held until the process ends; a second copy leaves the store and the log alone.
            using var folderLock = DataFolderLock.TryTake(data);
            if (folderLock == null) return Refuse(DataFolderLock.InUse(data));
            try { Log.OpenFile(log); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"cannot use the data folder \"{data}\": {e.Message}");
            }
            int code;
            try
            {
                PrefsStore.Open(Path.Combine(data, DataFolder.StoreFileName));
                ApplyProgressOptions(o);
                // The command line's choices hold for this run only; the stored settings stay as they are.
                GameSettings.Overrides = new SettingsOverrides(o.QualityGiven ? WindowSettings.Choice(o.Quality) : null, o.Fullscreen ? true : null);
                code = o.Headless ? RunHeadless(o, signals, data) : RunWindowed(o, data, display!, signals);
            }
            catch (Exception e) { code = Fail(e, log); }
            // The last save of what is still unsaved can fail too; after a failure already told, it is only logged.
            try { PrefsStore.Close(); }
            catch (Exception e) when (code != 0) { Log.Detail(LogLevel.Error, e.ToString()); }
            catch (Exception e) { code = Fail(e, log); }
            if (code == 0 && signals.Received != null) Log.Info(signals.Line);
            return code;
        }
        finally
        {
            display?.Dispose();
            Log.CloseFile();
            // The command line's choices were this run's alone.
            GameSettings.Overrides = SettingsOverrides.None;
        }
    }

    /// <summary>--stats only reads: no folder, store, table or log line is made, and a missing store reads as nothing played.</summary>
    static int ShowStats(string store)
    {
        if (!File.Exists(store))
        {
            Console.WriteLine($"no store at \"{store}\": nothing has been played with this data folder");
            PrefsStore.UseMemory();
        }
        else
        {
            try { PrefsStore.OpenReadOnly(store); }
            catch (StoreException e) { return Refuse(e.Message); }
        }
        try { Console.Write(Stats.Report()); }
        finally { PrefsStore.UseMemory(); }
        return 0;
    }

    /// <summary>Prints every problem of the level catalogue in <paramref name="dir"/> (the shipped one when null), one a line.</summary>
    static int ValidateLevels(string? dir)
    {
        if (dir != null && !Directory.Exists(dir)) return Refuse($"--validate-levels: there is no folder \"{dir}\"");
        var read = dir == null ? GameData.TryReadText : LevelCatalogue.FromFolder(dir);
        var problems = LevelValidator.CheckCatalogue(read, Tuning.Default.PlayArea,
            dir == null ? null : file => LevelCatalogue.InFolder(dir, file));
        // The hangar's prices and effects are data too: the shipped file, or one lying in the folder beside the levels.
        problems.AddRange(HangarProblems(dir));
        foreach (var line in problems) Console.WriteLine(line);
        if (problems.Count == 0) Console.WriteLine($"levels ok: {dir ?? "shipped catalogue"}");
        return problems.Count == 0 ? 0 : 1;
    }

    static List<string> HangarProblems(string? dir)
    {
        if (dir == null) return HangarData.ProblemsIn(GameData.ReadText(HangarData.FileName));
        string path = Path.Combine(dir, HangarData.FileName);
        try { return LevelFolder.Read(path) is { } text ? HangarData.ProblemsIn(text, path) : []; }
        catch (InvalidDataException e) { return [e.Message]; }
    }

    static void Report(FrameStats stats, AppOptions o)
    {
        Console.WriteLine(stats.Report());
        if (o.FrameTimesFile != null) stats.WriteTimes(o.FrameTimesFile);
    }

    static int WriteIcon(string file)
    {
        try { GameIcon.Export(file, IconSize); }
        catch (IOException e) { return Refuse(e.Message); }
        return 0;
    }

    const int IconSize = 256;

    static int RunCrashTrials(int trials, int seed)
    {
        var r = CrashTrials.Run(trials, seed, progress: Console.WriteLine);
        r.Problems.ForEach(p => Console.Error.WriteLine($"skyraid: crash trials: {p}"));
        Console.WriteLine($"crash trials: {r.Trials} kills, {r.Damaged} damaged stores, {r.Lost} saved values lost, " +
            $"{r.Newer} kills caught a frame's save after its last report, {r.Reports} keys reported in all, " +
            $"{r.Purchases} purchases reported, {r.Split} kills left a purchase apart from its coins");
        return r.Damaged == 0 && r.Lost == 0 && r.Split == 0 ? 0 : 1;
    }

    static int RunSoak(int levels, int seed)
    {
        var report = Soak.Run(levels, seed, Console.WriteLine);
        report.Problems.ForEach(p => Console.Error.WriteLine($"skyraid: soak: {p}"));
        Console.WriteLine(report.Summary());
        return report.Ok ? 0 : 1;
    }

    static int RunWindowSoak(int levels, AppOptions o)
    {
        DisplayConnection display;
        try { display = Display.Connect(); }
        catch (DisplayException e) { return Refuse(e.Message); }
        WindowSoak.Result r;
        using (display)
        {
            try
            {
                // As fast as the window draws, each frame a sixtieth of a second of play, as in the headless soak.
                r = WindowSoak.Run(levels, o.Seed ?? 1, display, new WindowOptions
                {
                    Width = o.Width, Height = o.Height, Frames = int.MaxValue, Uncapped = true, Quality = o.Quality,
                }, Console.WriteLine);
            }
            catch (DisplayException e) { return Refuse(e.Message); }
        }
        r.Report.Problems.ForEach(p => Console.Error.WriteLine($"skyraid: soak: {p}"));
        Console.WriteLine(r.Report.Summary());
        Console.WriteLine(r.Summary());
        return r.Ok ? 0 : 1;
    }

    static int RunFuzz(int frames, int seed)
    {
        var problems = InputFuzz.Run(frames, seed);
        problems.ForEach(p => Console.Error.WriteLine($"skyraid: fuzz: {p}"));
        Console.WriteLine($"fuzz: {frames} frames, seed {seed}: {(problems.Count == 0 ? "no problems" : $"{problems.Count} problems")}");
        return problems.Count == 0 ? 0 : 1;
    }

    static List<string>? CatalogueProblems()
    {
        try
        {
            _ = LevelCatalogue.Default;
            _ = HangarData.Default;
            return null;
        }
        catch (InvalidDataException e) { return e.Message.Split('\n').ToList(); }
    }

    static int Refuse(List<string> lines)
    {
        foreach (var line in lines) Console.Error.WriteLine($"skyraid: {line}");
        return 1;
    }

    /// <summary>The one line a run that cannot go on leaves on standard error; exit code 1.</summary>
    internal static int Refuse(string message)
    {
        Console.Error.WriteLine($"skyraid: {message.ReplaceLineEndings(" ")}");
        return 1;
    }

    /// <summary>
    /// Whatever stops a run (a damaged data file, a store that cannot be written, a window that would not open):
    /// one line for the player, the whole story in the log when the log can still be written.
    /// </summary>
    static int Fail(Exception e, string log)
    {
        Log.Detail(LogLevel.Error, e.ToString());
        if (e is StoreException && e.Message == PrefsStore.FailureTold) return 1;   // its line is on the console already
        return Refuse(Log.WritesFile ? $"{e.Message} (details in {log})" : e.Message);
    }

    /// <summary>--reset-progress forgets everything stored; --level then stores the level to start at.</summary>
    public static void ApplyProgressOptions(AppOptions o)
    {
        if (o.ResetProgress) PrefsStore.DeleteAll();
        if (o.Level is int level) PrefsStore.SetInt(CurrentLevelKey, level);
        if (o.ResetProgress || o.Level.HasValue) PrefsStore.Save();
    }

    static int RunHeadless(AppOptions o, QuitSignals signals, string data)
    {
        using var runner = new HeadlessRunner(seed: o.Seed, screenWidth: o.Width, screenHeight: o.Height) { FailOnError = false };
        // Headless runs are recorded when asked (--record), the levels' runs then kept as the window keeps them.
        var recorder = o.Record != null && o.Demo == null ? ReplayCommand.Record(o.Seed) : null;
        var scene = BuildScene(o);
        if (recorder != null) ReplayCommand.Attach(recorder, scene!, data);
        int frames = o.Frames ?? AppOptions.DefaultHeadlessFrames;
        int settle = o.Invokes.Count > 0 ? Math.Min(InvokeFrame, frames) : frames;
        var stats = o.FrameStats ? new FrameStats() : null;
        var journal = o.Journal ? new Dictionary<string, string>() : null;
        int ran = 0;
        for (; ran < frames && signals.Received == null; ran++)
        {
            if (ran == settle) o.Invokes.ForEach(ExposedMethods.Invoke);
            stats?.BeginFrame();
            recorder?.BeforeStep(runner.FrameTime);
            runner.Step();
            recorder?.AfterStep();
            stats?.EndFrame();
            if (journal != null) Report(journal, ran);
        }
        if (settle == frames && ran == frames) o.Invokes.ForEach(ExposedMethods.Invoke);
        Console.WriteLine(Summary(ran, scene, o));
        if (stats != null) Report(stats, o);
        return recorder != null ? ReplayCommand.Finish(recorder, o.Record) : 0;
    }

    /// <summary>After a frame (whose save is done): "frame N" when anything changed, then each stored value that changed.</summary>
    static void Report(Dictionary<string, string> reported, int frame)
    {
        bool told = false;
        foreach (var (key, value) in PrefsStore.Describe())
        {
            if (reported.TryGetValue(key, out var old) && old == value) continue;
            reported[key] = value;
            if (!told) Console.WriteLine($"frame\t{frame}");
            told = true;
            Console.WriteLine($"saved\t{key}\t{value.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>The game's main scene, or the playground asked for with --demo (null then: there is no game to report on).</summary>
    static MainScene? BuildScene(AppOptions o)
    {
        if (o.Demo == null) return Build(o);
        if (o.Demo == StateMachineDemoScene.Name) StateMachineDemoScene.Build();
        else KitPlayground.Build();
        return null;
    }

    static string Summary(int frames, MainScene? scene, AppOptions o) =>
        scene != null ? Summary(frames, scene) : $"frames={frames} demo={o.Demo}";

    static int RunWindowed(AppOptions o, string data, DisplayConnection display, QuitSignals signals)
    {
        ExposedMethodsPanel? panel = null;
        var turn = new WindowTurn();
        using var host = GameWindow.Open(new WindowOptions
        {
            Width = o.Width, Height = o.Height, Fullscreen = GameSettings.Current.Fullscreen, ScreenshotFolder = data,
            Frames = o.Frames, ScreenshotFile = o.ScreenshotFile,
            Uncapped = o.FrameStats, Quality = WindowSettings.Quality(GameSettings.Current.Quality), Stats = o.FrameStats ? new FrameStats() : null,
            CloseRequested = () => signals.Received != null || panel?.StartFailure != null || turn.Over,
        }, display);
        using var follow = WindowSettings.Follow(host);
        if (o.Demo == null && !o.NoRehearsal)
            Rehearsal.Run(o.Rehearse || Rehearsal.DrawingPays ? host.DrawWarmUp : host.KeepTitleCardUp, host.CloseAsked);
        if (o.Seed is int seed) Rng.Seed(seed);
        // The bot's hands are the only ones on the controls: the mouse and keys must not fight it.
        host.ReadsDevices = !o.Autoplay;
        var engine = new Engine();
        try
        {
            // Every game in the window is recorded: each level's last and best run are kept in the data folder.
            var recorder = o.Demo == null ? ReplayCommand.Record(o.Seed) : null;
            var scene = BuildScene(o);
            host.Play(scene?.Actions);
            panel = new SceneObject("DebugPanel").AddComponent<ExposedMethodsPanel>();
            panel.RunAtStart(o.Invokes);
            int frames = recorder != null ? ReplayCommand.RunRecorded(host, engine, recorder, scene!, data, turn) : host.Run(engine);
            // As headless: a method that cannot be run ends the run with its one line, and exit code 1.
            if (panel.StartFailure is { } failed) throw failed;
            // A screenshot run exists to leave a picture behind: not writing it is a failed run.
            if (o.ScreenshotFile != null && host.ScreenshotError is string error) throw new IOException(error);
            if (o.Frames.HasValue) Console.WriteLine(Summary(frames, scene, o));
            if (host.Stats is { } stats) Report(stats, o);
            if (recorder != null) return ReplayCommand.Finish(recorder, o.Record);
        }
        finally
        {
            // A run ended by a failure still keeps the levels' runs it handed over.
            ReplayStore.WaitForWrites();
            engine.Quit();
        }
        return 0;
    }

    static MainScene Build(AppOptions o)
    {
        var scene = MainScene.Build();
        if (o.Mute) scene.Sound.MuteForThisRun();
        if (o.Autoplay)
        {
            var bot = AutoplayPilot.Attach(o.AutoplaySkill, o.Seed ?? 1);
            bot.BuysUpgrades = o.UpgradesEarned;
            bot.LevelEndedEvent += r => Console.WriteLine(r.Line);
        }
        return scene;
    }

    /// <summary>--invoke runs after this many frames: the level and its one-frame-later hook-ups are in place.</summary>
    const int InvokeFrame = 2;

    public static string Summary(int frames, MainScene scene) => $"frames={frames} level={scene.LevelIndex} outcome={scene.Outcome.Text()}";
}
