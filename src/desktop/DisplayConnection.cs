namespace Skyraid.Desktop;

/// <summary>An open connection to the X server, held so that the server does not reset under the window's start.</summary>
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
