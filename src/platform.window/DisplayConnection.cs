namespace Skyraid.Window;

/// <summary>An open connection to the X server, held so that the server does not reset under the window's start (on Linux).</summary>
public sealed class DisplayConnection : IDisposable
{
    readonly Action<IntPtr> _close;
    IntPtr _handle;

    internal DisplayConnection(string name, IntPtr handle, Action<IntPtr> close)
    {
        Name = name;
        _handle = handle;
        _close = close;
    }

    /// <summary>What stands for the display on a system without an X server to reach: nothing is held.</summary>
    internal static DisplayConnection SystemDesktop => new("the desktop", IntPtr.Zero, _ => { });

    /// <summary>The X connection; zero where there is none (Windows, macOS).</summary>
    internal IntPtr Handle => _handle;

    /// <summary>The display's name, as DISPLAY gives it.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_handle == IntPtr.Zero) return;
        _close(_handle);
        _handle = IntPtr.Zero;
    }
}
