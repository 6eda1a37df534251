namespace Skyraid.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The run's log: console, an optional log file, and an optional capture list for tests.
/// Switching it off silences it for the rest of the run.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static List<(LogLevel Level, string Text)>? _capture;

    public static bool Enabled { get; set; } = true;
    public static bool ToConsole { get; set; } = true;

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
        if (!Enabled) return;
        lock (Gate)
        {
            _capture?.Add((level, console ?? file));
            string prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (ToConsole && console != null)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + console);
                else Console.Error.WriteLine(prefix + console);
            }
            if (_file == null) return;
            try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{file}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not turn every log line into a crash: the file is given
                // up and the console goes on.
                DropFile();
                // A line meant for the file alone adds to a problem told in another line (a full disk, usually).
                if (ToConsole && console != null) Console.Error.WriteLine($"warning: the log file cannot be written any more ({e.Message}); logging to the console only");
            }
        }
    }

    /// <summary>Whether lines still reach the log file (false after a write to it failed).</summary>
    public static bool WritesFile
    {
        get { lock (Gate) return _file != null; }
    }

    static void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Appends every line to a file (created with its folder if missing).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    /// <summary>Starts collecting lines (tests); returns the list that fills up.</summary>
    public static List<(LogLevel Level, string Text)> Capture()
    {
        lock (Gate) { _capture = new(); return _capture; }
    }

    public static void StopCapture()
    {
        lock (Gate) _capture = null;
    }
}
