using Skyraid.Platform;
using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>
/// A recorded run played back in the window: the recorded frames are stepped with their own frame times, whatever
/// time the window's frames take, so the run plays as it was recorded; as many of them each window frame as the
/// time gone by holds (twice that at double speed, at most <see cref="MaxStepsPerFrame"/>: a slow machine plays
/// slower rather than stalling). The window's pause (Esc, P, losing the focus) holds it; F toggles double speed;
/// R asks for a restart (the caller builds the run afresh). A run that is watched from a later frame (a level's
/// run kept in the data folder holds the game from its start) steps through the frames before it at
/// <see cref="SkipStepsPerFrame"/> a window frame, drawing only the last. At the end it stays on the last frame.
/// </summary>
public sealed class ReplayPlayback(ReplayPlayer player, WindowHost host) : IFrameStepper
{
    /// <summary>Watched from the game: it is left a moment after its end (not counting a pause), or on Enter or a click.</summary>
    public bool Watching { get; init; }
    public bool LeaveAsked { get; private set; }
    public const float LeaveAfterEnd = 1.5f;
    float _sinceEnd;

    public bool Fast { get; private set; }
    public bool RestartAsked { get; private set; }
    /// <summary>Raised once, after the last recorded frame.</summary>
    public event Action? FinishedEvent;
    bool _told;
    float _owed;
    public const int MaxStepsPerFrame = 4, SkipStepsPerFrame = 240;

    /// <summary>Told each window frame whether it plays fast and whether it is paused (the badge over the picture).</summary>
    public Action<bool, bool>? Shown { get; init; }

    public void Step(Engine engine, float delta, Action render)
    {
        if (Keyboard.IsPressed(PhysicalKey.F)) Fast = !Fast;
        if (Keyboard.IsPressed(PhysicalKey.R)) RestartAsked = true;
        if (Watching && (Keyboard.IsPressed(PhysicalKey.Enter) || Mouse.LeftPressed || (player.Finished && !host.IsPaused && (_sinceEnd += delta) > LeaveAfterEnd)))
            LeaveAsked = true;
        if (player.Next < player.Replay.WatchFrom && !RestartAsked)
        {
            for (int i = 0; i < SkipStepsPerFrame && player.Next < player.Replay.WatchFrom; i++) StepOne(engine, player.Replay.Frames[player.Next].Delta);
            render();
            return;
        }
        bool held = host.IsPaused || RestartAsked || player.Finished;
        _owed = held ? 0 : _owed + delta * (Fast ? 2 : 1);
        int steps = 0;
        while (!held && !player.Finished && steps < MaxStepsPerFrame && _owed >= player.Replay.Frames[player.Next].Delta / 2)
        {
            _owed -= StepOne(engine, player.Replay.Frames[player.Next].Delta);
            steps++;
        }
        if (steps == MaxStepsPerFrame) _owed = 0;
        Shown?.Invoke(Fast, host.IsPaused);
        // Drawn after the steps rather than inside the last one: the picture is the same, and one place draws it.
        render();
        if (player.Finished && !_told)
        {
            _told = true;
            FinishedEvent?.Invoke();
        }
    }

    float StepOne(Engine engine, float dt)
    {
        player.BeforeStep();
        engine.Step(dt, null);
        player.AfterStep();
        return dt;
    }
}
