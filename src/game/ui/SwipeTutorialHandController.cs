using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// The start hint's hand: once, it swipes left, right, down and up from where it stands, out and back on each
/// leg (2 s a leg, 8 s in all). The legs are measured from the hand's anchored position: its world position is
/// in screen pixels, which differ from canvas units whenever the canvas is scaled.
/// </summary>
public sealed class SwipeTutorialHandController : Component
{
    const float LegDuration = 1f;

    [SceneData] internal Ease _easeType = Ease.InOutSine;
    [SceneData] internal float _offset = 300f;
    Vector2 _initialPos;
    RectNode _rect = null!;
    Sequence? _moveSequence;

    protected override void OnStart()
    {
        _rect = GetComponent<RectNode>()!;
        _initialPos = _rect.AnchoredPosition;
        float x0 = _initialPos.X, y0 = _initialPos.Y;
        _moveSequence = Tween.Sequence()
            .Append(Leg(() => _rect.AnchoredPosition.X, x => _rect.AnchoredPosition = _rect.AnchoredPosition with { X = x }, x0 - _offset))
            .Append(Leg(() => _rect.AnchoredPosition.X, x => _rect.AnchoredPosition = _rect.AnchoredPosition with { X = x }, x0 + _offset))
            .Append(Leg(() => _rect.AnchoredPosition.Y, y => _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y }, y0 - _offset))
            .Append(Leg(() => _rect.AnchoredPosition.Y, y => _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y }, y0 + _offset));
    }

    Tween Leg(Func<float> get, Action<float> set, float end) =>
        Tween.To(get, set, end, LegDuration).SetEase(_easeType).SetLoops(2, LoopType.Yoyo);
}
