using Skyraid.Platform;

namespace Skyraid.Tests;

/// <summary>A test class on a headless run that keeps every line the run logs; both end with each test.</summary>
public abstract class LoggedRun(float frameTime = 1f / 60f) : IDisposable
{
    protected readonly HeadlessRunner _run = new(frameTime);
    protected readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

    public void Dispose()
    {
        Log.StopCapture();
        _run.Dispose();
    }
}
