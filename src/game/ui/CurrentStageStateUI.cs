using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The current stage's destroyed/total count (such as 3/5), fading in and out. While it fades out, and after the
/// win, it keeps showing the stage it showed last, so a cleared stage leaves with its full count.
/// </summary>
public sealed class CurrentStageStateUI : Singleton<CurrentStageStateUI>
{
    const float FadeDuration = 0.5f;

    [SceneData] internal CanvasGroup _canvasGroup = null!;
    [SceneData] internal TextLabel _textField = null!;
    Stage? _lastStage;
    Tween? _animationTween;
    bool _isHiding;

    public void Show()
    {
        _isHiding = false;
        _animationTween?.Kill();
        _animationTween = _canvasGroup.TweenFade(1, FadeDuration);
    }

    public void Hide()
    {
        _isHiding = true;
        _animationTween?.Kill();
        _animationTween = _canvasGroup.TweenFade(0, FadeDuration).OnComplete(() => _isHiding = false);
    }

    public void HideImmediately()
    {
        _isHiding = false;
        _animationTween?.Kill();
        _canvasGroup.Alpha = 0;
    }

    int _shownDestroyed = -1, _shownTargets = -1;

    protected override void OnUpdate()
    {
        var stage = Stages.Instance?.CurrentStage;
        if (stage == null || _isHiding) stage = _lastStage;
        if (stage == null || !stage.IsInitialized) return;
        // A new string only when a count changes: a steady frame allocates nothing, and the drawn text stays cached.
        if (stage != _lastStage || stage.DestroyedTargetsCount != _shownDestroyed || stage.TargetsCount != _shownTargets)
        {
            _shownDestroyed = stage.DestroyedTargetsCount;
            _shownTargets = stage.TargetsCount;
            _textField.Text = NumberTexts.Fraction(_shownDestroyed, _shownTargets);
        }
        _lastStage = stage;
    }
}
