using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The window's pause: time scale 0 while paused, and the game's own time scale back on resume. Unscaled waits and
/// delayed calls keep running, as they do on a phone when a dialog covers the game.
/// </summary>
public sealed class Pause
{
    float _savedScale = 1f;

    public bool IsPaused { get; private set; }

    public void Toggle()
    {
        if (IsPaused) Resume(); else Enter();
    }

    public void Enter()
    {
        if (IsPaused) return;
        _savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        // Something may have changed the scale while paused (a panel's slow motion ending): keep that, unless it is 0.
        Time.TimeScale = Time.TimeScale != 0f ? Time.TimeScale : _savedScale;
        IsPaused = false;
    }

    /// <summary>Pauses or resumes to <paramref name="paused"/> (a scene played in between is left as it found the pause).</summary>
    public void Set(bool paused)
    {
        if (paused) Enter(); else Resume();
    }

    bool _resumeClickHeld;

    /// <summary>A click on the overlay resumes. That click belongs to the overlay: the game must not feel it.</summary>
    public void ClickToResume()
    {
        if (!IsPaused) return;
        Resume();
        _resumeClickHeld = true;
    }

    /// <summary>
    /// While this says so, the pause holds time but steps aside: its screen is not drawn, and a panel the game
    /// opened over it takes the mouse and the keys.
    /// </summary>
    public Func<bool>? StepsAsideWhile { get; set; }

    public bool IsAside => IsPaused && StepsAsideWhile?.Invoke() == true;

    /// <summary>The click now going down belongs to the pause screen (a button the game put there): the game feels it only once let go.</summary>
    public void HoldClick() => _resumeClickHeld = true;

    /// <summary>
    /// Whether the game sees the mouse button as down: not while paused (unless <paramref name="evenPaused"/>: a
    /// panel over the pause takes it), and not while the overlay's click is still held, so it cannot start a drag
    /// or press the panel button that happens to lie under the overlay's text.
    /// </summary>
    public bool PointerDown(bool down, bool evenPaused = false)
    {
        if (!down) _resumeClickHeld = false;
        return down && !_resumeClickHeld && (!IsPaused || evenPaused);
    }

    /// <summary>
    /// Off for runs that end after a set number of frames: they must repeat and leave the same screenshot whether
    /// or not the desktop gave the new window the focus.
    /// </summary>
    public bool FollowsFocus { get; init; } = true;

    /// <summary>Losing the window's focus pauses; getting it back does not resume by itself.</summary>
    public void FocusChanged(bool focused)
    {
        if (!focused && FollowsFocus) Enter();
    }
}
