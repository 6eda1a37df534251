using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>The screenshot asked for next, saved as a PNG once the next frame is drawn.</summary>
sealed class Screenshots(WindowOptions options)
{
    string? _pending;

    /// <summary>Why the last screenshot could not be written, or null when it was.</summary>
    public string? Error { get; private set; }

    public void Next(string path) => _pending = path;

    /// <summary>Whether the frame being drawn is to be saved.</summary>
    public bool Asked => _pending != null;

    /// <summary>The next free name in the screenshot folder (F12).</summary>
    public void NextInFolder() => _pending = Screenshot.NextPathIn(options.ScreenshotFolder, DateTime.Now);

    /// <summary>After a frame is drawn, before it is shown: saves it when a screenshot was asked for.</summary>
    public void SaveIfAsked()
    {
        if (_pending == null) return;
        Save(_pending);
        _pending = null;
    }

    void Save(string path)
    {
        try
        {
            Screenshot.Save(path);
            Error = null;
            Log.Info($"screenshot saved: {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = e.Message;
            // The run's own screenshot is reported by whoever asked for it; an F12 shot only gets the log line.
            if (path != options.ScreenshotFile) Log.Error(e.Message);
        }
    }
}
