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

    public static void Write(LogLevel level, string text)
    {
        if (!Enabled) return;
        lock (Gate)
        {
            _capture?.Add((level, text));
            string line = level switch
            {
                LogLevel.Warning => "warning: " + text,
                LogLevel.Error => "error: " + text,
                _ => text,
            };
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            if (_file == null) return;
            try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not turn every log line into a crash: the file is given
                // up and the console goes on.
                DropFile();
                if (ToConsole) Console.Error.WriteLine($"warning: the log file cannot be written any more ({e.Message}); logging to the console only");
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
