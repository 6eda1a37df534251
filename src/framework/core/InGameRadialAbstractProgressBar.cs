using System.Numerics;
using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// A round progress bar: a sprite whose shader hides an arc of the circle ("_Arc2", degrees). Value 1 hides
/// nothing, 0 the whole circle. Shown, it rises above its rest position and grows; hidden, it sinks back and shrinks.
/// </summary>
public sealed class InGameRadialAbstractProgressBar : AbstractProgressBar
{
    public static readonly string Arc2PropertyIn = "_Arc2";

    [SceneData] internal SpriteRenderer _progressBar = null!;
    [SceneData] internal float _fillSpeed = 360f;
    [SceneData] internal float _moveUpAmount = 1f;
    [SceneData] internal float _scaleUpFactor = 1f;
    [SceneData] internal float _showDuration = 0.15f;
    [SceneData] internal bool _hideAtStart;
    [SceneData] internal float _currentValue;

    Material _progressBarMaterial = null!;
    Vector3 _initialLocalPosition;

    public SpriteRenderer ProgressBar { get => _progressBar; set => _progressBar = value; }
    /// <summary>Degrees per second of an animated change.</summary>
    public float FillSpeed { get => _fillSpeed; set => _fillSpeed = value; }
    public float MoveUpAmount { get => _moveUpAmount; set => _moveUpAmount = value; }
    public float ScaleUpFactor { get => _scaleUpFactor; set => _scaleUpFactor = value; }
    public float ShowDuration { get => _showDuration; set => _showDuration = value; }
    public bool HideAtStart { get => _hideAtStart; set => _hideAtStart = value; }

    protected override void OnCreate()
    {
        _initialLocalPosition = Node.LocalPosition;
        _progressBarMaterial = _progressBar.Material!; // its own instance: bars never share an arc
        SetValueImmediately(_currentValue);
        if (_hideAtStart) Hide(true);
        else Show();
    }

    /// <summary>The hidden arc for the current value, in degrees.</summary>
    public float CalculateProgressAngle() => (1f - _currentValue) * 360f;

    // Stops a running arc tween too, as the bar contract promises; otherwise the tween would overwrite the jump.
    public override void SetValueImmediately(float value)
    {
        Tween.Kill(_progressBarMaterial);
        _currentValue = Maths.Clamp01(value);
        _progressBarMaterial.SetFloat(Arc2PropertyIn, CalculateProgressAngle());
    }

    public override void SetValue(float value)
    {
        Tween.Kill(_progressBarMaterial);
        _currentValue = Maths.Clamp01(value);
        var material = _progressBarMaterial;
        Tween.To(() => material.GetFloat(Arc2PropertyIn), v => material.SetFloat(Arc2PropertyIn, v),
                CalculateProgressAngle(), _fillSpeed)
            .SetSpeedBased()
            .SetTarget(material);
    }

    public override float GetValue() => _currentValue;

    public override void Show()
    {
        Object.SetActive(true);
        Tween.Kill(Node);
        Tween.Sequence()
            .Append(Node.TweenLocalPosition(_initialLocalPosition + Maths.Up * _moveUpAmount, _showDuration).SetEase(Ease.OutBack))
            .Join(Node.TweenScale(Vector3.One * _scaleUpFactor, _showDuration).SetEase(Ease.OutBack));
    }

    public override void Hide(bool withoutAnimation)
    {
        Tween.Kill(Node);
        if (withoutAnimation)
        {
            Object.SetActive(false);
            Node.LocalScale = Vector3.Zero;
            Node.LocalPosition = _initialLocalPosition;
            return;
        }
        Tween.Sequence()
            .Append(Node.TweenLocalPosition(_initialLocalPosition, _showDuration).SetEase(Ease.InBack))
            .Join(Node.TweenScale(Vector3.Zero, _showDuration).SetEase(Ease.InBack))
            .OnComplete(() => Object.SetActive(false));
    }

    public override void Reset() => SetValueImmediately(0);
}
