using Skyraid.Platform;

/// <summary>
/// The bot's line for each level of a played-back run (game time, bombs dropped, hits taken, missiles fired, coins
/// earned, attempt), counted from the game's own events as the bot counts them. A level's line is given when the
/// next level starts or the playback ends, so the coins still flying to the counter at its end are in it.
/// </summary>
public sealed class ReplayTally
{
    readonly MainScene _scene;
    readonly ReplayWatch _watch;
    readonly Dictionary<int, int> _attempts = new();
    AutoplayRecord? _current;
    int _coinsAtStart;
    bool _over;

    public ReplayTally(MainScene scene, ReplayWatch watch)
    {
        _scene = scene;
        _watch = watch;
        scene.GameManager.LevelStartEvent += OnStart;
        scene.Aircraft.StartDroppingBombsEvent += n => { if (_current != null && !_over) _current.BombsDropped += n; };
        watch.LevelEndedEvent += _ => OnEnd();
        scene.Events.MissileLaunchedEvent += _ => { if (_current != null && !_over) _current.MissilesFired++; };
        scene.Events.AircraftHitEvent += _ => { if (_current != null && !_over) _current.HitsTaken++; };
    }

    public event Action<AutoplayRecord>? LineEvent;

    void OnStart(int index)
    {
        Flush();
        int attempt = _attempts[index] = _attempts.GetValueOrDefault(index) + 1;
        _current = new AutoplayRecord { LevelIndex = index, Attempt = attempt };
        _coinsAtStart = _watch.Coins();
        _over = false;
    }

    void OnEnd()
    {
        if (_current == null) return;
        _current.Outcome = _watch.Outcome;
        _current.Seconds = _watch.LevelSeconds;
        _over = true;
    }

    /// <summary>Gives the line of the level in hand (at the playback's end; "playing" when it had not ended).</summary>
    public void Flush()
    {
        if (_current == null) return;
        if (!_over) _current.Seconds = _watch.LevelSeconds;
        _current.Coins = _watch.Coins() - _coinsAtStart;
        LineEvent?.Invoke(_current);
        _current = null;
    }
}
