using ZamoGames.Tools;
using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// A straight progress bar made of two layered sliders: the front layer shows the value, the back layer trails
/// it. A gain shows at once in the back layer and the front catches up after a delay; a loss shows at once in
/// the front and the back trails down. Shown and hidden with fades of the whole bar and of the back layer's fill.
/// </summary>
public sealed class InGameLinearAbstractProgressBar : AbstractProgressBar
{
    [SceneData] internal Slider _backSlider = null!;
    [SceneData] internal Image _backSliderFill = null!;
    [SceneData] internal Slider _frontSlider = null!;
    [SceneData] internal CanvasGroup _canvasGroup = null!;
    [SceneData] internal float _fillSpeed = 1f;
    [SceneData] internal float _backSliderDelay = 0.4f;
    [SceneData] internal float _showDuration = 0.3f;
    [SceneData] internal bool _useOneLayer;
    [SceneData] internal bool _hideAtStart;
    [SceneData] internal float _currentValue;

    Sequence? _fadeSequence;

    public Slider BackSlider { get => _backSlider; set => _backSlider = value; }
    public Image BackSliderFill { get => _backSliderFill; set => _backSliderFill = value; }
    public Slider FrontSlider { get => _frontSlider; set => _frontSlider = value; }
    public CanvasGroup CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    /// <summary>Value units per second of an animated change.</summary>
    public float FillSpeed { get => _fillSpeed; set => _fillSpeed = value; }
    /// <summary>Seconds before the lagging layer starts to move.</summary>
    public float BackSliderDelay { get => _backSliderDelay; set => _backSliderDelay = value; }
    /// <summary>Base duration of the show and hide fades.</summary>
    public float ShowDuration { get => _showDuration; set => _showDuration = value; }
    public bool UseOneLayer { get => _useOneLayer; set => _useOneLayer = value; }
    public bool HideAtStart { get => _hideAtStart; set => _hideAtStart = value; }
    /// <summary>The value the bar shows when it is created.</summary>
    public float InitialValue { get => _currentValue; set => _currentValue = Maths.Clamp01(value); }

    protected override void OnCreate()
    {
        if (_hideAtStart) Hide(true);
        _backSlider.Object.SetActive(!_useOneLayer);
        SetValueImmediately(_currentValue);
    }

    public override void SetValueImmediately(float value)
    {
        _currentValue = Maths.Clamp01(value);
        Jump(_backSlider, _currentValue);
        Jump(_frontSlider, _currentValue);
    }

    public override void SetValue(float value)
    {
        if (_useOneLayer) Animate(_frontSlider, value, delayed: false);
        else if (_currentValue < value)
        {
            Jump(_backSlider, value);
            Animate(_frontSlider, value, delayed: true);
        }
        else
        {
            Jump(_frontSlider, value);
            Animate(_backSlider, value, delayed: true);
        }
        _currentValue = Maths.Clamp01(value);
    }

    public override float GetValue() => _currentValue;

    [ExposeMethodInEditor]
    public override void Show()
    {
        Object.SetActive(true);
        _fadeSequence?.Kill();
        _fadeSequence = Tween.Sequence()
            .Append(Fade(_canvasGroup, 1f, _showDuration).SetEase(Ease.OutBack))
            .Join(Fade(_backSliderFill, 1f, 2f * _showDuration).SetEase(Ease.OutBack));
    }

    [ExposeMethodInEditor]
    public override void Hide(bool withoutAnimation)
    {
        _fadeSequence?.Kill();
        if (withoutAnimation)
        {
            Object.SetActive(false);
            _canvasGroup.Alpha = 0f;
            _backSliderFill.Color = _backSliderFill.Color.WithAlpha(0f);
            return;
        }
        _fadeSequence = Tween.Sequence()
            .Append(Fade(_backSliderFill, 0f, 0.5f * _showDuration).SetEase(Ease.OutBack))
            .Join(Fade(_canvasGroup, 0f, _showDuration))
            .OnComplete(() => Object.SetActive(false));
    }

    public override void Reset() => SetValueImmediately(0);

    static void Jump(Slider slider, float value)
    {
        Tween.Kill(slider);
        slider.Value = value;
    }

    void Animate(Slider slider, float value, bool delayed)
    {
        Tween.Kill(slider);
        var tween = Tween.To(() => slider.Value, v => slider.Value = v, value, _fillSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetTarget(slider);
        if (delayed) tween.SetDelay(_backSliderDelay);
    }

    static ValueTween<float> Fade(CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration);

    static ValueTween<float> Fade(Image image, float alpha, float duration) =>
        Tween.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), alpha, duration);
}
