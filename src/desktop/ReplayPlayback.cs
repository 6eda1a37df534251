using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Desktop;

/// <summary>
/// A recorded run played back in the window: each window frame steps the recorded frames with their own frame
/// times (one, or two at double speed), whatever time the window's frame took, so the run plays as it was
/// recorded. The window's pause (Esc, P, losing the focus) holds it; F toggles double speed; R asks for a restart
/// (the caller builds the run afresh). At the end it stays on the last frame.
/// </summary>
public sealed class ReplayPlayback(ReplayPlayer player, WindowHost host) : IFrameStepper
{
    /// <summary>Called after every recorded frame stepped (to count it).</summary>
    public Action? FrameDone { get; init; }

    public bool Fast { get; private set; }
    public bool RestartAsked { get; private set; }
    /// <summary>Raised once, after the last recorded frame.</summary>
    public event Action? FinishedEvent;
    bool _told;

    public void Step(Engine engine, float delta, Action render)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F)) Fast = !Fast;
        if (Raylib.IsKeyPressed(KeyboardKey.R)) RestartAsked = true;
        int steps = host.IsPaused || RestartAsked ? 0 : Fast ? 2 : 1;
        bool drawn = false;
        for (int i = 0; i < steps && !player.Finished; i++)
        {
            float dt = player.BeforeStep();
            bool last = i == steps - 1 || player.Next == player.Replay.FrameCount - 1;
            engine.Step(dt, last ? render : null);
            drawn |= last;
            player.AfterStep();
            FrameDone?.Invoke();
        }
        if (!drawn) render();
        if (player.Finished && !_told)
        {
            _told = true;
            FinishedEvent?.Invoke();
        }
    }
}
