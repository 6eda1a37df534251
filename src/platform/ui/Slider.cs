namespace Skyraid.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar showing a value between a minimum and a maximum; the value is always held within that range. The fill
/// rect's anchors follow the value, so the fill covers the part of the bar the value reaches.
/// </summary>
public sealed class Slider : Component
{
    [SceneData] float _min, _max = 1f, _value;
    public RectNode? FillRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    public event Action<float>? ValueChangedEvent;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Maths.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Maths.Clamp(value, lo, hi);
        bool changed = v != _value;
        _value = v;
        UpdateFill();
        if (changed && notify) ValueChangedEvent?.Invoke(v);
    }

    protected override void OnCreate() => UpdateFill();

    void UpdateFill()
    {
        if (FillRect == null) return;
        float f = NormalizedValue;
        switch (Direction)
        {
            case SliderDirection.LeftToRight: FillRect.SetAnchors(new(0, 0), new(f, 1)); break;
            case SliderDirection.RightToLeft: FillRect.SetAnchors(new(1 - f, 0), new(1, 1)); break;
            case SliderDirection.BottomToTop: FillRect.SetAnchors(new(0, 0), new(1, f)); break;
            default: FillRect.SetAnchors(new(0, 1 - f), new(1, 1)); break;
        }
    }
}
