using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// A bubble with a randomly chosen icon of a requested emotion: it pops up, holds and fades out, then hides
/// itself. A new show starts over at once; the earlier one never completes.
/// </summary>
public sealed class EmojiconTooltip : Component
{
    public SpriteRenderer _messageBg = null!;
    public SpriteRenderer _icon = null!;
    public float _showDuration;
    public float _idleDuration;
    public float _hideDuration;
    public float _scaleFactor = 1f;
    public List<EmojiGroup> _emojiGroupContainer = new();

    Dictionary<EmojiconReactionType, List<Texture>> _emojiTypeToSpritesDictionary = new();
    Sequence? _tweenSequence;

    protected override void OnStart()
    {
        // Two groups of one kind are a setup error: Add names the duplicate key.
        _emojiTypeToSpritesDictionary = new Dictionary<EmojiconReactionType, List<Texture>>();
        foreach (var group in _emojiGroupContainer) _emojiTypeToSpritesDictionary.Add(group.type, group.sprites);
        ResetView();
    }

    public Sequence Show(EmojiconReactionType type)
    {
        ResetView();
        Object.SetActive(true);
        _icon.Texture = GetSprite(type);
        _tweenSequence?.Kill();
        var bg = _messageBg.Node;
        _tweenSequence = Tween.Sequence()
            .Append(bg.TweenScale(Vector3.One * _scaleFactor, _showDuration))
            .Join(Fade(_messageBg, 1, _showDuration))
            .Join(Fade(_icon, 1, _showDuration))
            .AppendInterval(_idleDuration)
            .Append(Fade(_messageBg, 0, _hideDuration))
            .Join(Fade(_icon, 0, _hideDuration))
            // Hidden by the sequence's last step rather than its completion callback, which stays the caller's.
            .AppendCallback(() => Object.SetActive(false));
        return _tweenSequence;
    }

    /// <summary>A random icon of the kind; none when the kind has none.</summary>
    public Texture? GetSprite(EmojiconReactionType type) =>
        _emojiTypeToSpritesDictionary.TryGetValue(type, out var sprites) && sprites is { Count: > 0 }
            ? sprites[Rng.Range(0, sprites.Count)]
            : null;

    [ExposeMethodInEditor]
    public void TestHappy() => Show(EmojiconReactionType.Happy);

    [ExposeMethodInEditor]
    public void TestSad() => Show(EmojiconReactionType.Sad);

    void ResetView()
    {
        Object.SetActive(false);
        _messageBg.Node.LocalScale = Vector3.Zero;
        _messageBg.Color = new Color(1, 1, 1, 0);
        _icon.Color = new Color(1, 1, 1, 0);
    }

    static Tween Fade(SpriteRenderer r, float alpha, float duration) =>
        Tween.To(() => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration).SetTarget(r);
}
