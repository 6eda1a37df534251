using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Serialization;

/// <summary>
/// One HUD counter: an icon and a number kept in the store. Every change is saved and flushed at once, so a
/// coin that reached the counter is never lost, and bumps the number with a short pulse.
/// </summary>
public sealed class ScoreUIController : SerializableComponent, ICoinPurse
{
    readonly Vector3 InitialScale = Vector3.One;
    readonly Vector3 TargetScale = Vector3.One * 1.25f;
    const float PulseDuration = 0.2f;

    public ScoreType type;
    [SceneData] internal Node _imageTransform = null!;
    [SceneData] internal TextLabel _scoreText = null!;
    [PrefsValue, SceneData] internal int _score;
    ValueTween<Vector3>? _scaleTween;
    ValueTween<int>? _countTween;
    const float CountDownDuration = 0.6f;

    public Node ImageTransform => _imageTransform;

    /// <summary>The count shown.</summary>
    public int Score => _score;

    protected override void OnStart() => SetText(NumberTexts.Of(_score));

    /// <summary>Adds the collectible's value to this counter when it arrives.</summary>
    public void WaitForCollectible(CollectibleHUDCollector collectible) => collectible.CollectedFinishedEvent += Add;

    void Add(int value)
    {
        // A count stops at the largest int: wrapping round would save a negative count and lose the lot.
        int before = _score;
        _score = (int)Math.Clamp((long)_score + value, 0, int.MaxValue);
        KeepUnreadableRecord();
        Save(true);
        SetText(NumberTexts.Of(_score));
        if (type == ScoreType.Coin && _score > before) GameEvents.Instance?.CoinsBanked(_score - before, _score);
    }

    /// <summary>Where a record that could not be read is kept before the first save of this run writes over it.</summary>
    public static string UnreadableKey(string key) => PrefsStore.AsideKey(key);

    /// <summary>
    /// A counter whose record could not be read counts on from the scene's value; its first save would replace
    /// the player's real count with that. The unreadable record is kept aside first, with an error naming it.
    /// </summary>
    void KeepUnreadableRecord()
    {
        if (IsLoaded || IsSaved) return;
        string key = SerializationSettings.Key;
        string record = PrefsStore.GetString(key, "");
        if (record.Length == 0 || PrefsStore.HasKey(UnreadableKey(key))) return;
        PrefsStore.SetString(UnreadableKey(key), record);
        Log.Error($"the record \"{key}\" could not be read (\"{record}\"); it is kept as \"{UnreadableKey(key)}\" and the count starts again");
    }

    void SetText(string scoreText)
    {
        _countTween?.Kill();
        _countTween = null;
        _scoreText.Text = scoreText;
        Animate();
    }

    /// <summary>Up to 1.25 and back in 0.4 s; a pulse in progress starts again from scale 1.</summary>
    void Animate()
    {
        if (_scaleTween == null)
        {
            _scaleTween = _scoreText.Node.TweenScale(TargetScale, PulseDuration)
                .SetAutoKill(false).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
            return;
        }
        _scaleTween.ChangeValues(InitialScale, TargetScale, PulseDuration);
        _scaleTween.Restart();
    }

    /// <summary>The number runs from one count to the other with the pulse; a coin that arrives meanwhile shows the count at once.</summary>
    void CountDown(int from, int to)
    {
        SetText(NumberTexts.Of(from));
        _countTween = Tween.Between(from, to, CountDownDuration, v => _scoreText.Text = NumberTexts.Of(v))
            .SetEase(Ease.OutCubic);
    }

    // A coin counter saves at every coin: its fields are one dictionary, written again for each save (the save reads
    // it at once and keeps only the record's text).
    readonly StatesDictionary _states = new();

    public override StatesDictionary GetSerializableStates()
    {
        _states[nameof(_score)] = NumberTexts.Of(_score);
        return _states;
    }

    public override void SetSerializableStates(StatesDictionary states)
    {
        if (CountIn(states) is int count) _score = count;
    }

    /// <summary>A counter's saved fields for a count.</summary>
    internal static StatesDictionary StatesOf(int count) => new()
    {
        // The same text as the count shown (an int's invariant digits), made once per number.
        { nameof(_score), NumberTexts.Of(count) },
    };

    /// <summary>The count saved fields hold, null when they hold none; a damaged count throws, as a load does.</summary>
    internal static int? CountIn(StatesDictionary states)
    {
        if (!states.TryGetValue(nameof(_score), out var score)) return null;
        int count = SerializationUtils.FromStringToObject<int>(score!);
        // Never saved by a counter that saturates: a damaged record, kept aside like any other that does not read.
        if (count < 0) throw new FormatException($"the count {count} is negative");
        return count;
    }

    int ICoinPurse.Coins => _score;

    // A count that did not load is the scene's, not the player's: it buys nothing until coins have reached it.
    string? ICoinPurse.Unreadable => IsLoaded || IsSaved
        ? null
        : $"the coin record \"{SerializationSettings.Key}\" could not be read";

    /// <summary>
    /// Spends coins in the hangar: the count never goes below 0, the record is set (committed by the purchase
    /// with its own record) and the number counts down to the new count with the counter's pulse.
    /// </summary>
    void ICoinPurse.Spend(int price)
    {
        int from = _score;
        _score = Math.Max(0, _score - Math.Max(0, price));
        KeepUnreadableRecord();
        Save(false);
        CountDown(from, _score);
    }
}
