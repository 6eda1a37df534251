using Skyraid.Platform;
using ZamoGames;

/// <summary>What the player did in one level, as the level-end panels show it.</summary>
public sealed record LevelResult(
    int LevelIndex,
    string LevelName,
    LevelOutcome Outcome,
    float Seconds,
    int BombsDropped,
    int BombsOnTarget,
    int HitsTaken,
    int CoinsAtStart,
    int StagesCleared,
    int StagesCount,
    int TargetsLeft,
    float? BestSeconds,
    bool IsNewBest)
{
    /// <summary>The share of dropped bombs whose blast reached a target, 0 … 1; none before the first drop.</summary>
    public float? HitRate => BombsDropped == 0 ? null : (float)BombsOnTarget / BombsDropped;
}

/// <summary>
/// Keeps the figures of the level being played: game time since play began, bombs released and how many of them
/// burst on a target, hits taken; at the end, the stages cleared and targets left, and for a completed level its
/// fastest time, which the store keeps per level and only ever improves. A level is known by its name, not its
/// number: once the catalogue is played through, a number brings a random level, and a best must be on one map.
/// </summary>
public sealed class LevelStats : Singleton<LevelStats>
{
    /// <summary>The store key of a level's fastest completion in seconds (float), followed by the level's name.</summary>
    public const string BestTimeKeyPrefix = "LevelBestTime_";

    public static string BestTimeKey(string levelName) => BestTimeKeyPrefix + levelName;

    /// <summary>Raised when a level ends, won or lost, with its figures.</summary>
    public event Action<LevelResult>? LevelEndedEvent;

    [SceneData] internal GameManager _gameManager = null!;
    [SceneData] internal GameEvents _events = null!;
    float _startTime;
    int _bombsDropped, _bombsOnTarget, _hits, _coinsAtStart, _level;
    bool _counting;

    /// <summary>The figures of the level ended last; none before the first end.</summary>
    public LevelResult? Last { get; private set; }

    protected override void OnStart()
    {
        _gameManager.LevelStartEvent += OnLevelStart;
        _events.LevelEndedEvent += End;
        _events.AircraftHitEvent += _ => { if (_counting) _hits++; };
        Target.Instance!.BombReleasedEvent += OnBombReleased;
    }

    void OnLevelStart(int index)
    {
        _level = index;
        _startTime = Time.GameTime;
        _bombsDropped = _bombsOnTarget = _hits = 0;
        _coinsAtStart = CoinCount();
        _counting = true;
    }

    void OnBombReleased(Bomb bomb)
    {
        if (!_counting) return;
        _bombsDropped++;
        int level = _level;
        // A bomb still falling when the level ends (or the next begins) counts for no level.
        bomb.ExplodeEvent += () =>
        {
            if (_counting && _level == level && bomb.HitATarget) _bombsOnTarget++;
        };
    }

    void End(int index, LevelOutcome outcome)
    {
        bool completed = outcome == LevelOutcome.Completed;
        if (!_counting) return;
        _counting = false;
        float seconds = Time.GameTime - _startTime;
        var (cleared, count, left) = StagesProgress();
        string name = Stages.Instance?.LevelData.Name ?? "";
        string key = BestTimeKey(name);
        float? best = PrefsStore.HasKey(key) ? PrefsStore.GetFloat(key) : null;
        bool newBest = completed && (best == null || seconds < best);
        if (newBest)
        {
            PrefsStore.SetFloat(key, seconds);
            PrefsStore.Save();
            best = seconds;
        }
        Last = new LevelResult(index, name, outcome, seconds, _bombsDropped, _bombsOnTarget, _hits, _coinsAtStart,
            cleared, count, left, best, newBest);
        LevelEndedEvent?.Invoke(Last);
    }

    /// <summary>The coins on the HUD's counter now.</summary>
    public static int CoinCount() =>
        ScoreGroupUIController.Instance?._scoreUIControllers.FirstOrDefault(c => c.type == ScoreType.Coin)?.Score ?? 0;

    static (int Cleared, int Count, int TargetsLeft) StagesProgress()
    {
        if (Stages.Instance is not { } stages) return (0, 0, 0);
        int cleared = 0, left = 0;
        foreach (var stage in stages._stages)
        {
            if (stage.IsDestroyed) cleared++;
            else left += stage.TargetsCount - stage.DestroyedTargetsCount;
        }
        return (cleared, stages.Count, left);
    }
}
