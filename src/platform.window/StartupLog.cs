using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The start-up figures in one line of the log, once the first of the game's own frames reached the screen (when
/// the player can play): the first picture counted from the moment the window was asked for (the player sees
/// nothing of ours before), the first playable frame from the launch of the process.
/// </summary>
sealed class StartupLog(double firstPictureMs)
{
    bool _logged;

    /// <summary>Whether the game's frames run (not the warm-up's).</summary>
    public bool Running { get; set; }

    /// <summary>After a frame reached the screen.</summary>
    public void Shown()
    {
        if (_logged || !Running) return;
        _logged = true;
        Log.Info(FormattableString.Invariant($"first picture after {firstPictureMs:F0} ms, playable after {LaunchClock.Ms:F0} ms"));
    }
}
