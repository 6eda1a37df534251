using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// The figures on the level-end panels. "Level complete!" counts the coins earned up from 0 once the last coins
/// have had time to land on the counter, and shows the bombs dropped with their hit rate, the time, the hits
/// taken and the level's fastest time; "Shot down!" shows how far the player got.
/// </summary>
public sealed class LevelEndStatsUI : Component
{
    /// <summary>A destroyed unit's coins are tossed for up to 0.2 s and fly for 0.5 s: the count starts after that.</summary>
    internal const float CoinsCountDelay = 0.8f;
    const float CoinsCountMinDuration = 0.4f, CoinsCountMaxDuration = 1.2f, CoinsCountPerCoin = 0.05f;

    [SceneData] internal TextLabel _coins = null!;
    [SceneData] internal TextLabel _bombs = null!;
    [SceneData] internal TextLabel _time = null!;
    [SceneData] internal TextLabel _hitsTaken = null!;
    [SceneData] internal TextLabel _best = null!;
    [SceneData] internal TextLabel _stagesCleared = null!;
    [SceneData] internal TextLabel _targetsLeft = null!;
    Tween? _coinsTween;
    LevelStats? _stats;

    protected override void OnStart()
    {
        _stats = LevelStats.Instance!;
        _stats.LevelEndedEvent += Show;
    }

    protected override void OnDestroyed()
    {
        if (_stats.Exists()) _stats!.LevelEndedEvent -= Show;
    }

    void Show(LevelResult r)
    {
        _coinsTween?.Kill();
        if (r.Outcome != LevelOutcome.Completed)
        {
            _stagesCleared.Text = $"{r.StagesCleared} of {r.StagesCount}";
            _targetsLeft.Text = r.TargetsLeft.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _bombs.Text = BombsText(r);
        _time.Text = FormatTime(r.Seconds);
        _hitsTaken.Text = r.HitsTaken.ToString(CultureInfo.InvariantCulture);
        _best.Text = r.IsNewBest ? "New best!" : r.BestSeconds is float best ? FormatTime(best) : "";
        _coins.Text = "+0";
        _coinsTween = Tween.DelayedCall(CoinsCountDelay, () =>
        {
            int earned = Math.Max(0, LevelStats.CoinCount() - r.CoinsAtStart);
            float duration = Maths.Clamp(earned * CoinsCountPerCoin, CoinsCountMinDuration, CoinsCountMaxDuration);
            _coinsTween = CustomTweenExtensions.DONumberAnimate(0, earned, duration,
                v => _coins.Text = "+" + v.ToString(CultureInfo.InvariantCulture));
        });
    }

    internal static string BombsText(LevelResult r) => r.HitRate is float rate
        ? $"{r.BombsDropped} ({MathF.Round(rate * 100).ToString(CultureInfo.InvariantCulture)}% hit)"
        : "0";

    /// <summary>Minutes, seconds and tenths: "0:42.7", "12:05.0".</summary>
    internal static string FormatTime(float seconds)
    {
        int tenths = (int)MathF.Round(MathF.Max(0, seconds) * 10);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }
}
