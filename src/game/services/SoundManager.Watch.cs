using Skyraid.Platform;

public sealed partial class SoundManager
{
    /// <summary>Coins that reach the counter within this many seconds of each other ring as one rising run.</summary>
    const float CoinRunGap = 0.6f;
    const float CoinVolume = 0.45f, CoinStep = 1.0594631f;   // a semitone
    const int CoinStepsMax = 12;

    readonly List<EnemyGuidedMissile> _guided = new();
    float _lastLaunchSeen;
    int _missilesInAir;
    float _health;
    bool _crashShown;
    int _coins = -1;
    int _coinRun;
    float _lastCoinAt = float.NegativeInfinity;

    /// <summary>Once a frame: what changed in the game since the last frame, as sounds.</summary>
    void WatchTheGame()
    {
        WatchMissiles();
        WatchAircraft();
        WatchCoins();
    }

    void WatchMissiles()
    {
        int launched = 0;
        if (EnemyMissile.LastLaunchTime != _lastLaunchSeen)
        {
            // Launches are at least 1.5 s apart: one a frame at most.
            launched = 1;
            _lastLaunchSeen = EnemyMissile.LastLaunchTime;
            Audio.Play(SoundBank.MissileLaunch, LaunchVolume, Vary(0.05f));
            // Only at a launch: the list of guided missiles in the air is rebuilt then, not searched every frame.
            foreach (var m in Scene.FindAll<EnemyGuidedMissile>())
                if (m.IsLaunched && !m.IsExploded && !_guided.Contains(m)) _guided.Add(m);
        }
        int inAir = EnemyMissile.ActiveCount;
        // Two missiles that meet go up in one blast: one sound however many went this frame. A launch in the
        // same frame hides a blast from the count alone.
        if (inAir < _missilesInAir + launched) Audio.Play(SoundBank.ExplosionSmall, MissileBlastVolume, Vary(0.08f));
        _missilesInAir = inAir;
    }

    bool IsAGuidedMissileTracking()
    {
        _guided.RemoveAll(m => !m.Exists() || m.IsExploded);
        return _guided.Count > 0;
    }

    void WatchAircraft()
    {
        float health = _aircraft.Health;
        if (health < _health) Audio.Play(SoundBank.Hit, HitVolume, Vary(0.06f));
        _health = health;
        // The wreck's explosion when it meets the ground.
        bool crash = _aircraft._explostionEffect._effectParticle.IsPlaying;
        if (crash && !_crashShown) Audio.Play(SoundBank.ExplosionBig, CrashVolume, CrashPitch);
        _crashShown = crash;
    }

    void WatchCoins()
    {
        if (_coinCounter == null) return;
        int coins = _coinCounter.Score;
        if (_coins >= 0 && coins > _coins)
        {
            // Each coin of a run rings a semitone above the one before; the run starts again after a pause.
            float now = Time.UnscaledTime;
            _coinRun = now - _lastCoinAt > CoinRunGap ? 0 : Math.Min(_coinRun + coins - _coins, CoinStepsMax);
            _lastCoinAt = now;
            Audio.Play(SoundBank.Coin, CoinVolume, MathF.Pow(CoinStep, _coinRun));
        }
        _coins = coins;
    }
}
