using System.Runtime.InteropServices;

namespace Skyraid.Desktop;

/// <summary>
/// Whether a window can be opened. Raylib's window setup crashes the process when there is no display — also when
/// DISPLAY names a server that is not there (a stale variable, an ssh session without X forwarding) — so the host
/// asks this first and refuses cleanly instead.
/// </summary>
public static partial class Display
{
    public const string MissingMessage = "no display found; use --headless";

    public static bool Available() => Available(System.Environment.GetEnvironmentVariable, CanOpenX11);

    /// <summary>Whether a display is named at all, without asking the X server.</summary>
    public static bool Available(Func<string, string?> environment) => Available(environment, _ => true);

    /// <summary>An X11 display that answers, else a named Wayland display.</summary>
    public static bool Available(Func<string, string?> environment, Func<string, bool> canOpenX11)
    {
        var x11 = environment("DISPLAY");
        if (!string.IsNullOrWhiteSpace(x11) && canOpenX11(x11)) return true;
        return !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    static bool CanOpenX11(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;   // no X client library: the window could not open on X11 either
        }
    }
}
