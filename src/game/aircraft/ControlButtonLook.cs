using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Makes a control button's state readable at a glance: the face sinks a little while pressed, and once the
/// cover has run out the button pops and a halo breathes around it until it is used.
/// </summary>
public sealed class ControlButtonLook : Component
{
    const float PressedScale = 0.92f;
    const float PressDuration = 0.06f;
    const float PopScale = 1.14f;
    const float PopDuration = 0.12f;
    const float GlowPeriod = 0.9f;

    [SceneData] internal Button _button = null!;
    [SceneData] internal Image _cover = null!;
    [SceneData] internal Image _glow = null!;

    bool _wasFull;
    float _glowAlpha;
    Tween? _scaleTween;

    protected override void OnCreate()
    {
        _glowAlpha = _glow.Color.A;
        _glow.Object.SetActive(false);
        _button.PointerDownEvent += () => ScaleTo(PressedScale, PressDuration);
        _button.PointerUpEvent += () => ScaleTo(1f, PressDuration);
    }

    protected override void OnUpdate()
    {
        bool full = _cover.FillAmount == 0f;
        if (full && !_wasFull)
        {
            _scaleTween?.Kill();
            _scaleTween = Node.TweenScale(PopScale, PopDuration).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad);
        }
        _wasFull = full;
        _glow.Object.SetActive(full);
        if (full)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * MathF.Tau / GlowPeriod);
            _glow.Color = _glow.Color.WithAlpha(_glowAlpha * (0.45f + 0.55f * pulse));
            _glow.Node.LocalScale = new Vector3(1f + 0.06f * pulse);
        }
    }

    void ScaleTo(float scale, float duration)
    {
        _scaleTween?.Kill();
        _scaleTween = Node.TweenScale(scale, duration);
    }
}
