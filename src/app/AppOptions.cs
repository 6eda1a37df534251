using System.Globalization;

namespace Skyraid.App;

/// <summary>Thrown for a command line we cannot run; the message is the one line the player sees.</summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>The command line of the <c>skyraid</c> executable. With no arguments the game plays in a window.</summary>
public sealed class AppOptions
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int DefaultHeadlessFrames = 600, DefaultScreenshotFrames = 120;
    /// <summary>The highest level index --level takes: far beyond any real progress, far from overflowing.</summary>
    public const int MaxLevel = 9999;

    public string? DataDir { get; private set; }
    public int? Level { get; private set; }
    public bool ResetProgress { get; private set; }
    public int? Seed { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>How well the bot plays (--autoplay=novice|average|expert); plain --autoplay is the expert.</summary>
    public AutoplaySkillLevel AutoplaySkill { get; private set; } = AutoplaySkillLevel.Expert;

    /// <summary>Play levels with the bot at each skill and print how it went (--difficulty-report).</summary>
    public bool DifficultyReport { get; private set; }
    /// <summary>Tries per level and skill for the report, each with its own seed.</summary>
    public int Runs { get; private set; } = DefaultRuns;
    /// <summary>The one skill the report plays; null plays all three.</summary>
    public AutoplaySkillLevel? ReportSkill { get; private set; }
    /// <summary>The report's levels, 1-based and inclusive; null is the whole catalogue.</summary>
    public (int First, int Last)? ReportLevels { get; private set; }
    /// <summary>Child processes the report plays in at once.</summary>
    public int Jobs { get; private set; } = DefaultJobs;
    public const int DefaultRuns = 3, DefaultJobs = 4;
    public bool Headless { get; private set; }
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool Fullscreen { get; private set; }
    /// <summary>Start silent for this run; the stored sound choice is left as it is.</summary>
    public bool Mute { get; private set; }
    public bool Help { get; private set; }
    /// <summary>A playground scene to open instead of the game; "kit" is the only one.</summary>
    public string? Demo { get; private set; }
    /// <summary>Exposed methods ("LevelManager.LoadNextLevel") to run once the scene has settled, in order.</summary>
    public List<string> Invokes { get; } = new();
    /// <summary>Print the analytics history and return days kept in the store, then exit.</summary>
    public bool Stats { get; private set; }
    /// <summary>Check the level catalogue and its levels, print one line per problem, then exit.</summary>
    public bool ValidateLevels { get; private set; }
    /// <summary>The folder of level files to check; null checks the levels the game ships with.</summary>
    public string? LevelsDir { get; private set; }

    /// <summary>Run uncapped and print frame-time percentiles and bytes allocated per frame at the end.</summary>
    public bool FrameStats { get; private set; }
    /// <summary>Auto by default: the picture stays smooth where the machine keeps up, and the frame rate stays where it does not.</summary>
    public Skyraid.Window.RenderQuality Quality { get; private set; } = Skyraid.Window.RenderQuality.Auto;
    /// <summary>Whether --quality was given: it then wins over the stored setting for this run.</summary>
    public bool QualityGiven { get; private set; }

    /// <summary>Levels for the bot to play in a row, checking for leaks (--soak N; in the window unless --headless).</summary>
    public int? Soak { get; private set; }
    /// <summary>Frames of random input on the main scene (--fuzz N).</summary>
    public int? Fuzz { get; private set; }

    /// <summary>Skip the silent rehearsal of the first level at startup (first uses then stall their frames).</summary>
    public bool NoRehearsal { get; private set; }
    /// <summary>Draw the rehearsal even where that does not pay (a published build), to measure what it buys (--rehearsal).</summary>
    public bool Rehearse { get; private set; }
    /// <summary>With --frame-stats: every frame's time in milliseconds, one a line, written to this file at the end.</summary>
    public string? FrameTimesFile { get; private set; }

    /// <summary>Kill a playing child game this many times and check its store each time (--crash-trials N).</summary>
    public int? CrashTrials { get; private set; }
    /// <summary>Print each stored value as "saved\tkey\tvalue" once the frame that set it has ended (for --crash-trials).</summary>
    public bool Journal { get; private set; }
    /// <summary>With the bot: spend the coins it earns on upgrades after each level won (--upgrades earned).</summary>
    public bool UpgradesEarned { get; private set; }
    /// <summary>Print what the hangar sells, what is bought and the coins, then exit (--hangar).</summary>
    public bool Hangar { get; private set; }
    /// <summary>Buy one level of this upgrade or this livery from the store, print its new line, then exit (--buy NAME).</summary>
    public string? Buy { get; private set; }
    /// <summary>Write the game's icon as a PNG here and exit (the published Linux build's desktop file shows it).</summary>
    public string? IconFile { get; private set; }

    /// <summary>Write the run's recording to this file when the run ends (--record FILE).</summary>
    public string? Record { get; private set; }
    /// <summary>Play this recorded run back instead of playing (--replay FILE; in the window unless --headless).</summary>
    public string? Replay { get; private set; }

    public const string Usage = """
        usage: skyraid [options]
          --data-dir DIR      keep the store, log and screenshots in DIR
          --level N           start at level index N (0 = the first level, at most 9999) and store it
          --reset-progress    forget the stored level, tutorials and scores before starting
          --seed N            seed the random source, so a run repeats
          --autoplay[=SKILL]  let the bot fly, as a novice, average or expert player (default expert)
          --difficulty-report play levels headless with the bot and print for each level and skill
                              "level= skill= runs= won= hits= time=", then a summary line; with
                              --runs N (default 3), --skill S (default all three), --levels A-B
                              (1-based, default the catalogue), --jobs N (child processes, default 4),
                              --seed N (the first run's seed, default 1)
          --headless          run without a window and print "frames, level index, outcome"
          --frames N          stop after N frames (headless default 600, screenshot default 120)
          --screenshot FILE   render, save the last frame as a PNG to FILE and exit
          --size WxH          window size in pixels (default 540x960)
          --fullscreen        start in fullscreen for this run (the stored setting is kept until F11 or the settings change it)
          --mute              start with the sound off for this run (M toggles; the stored choice is kept)
          --demo kit          open the kit playground instead of the game (Tab: next station)
          --demo state-machine  open the apple orchard of the state machine example instead
          --invoke TYPE.NAME  run an exposed method of the scene after frame 2, as the F2 panel does (repeatable)
          --validate-levels [DIR]  check the level catalogue and levels in DIR (default: the shipped ones),
                              print one line per problem, exit 1 when there is any
          --frame-stats       run without a frame cap and print frame time p50/p99/max and bytes allocated
                              per frame at the end
          --quality Q         low, medium, high or auto (default: the stored setting, else auto) for this run:
                              4x multisampling on high, an edge filter on medium; auto steps down while
                              frames run over budget and logs which it chose
          --soak N            let the bot play N levels in a row (in memory, --seed or 1) and check that nothing
                              leaks; prints the figures, exit 1 on a problem. In the window it also prints the
                              resident memory and GPU resources after each level (flat within 20 MiB from level
                              3); with --headless it runs without a window
          --fuzz N            N frames of random input on the main scene headless, then the bot must finish
                              a level; exit 1 on a problem
          --no-rehearsal      start at once, without first playing level 1 silently to warm up (the first
                              explosion, missile and coin then stall their frames); a published build,
                              compiled ahead of time, rehearses without drawing it
          --rehearsal         draw the rehearsal even on a published build (to measure what it buys)
          --frame-times FILE  as --frame-stats, and write every frame's time (ms, one a line) to FILE
          --crash-trials N    N times: play headless in a child process, kill it at a random moment, check
                              that its store is whole and kept every saved value; exit 1 on a problem
          --journal           (headless) print "saved<TAB>key<TAB>value" for each value a finished frame saved,
                              after a line "frame<TAB>N" for that frame
          --upgrades U        none (default) or earned: the bot (--autoplay, --difficulty-report) buys
                              upgrades with the coins it has earned, in a fixed order
          --hangar            print each upgrade "upgrade= level=n/max price=" and livery "livery= owned= chosen=",
                              then "coins=", from the store, and exit
          --buy NAME          buy one level of an upgrade, or a livery (an owned one is chosen), with the stored
                              coins and print its new line; exit 1 with one line, nothing spent, when it cannot
          --write-icon FILE   write the game's icon (256 x 256) as a PNG to FILE and exit
          --record FILE       record the run (every frame's input) into FILE when it ends; the window also
                              keeps the last and best run of each level in the data folder's "replays"
          --replay FILE       play a recorded run back (in the window: P pauses, F plays at 2x, R restarts,
                              --frames N stops after N window frames);
                              with --headless print the bot's line per level, then "replay=ok" when it ended
                              as recorded or "replay=diverged at frame N" (exit 1)
          --stats             print levels started, completed and failed and the return days, then exit
                              (only reads the store; makes no folder, file or log line)
          --help              show this text
        keys: arrows/WASD steer, Space drops bombs, Shift/E afterburner, Enter presses the panel's button (or taps to start),
              Esc/P pause (there Enter opens the settings), M sound on/off, F11 fullscreen, F12 screenshot, F3 debug shapes,
              F2 debug panel (runs the scene's exposed methods); H opens the hangar (start screen, level's end),
              where arrows choose, Enter buys and Esc closes
        gamepad: left stick steers, A holds the bombs or presses the panel's button, B/RB afterburner, Start pauses;
                 Y opens the hangar, where the stick chooses, A buys and B closes (and the settings from the pause)
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Asking for help gets help, whatever else is on the line.
        if (args.Any(a => a is "--help" or "-h"))
        {
            o.Help = true;
            return o;
        }
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Trim().Length == 0)
                    throw new OptionsException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--level": o.Level = Count(arg, Value(), 0, MaxLevel); break;
                case "--reset-progress": o.ResetProgress = true; break;
                case "--seed": o.Seed = Integer(arg, Value()); break;
                case "--autoplay": o.Autoplay = true; break;
                case var a when a.StartsWith("--autoplay=", StringComparison.Ordinal):
                    o.Autoplay = true;
                    o.AutoplaySkill = Skill("--autoplay", a["--autoplay=".Length..]);
                    break;
                case "--difficulty-report": o.DifficultyReport = true; break;
                case "--runs": o.Runs = Count(arg, Value(), 1, 1000); break;
                case "--skill": o.ReportSkill = Skill(arg, Value()); break;
                case "--levels": o.ReportLevels = LevelRange(Value()); break;
                case "--jobs": o.Jobs = Count(arg, Value(), 1, 64); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = Count(arg, Value(), 1, int.MaxValue); break;
                case "--screenshot": o.ScreenshotFile = Png(Value()); break;
                case "--size": (o.Width, o.Height) = Size(Value()); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--invoke": o.Invokes.Add(Value()); break;
                case "--stats": o.Stats = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--no-rehearsal": o.NoRehearsal = true; break;
                case "--rehearsal": o.Rehearse = true; break;
                case "--frame-times": o.FrameTimesFile = Value(); o.FrameStats = true; break;
                case "--crash-trials": o.CrashTrials = Count(arg, Value(), 1, 100_000); break;
                case "--journal": o.Journal = true; break;
                case "--write-icon": o.IconFile = Png(Value()); break;
                case "--hangar": o.Hangar = true; break;
                case "--record": o.Record = Value(); break;
                case "--replay": o.Replay = Value(); break;
                case "--upgrades": o.UpgradesEarned = Value() switch
                {
                    "none" => false,
                    "earned" => true,
                    var v => throw new OptionsException($"--upgrades takes none or earned, not \"{v}\""),
                };
                    break;
                case "--buy": o.Buy = Value(); break;
                case "--soak": o.Soak = Count(arg, Value(), 1, 1_000_000); break;
                case "--fuzz": o.Fuzz = Count(arg, Value(), 1, int.MaxValue); break;
                case "--quality": o.Quality = QualityName(Value()); o.QualityGiven = true; break;
                case "--validate-levels":
                    o.ValidateLevels = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.LevelsDir = args[++i];
                    break;
                case "--demo": o.Demo = DemoName(Value()); break;
                default: throw new OptionsException($"unknown option \"{arg}\"; see --help");
            }
        }
        if (o.Replay != null && (o.Record != null || o.Autoplay || o.Level.HasValue || o.Seed.HasValue || o.ResetProgress))
            throw new OptionsException("--replay plays a recorded run as it was; it cannot be combined with --record, --autoplay, --level, --seed or --reset-progress");
        if (o.Headless && o.ScreenshotFile != null)
            throw new OptionsException("--screenshot needs a window; it cannot be combined with --headless");
        if (o.Stats && (o.ResetProgress || o.Level.HasValue))
            throw new OptionsException("--stats only reads the store; it cannot be combined with --level or --reset-progress");
        if (o.Rehearse && o.NoRehearsal) throw new OptionsException("--rehearsal and --no-rehearsal contradict each other");
        // A replay runs for as long as its recording: --frames only ends a window's playback early.
        if (o.Headless && o.Replay == null) o.Frames ??= DefaultHeadlessFrames;
        if (o.ScreenshotFile != null) o.Frames ??= DefaultScreenshotFrames;
        return o;
    }

    static AutoplaySkillLevel Skill(string option, string name) =>
        AutoplayTuning.Named(name) ?? throw new OptionsException($"{option} takes novice, average or expert, not \"{name}\"");

    /// <summary>"A-B" or "A": 1-based level numbers, A at most B.</summary>
    static (int, int) LevelRange(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is 1 or 2)
        {
            int first = Count("--levels", parts[0], 1, MaxLevel + 1);
            int last = parts.Length == 2 ? Count("--levels", parts[1], 1, MaxLevel + 1) : first;
            if (first <= last) return (first, last);
        }
        throw new OptionsException($"--levels needs A-B with 1 <= A <= B, such as 1-15, not \"{text}\"");
    }

    static string DemoName(string name) =>
        name is "kit" or Skyraid.Samples.StateMachineDemoScene.Name
            ? name
            : throw new OptionsException($"--demo knows \"kit\" and \"{Skyraid.Samples.StateMachineDemoScene.Name}\", not \"{name}\"");

    // The names the settings store them by.
    static Skyraid.Window.RenderQuality QualityName(string name) =>
        GameSettings.QualityNamed(name) is { } q
            ? Skyraid.Desktop.WindowSettings.Quality(q)
            : throw new OptionsException($"--quality takes low, medium, high or auto, not \"{name}\"");

    static int Integer(string option, string text) => Count(option, text, int.MinValue, int.MaxValue);

    static int Count(string option, string text, int min, int max)
    {
        string digits = text.Length > 0 && text[0] is '-' or '+' ? text[1..] : text;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
            throw new OptionsException($"{option} needs a whole number, not \"{text}\"");
        // Too many digits for an integer is still a number, only one out of range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new OptionsException($"{option} needs a number from {min} to {max}, not {text}");
        return v;
    }

    // The picture is always written as PNG; another extension would make the native writer refuse it at the very end.
    static string Png(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? file
            : throw new OptionsException($"--screenshot needs a file name ending in .png, not \"{file}\"");

    static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new OptionsException($"--size needs WIDTHxHEIGHT with each 64..16384, such as 540x960, not \"{text}\"");
    }
}
