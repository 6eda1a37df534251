namespace Skyraid.Platform;

/// <summary>What writes screenshots on this device.</summary>
public interface IScreenCaptureBackend
{
    /// <summary>Asks for the screen as an image file; <paramref name="superSize"/> multiplies the resolution.</summary>
    void Capture(string path, int superSize);
}

/// <summary>The screen-capture port. The window serves it; headless there is no screen, so nothing is written and the log says so.</summary>
public static class ScreenCapture
{
    public static IScreenCaptureBackend? Backend { get => Ports.ScreenCapture; set => Ports.ScreenCapture = value; }

    /// <summary>Where relative paths land (the window sets its data folder); null leaves them to the working folder.</summary>
    public static string? Folder { get => Ports.ScreenshotFolder; set => Ports.ScreenshotFolder = value; }

    static HostPorts Ports => RunContext.Current.Ports;

    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Folder != null && !Path.IsPathRooted(path)) path = Path.Combine(Folder, path);
        if (Backend == null)
        {
            Log.Info($"no screen to capture: \"{path}\" was not written");
            return;
        }
        Backend.Capture(path, Math.Max(1, superSize));
    }
}

/// <summary>
/// The device's ports a host plugs in before its engine exists (the window's screen capture and clipboard): each
/// run made on the host's thread starts with them.
/// </summary>
internal sealed class HostPorts
{
    public IScreenCaptureBackend? ScreenCapture;
    public string? ScreenshotFolder;
    public IClipboardBackend Clipboard = new MemoryClipboard();

    public HostPorts Copy() => new() { ScreenCapture = ScreenCapture, ScreenshotFolder = ScreenshotFolder, Clipboard = Clipboard };
}
