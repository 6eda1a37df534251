using System.Net.Sockets;
using System.Runtime.InteropServices;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>Thrown when no window can be opened; the message is the one line the player sees.</summary>
public sealed class DisplayException(string message) : Exception(message);

/// <summary>
/// Where a window can be opened. The window library crashes the process when it cannot reach an X server — no
/// DISPLAY, a stale one, a Wayland session without X (the library has no Wayland backend) — so we connect first and
/// refuse cleanly. The connection is kept until the window has its own: an X server whose last client leaves
/// resets, and a window library connecting during that reset crashes.
/// </summary>
public static partial class Display
{
    public const string MissingMessage = "no display found; use --headless";

    // A server in the middle of a reset refuses for a moment; one that refuses for longer than this means it.
    const int Attempts = 5, RetryMs = 100;

    /// <summary>
    /// Only on Linux does the window go through an X server that we must reach first. On Windows and macOS the
    /// window library talks to the system's own window manager, which is always there, and reports a failed start
    /// itself.
    /// </summary>
    public static bool ProbesX11(DesktopOs os) => os == DesktopOs.Linux;

    /// <summary>
    /// Opens a connection to the X display named by DISPLAY (on Linux; XWayland's too); dispose it once the window
    /// is open. Elsewhere it holds nothing.
    /// </summary>
    public static DisplayConnection Connect() => Connect(RunningOs.Current);

    internal static DisplayConnection Connect(DesktopOs os) =>
        ProbesX11(os)
            ? Connect(System.Environment.GetEnvironmentVariable, XOpen, ServerListens, Thread.Sleep, h => XCloseDisplay(h))
            : DisplayConnection.SystemDesktop;

    /// <summary>The line for a window that did not open although the display was reached.</summary>
    public static string WindowFailedMessage(DesktopOs os, string display) =>
        ProbesX11(os)
            ? $"the window could not be opened on the display \"{display}\" (it may lack OpenGL 3.3); use --headless"
            : "the window could not be opened (the graphics driver may lack OpenGL 3.3); update it, or use --headless";

    /// <summary>Whether a window could be opened now (the connection is closed again).</summary>
    public static bool Available()
    {
        try
        {
            using var connection = Connect();
            return true;
        }
        catch (DisplayException) { return false; }
    }

    /// <summary>
    /// The decision, with the X calls passed in: <paramref name="open"/> gives a connection handle (zero when
    /// refused) and what the X library said; <paramref name="listening"/> tells whether a server answers on the
    /// display's socket at all.
    /// </summary>
    internal static DisplayConnection Connect(Func<string, string?> environment, Func<string, (IntPtr Handle, string Said)> open,
        Func<string, bool> listening, Action<int> sleep, Action<IntPtr> close)
    {
        var name = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) throw new DisplayException(MissingMessage);
        string said = "";
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            IntPtr handle;
            try { (handle, said) = open(name); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                throw new DisplayException(MissingMessage);   // no X client library: the window could not open either
            }
            if (handle != IntPtr.Zero) return new DisplayConnection(name, handle, close);
            if (!listening(name)) throw new DisplayException(MissingMessage);
            if (attempt < Attempts - 1) sleep(RetryMs);
        }
        string reason = said.Length > 0 ? said : "the X server did not accept this program";
        throw new DisplayException($"the X display \"{name}\" refused the connection ({reason}); check XAUTHORITY or xhost, or use --headless");
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Whether the server offers OpenGL windows (the GLX extension). Without it the window library crashes
    /// while it creates the window instead of reporting the failure.
    /// </summary>
    internal static bool HasOpenGl(DisplayConnection connection) =>
        connection.Handle == IntPtr.Zero || XQueryExtension(connection.Handle, "GLX", out _, out _, out _) != 0;

    /// <summary>
    /// XOpenDisplay prints a server's refusal ("Authorization required, …") on stderr itself; we catch those words
    /// so that the player gets them in our one line instead of a stray line before it.
    /// </summary>
    static unsafe (IntPtr, string) XOpen(string name)
    {
        int* fds = stackalloc int[2];
        if (Libc.Pipe(fds) != 0) return (XOpenDisplay(name), "");
        int saved = Libc.Dup(Libc.StdErr);
        Libc.Dup2(fds[1], Libc.StdErr);
        IntPtr display;
        try { display = XOpenDisplay(name); }
        finally
        {
            Libc.Dup2(saved, Libc.StdErr);
            Libc.Close(saved);
            Libc.Close(fds[1]);
        }
        var said = new List<byte>();
        byte* buffer = stackalloc byte[512];
        for (nint n; (n = Libc.Read(fds[0], buffer, 512)) > 0;)
            for (int i = 0; i < n; i++) said.Add(buffer[i]);
        Libc.Close(fds[0]);
        return (display, string.Join("; ", System.Text.Encoding.UTF8.GetString(said.ToArray())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

    /// <summary>Whether anything accepts connections on the display's socket (local ":N" or "host:N").</summary>
    static bool ServerListens(string name)
    {
        int colon = name.LastIndexOf(':');
        if (colon < 0 || !int.TryParse(name[(colon + 1)..].Split('.')[0], out int number) || number < 0) return false;
        string host = name[..colon];
        try
        {
            if (host is "" or "unix")
            {
                // Linux servers listen on an abstract socket as well as the file one; either will do.
                foreach (var path in new[] { $"/tmp/.X11-unix/X{number}", $"\0/tmp/.X11-unix/X{number}" })
                {
                    using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    try
                    {
                        socket.Connect(new UnixDomainSocketEndPoint(path));
                        return true;
                    }
                    catch (SocketException) { }
                }
                return false;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host.StartsWith("tcp/", StringComparison.Ordinal) ? host[4..] : host, 6000 + number)
                .Wait(TimeSpan.FromSeconds(1));
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
