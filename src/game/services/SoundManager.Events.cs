using Skyraid.Platform;

public sealed partial class SoundManager
{
    /// <summary>Coins that reach the counter within this many seconds of each other ring as one rising run.</summary>
    const float CoinRunGap = 0.6f;
    const float CoinVolume = 0.45f, CoinStep = 1.0594631f;   // a semitone
    const int CoinStepsMax = 12;

    [SceneData] internal GameEvents _events = null!;

    readonly List<EnemyGuidedMissile> _guided = new();
    // What happened since the last frame's sounds: a busy frame is heard once per kind, not once per thing.
    int _blasts, _coinsBanked;
    bool _hit;
    int _coinRun;
    float _lastCoinAt = float.NegativeInfinity;

    void ListenToTheGame()
    {
        _events.MissileLaunchedEvent += OnMissileLaunched;
        _events.MissileExplodedEvent += _ => _blasts++;
        _events.AircraftHitEvent += _ => _hit = true;
        _events.AircraftCrashedEvent += () => Audio.Play(SoundBank.ExplosionBig, CrashVolume, CrashPitch);
        _events.CoinsBankedEvent += (coins, _) => _coinsBanked += coins;
        _events.LevelEndedEvent += (_, outcome) =>
            Audio.Play(outcome == LevelOutcome.Completed ? SoundBank.LevelUp : SoundBank.GameOver, ChimeVolume);
    }

    void OnMissileLaunched(EnemyMissile missile)
    {
        Audio.Play(SoundBank.MissileLaunch, LaunchVolume, Vary(0.05f));
        if (missile is EnemyGuidedMissile guided) _guided.Add(guided);
    }

    /// <summary>Once a frame: the sounds of what the events told since the last.</summary>
    void PlayWhatHappened()
    {
        // Two missiles that meet go up in one blast: one sound however many went this frame.
        if (_blasts > 0) Audio.Play(SoundBank.ExplosionSmall, MissileBlastVolume, Vary(0.08f));
        if (_hit) Audio.Play(SoundBank.Hit, HitVolume, Vary(0.06f));
        if (_coinsBanked > 0)
        {
            // Each coin of a run rings a semitone above the one before; the run starts again after a pause.
            float now = Time.UnscaledTime;
            _coinRun = now - _lastCoinAt > CoinRunGap ? 0 : Math.Min(_coinRun + _coinsBanked, CoinStepsMax);
            _lastCoinAt = now;
            Audio.Play(SoundBank.Coin, CoinVolume, MathF.Pow(CoinStep, _coinRun));
        }
        (_blasts, _hit, _coinsBanked) = (0, false, 0);
    }

    bool IsAGuidedMissileTracking()
    {
        _guided.RemoveAll(m => !m.Exists() || m.IsExploded);
        return _guided.Count > 0;
    }
}
