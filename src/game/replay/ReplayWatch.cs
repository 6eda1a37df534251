using Skyraid.Platform;

/// <summary>
/// Follows a run's levels for its recording or its playback: which level is being played, since which frame
/// and game time, and how the last one ended. Reports a level's end once the frame it ended in is over.
/// </summary>
public sealed class ReplayWatch
{
    readonly MainScene _scene;
    float _startTime, _levelSeconds;
    bool _ended;

    public ReplayWatch(MainScene scene, int startLevel)
    {
        _scene = scene;
        Level = startLevel;
        scene.GameManager.LevelStartEvent += OnStart;
        scene.Events.LevelEndedEvent += OnOutcome;
    }

    public int Level { get; private set; }
    /// <summary>Waiting before the first level starts, playing, then completed or failed.</summary>
    public LevelOutcome Outcome { get; private set; } = LevelOutcome.Waiting;
    public int LevelStartFrame { get; private set; }
    /// <summary>Game seconds the level took (so far, while it is played).</summary>
    public float LevelSeconds => Outcome == LevelOutcome.Playing ? Time.GameTime - _startTime : _levelSeconds;
    /// <summary>Frames stepped so far (the host counts them with <see cref="FrameDone"/>).</summary>
    public int Frames { get; private set; }

    /// <summary>Raised after the frame a level ended in, with the run's end state as it stands then.</summary>
    public event Action<ReplayEnd>? LevelEndedEvent;

    void OnStart(int index)
    {
        Level = index;
        Outcome = LevelOutcome.Playing;
        LevelStartFrame = Frames;
        _startTime = Time.GameTime;
    }

    void OnOutcome(int index, LevelOutcome outcome)
    {
        Level = index;
        Outcome = outcome;
        _levelSeconds = Time.GameTime - _startTime;
        _ended = true;
    }

    /// <summary>Call after each engine step.</summary>
    public void FrameDone()
    {
        Frames++;
        if (!_ended) return;
        _ended = false;
        LevelEndedEvent?.Invoke(End());
    }

    /// <summary>The run's end state now: the level, its outcome, the coins and where everything stands.</summary>
    public ReplayEnd End() => new(Outcome, Level, Coins(), ReplayChecks.Positions(_scene.Aircraft), LevelStartFrame, LevelSeconds);

    public int Coins() => AutoplayPilot.CoinCounter()?.Score ?? 0;
}
