namespace Skyraid.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The run's log: console, an optional log file, and an optional capture list for tests.
/// Switching it off silences it for the rest of the run. Whether it is on and reaches the console is each run's
/// own, and so is the file: a host opens it before it makes its engine, and every run made on that thread writes
/// to it. A capture collects the lines written on its thread.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    [ThreadStatic] static List<(LogLevel Level, string Text)>? t_capture;

    static LogState S => RunContext.Current.Log;
    static LogFile FileOf => S.File;

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }
    public static bool ToConsole { get => S.ToConsole; set => S.ToConsole = value; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// An error with the exception behind it. The console gets one line, the text and the exception's message;
    /// the stack trace is for developers and goes to the log file only.
    /// </summary>
    public static void Error(string text, Exception detail) =>
        Write(LogLevel.Error, $"{text}: {detail.Message}".ReplaceLineEndings(" "), $"{text}: {detail}");

    /// <summary>
    /// A line for the log file only (and a capture): the details of a problem the player is told about in
    /// another line, such as the stack trace behind a failed run.
    /// </summary>
    public static void Detail(LogLevel level, string text) => Write(level, null, text);

    public static void Write(LogLevel level, string text) => Write(level, text, text);

    /// <param name="level">How grave the line is.</param>
    /// <param name="console">The console's line, null for the file only.</param>
    /// <param name="file">The file's text: the console's line, or more.</param>
    static void Write(LogLevel level, string? console, string file)
    {
        var run = S;
        if (!run.Enabled) return;
        t_capture?.Add((level, console ?? file));
        lock (Gate)
        {
            string prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (run.ToConsole && console != null)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + console);
                else Console.Error.WriteLine(prefix + console);
            }
            var log = run.File;
            if (log.Writer == null) return;
            try { log.Writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{file}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not turn every log line into a crash: the file is given
                // up and the console goes on.
                log.Drop();
                // A line meant for the file alone adds to a problem told in another line (a full disk, usually).
                if (run.ToConsole && console != null) Console.Error.WriteLine($"warning: the log file cannot be written any more ({e.Message}); logging to the console only");
            }
        }
    }

    /// <summary>Whether lines still reach the log file (false after a write to it failed).</summary>
    public static bool WritesFile
    {
        get { lock (Gate) return FileOf.Writer != null; }
    }

    /// <summary>Appends every line to a file (created with its folder if missing).</summary>
    public static void OpenFile(string path)
    {
        var log = FileOf;
        lock (Gate)
        {
            log.Drop();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            log.Writer = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        var log = FileOf;
        lock (Gate) log.Drop();
    }

    /// <summary>Starts collecting the lines written on this thread (tests); returns the list that fills up.</summary>
    public static List<(LogLevel Level, string Text)> Capture() => t_capture = new();

    public static void StopCapture() => t_capture = null;
}

/// <summary>The log file a host opened, shared by the runs made on its thread (a dropped file is gone for all).</summary>
internal sealed class LogFile
{
    public StreamWriter? Writer;

    public void Drop()
    {
        var writer = Writer;
        Writer = null;
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>One run's log switches and the file it writes to.</summary>
internal sealed class LogState
{
    public bool Enabled = true, ToConsole = true;
    public LogFile File = new();

    public LogState Copy() => new() { Enabled = Enabled, ToConsole = ToConsole, File = File };
}
