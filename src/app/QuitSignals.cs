using System.Runtime.InteropServices;

namespace Skyraid.App;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) end a run as closing the window does: the frame in
/// progress finishes, the game quits in order, the store is saved and its write-ahead log folded back, and the
/// process exits 0. A second signal while that runs takes the system's default action: the store is safe from a
/// kill anyway, since every frame's changes are committed as it ends.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile string? _received;

    public QuitSignals() =>
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];

    /// <summary>The name of the first signal received ("SIGTERM"), or null.</summary>
    public string? Received => _received;

    // Runs on a thread of its own: it only leaves a mark for the frame loop.
    void OnSignal(PosixSignalContext context)
    {
        if (_received != null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
    }

    /// <summary>The line printed once the store is saved.</summary>
    public string Line => $"{_received} received: the game closed as from its window, progress saved";

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
