using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Introduces the afterburner: the first time its button is full during play and no drop-bomb lesson runs, a
/// bubble over it says what it does, once in the player's life (the store remembers it); the bubble goes when
/// the afterburner fires, when play ends or after a few seconds. A press while the button is still filling (or
/// burning) wiggles its face and flashes "Not ready yet" over it.
/// </summary>
public sealed class AfterburnerHint : Component
{
    /// <summary>Present in the store (as 1) once the player has been shown the hint.</summary>
    public const string ShownKey = "AfterburnerHintShown";
    const float ShowFor = 10f;
    const float PopDuration = 0.25f;
    const float NotReadyHold = 0.6f, NotReadyFade = 0.3f;
    const float WiggleAngle = 9f, WiggleStep = 0.05f;

    [SceneData] internal AfterburnerButton _button = null!;
    [SceneData] internal SceneObject _hint = null!;
    [SceneData] internal CanvasGroup _notReady = null!;
    Tween? _hideHint;
    Tween? _hintPop;
    Sequence? _notReadySequence;
    Tween? _wiggle;

    public bool IsHintShown => _hint.ActiveSelf;
    public bool IsNotReadyShown => _notReady.Alpha > 0f;

    protected override void OnStart()
    {
        _button._button.PointerDownEvent += OnPressed;
        _hint.SetActive(false);
        _notReady.Alpha = 0f;
    }

    protected override void OnDestroyed()
    {
        if (_button.Exists()) _button._button.PointerDownEvent -= OnPressed;
    }

    protected override void OnUpdate()
    {
        bool onScreen = _button.Object.ActiveInHierarchy;
        bool playing = GameManager.Instance is { IsGameStarted: true };
        // One lesson at a time: the drop-bomb lessons' hand and bubble take the same part of the screen.
        bool lesson = DropBombButton.Instance is { } drop && drop.GetRunningTutorial() != ControlTutorialType.None;
        // Used, gone with its button, play has ended under a panel, or a lesson has begun.
        if (IsHintShown && (!onScreen || !_button.IsFull || !playing || lesson)) HideHint();
        if (onScreen && _button.IsFull && playing && !lesson && !PrefsStore.HasKey(ShownKey)) ShowHint();
    }

    void ShowHint()
    {
        PrefsStore.SetInt(ShownKey, 1);
        PrefsStore.Save();
        _hint.SetActive(true);
        _hint.Node.LocalScale = Vector3.Zero;
        _hintPop?.Kill();
        _hintPop = _hint.Node.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
        _hideHint?.Kill();
        _hideHint = Tween.DelayedCall(ShowFor, HideHint);
    }

    void HideHint()
    {
        _hideHint?.Kill();
        _hintPop?.Kill();
        _hint.SetActive(false);
    }

    void OnPressed()
    {
        if (_button.IsFull) return;
        _notReadySequence?.Kill();
        _notReady.Alpha = 1f;
        _notReadySequence = Tween.Sequence()
            .AppendInterval(NotReadyHold)
            .Append(_notReady.TweenFade(0f, NotReadyFade));
        var face = _button.Node;
        _wiggle?.Kill();
        face.LocalRotation = Maths.Euler(0, 0, WiggleAngle);
        _wiggle = Tween.Between(1f, 0f, WiggleStep * 6, t =>
                face.LocalRotation = Maths.Euler(0, 0, WiggleAngle * t * MathF.Cos(t * 6 * MathF.PI)))
            .SetEase(Ease.Linear)
            .OnKill(() => face.LocalRotation = Quaternion.Identity);
    }
}
