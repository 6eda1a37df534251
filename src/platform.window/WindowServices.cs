using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// What the window lends the engine while it is open: the game's screenshots, the system clipboard and the
/// speakers (silence without an audio device). Handed back when the window closes.
/// </summary>
sealed class WindowServices : IDisposable
{
    readonly WindowAudio? _audio;

    public WindowServices(WindowHost host, string screenshotFolder)
    {
        ScreenCapture.Backend = new WindowScreenCapture(host);
        ScreenCapture.Folder = screenshotFolder;
        Clipboard.Backend = new WindowClipboard();
        _audio = WindowAudio.Open();
        if (_audio != null) Audio.Backend = _audio;
    }

    public int SoundCount => _audio?.SoundCount ?? 0;

    /// <summary>Once a frame: the audio's streams are fed and finished sounds let go.</summary>
    public void Update() => _audio?.Update();

    /// <summary>The engine's own stand-ins take over again (before the window closes).</summary>
    public void HandBack()
    {
        if (ScreenCapture.Backend is WindowScreenCapture)
        {
            ScreenCapture.Backend = null;
            ScreenCapture.Folder = null;
        }
        if (Clipboard.Backend is WindowClipboard) Clipboard.Backend = new MemoryClipboard();
        if (_audio != null && ReferenceEquals(Audio.Backend, _audio)) Audio.Backend = new RecordingAudio();
    }

    /// <summary>After the window closed: some sound servers take most of a second to let go of the device.</summary>
    public void Dispose() => _audio?.Dispose();
}
