using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// A tween of one value read through a getter and written through a setter. The start value is read at the start
/// moment (after the delay) unless it was given or changed; a relative tween's end is the start plus the given end;
/// a speed-based tween's duration is the distance to go divided by the given speed, worked out at the start moment.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    static readonly TweenMath<T> Ops = TweenMath<T>.Instance;

    readonly Func<T> _getter;
    readonly Action<T> _setter;
    T _start = default!, _end, _endInput;
    float _durationOrSpeed;
    bool _startGiven, _valuesReady;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(DefaultEase)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = _endInput = end;
        _duration = _durationOrSpeed = Math.Max(0f, duration);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Sets the value the tween runs from (instead of reading it at the start moment).</summary>
    public ValueTween<T> ChangeStartValue(T start, float? duration = null)
    {
        _start = start;
        _startGiven = true;
        if (_valuesReady && _relative) _end = Ops.Add(_start, _endInput);
        ChangeDuration(duration);
        return this;
    }

    /// <summary>Sets the value the tween runs to.</summary>
    public ValueTween<T> ChangeEndValue(T end, float? duration = null)
    {
        _endInput = end;
        if (_valuesReady) _end = _relative ? Ops.Add(_start, end) : end;
        ChangeDuration(duration);
        return this;
    }

    public ValueTween<T> ChangeValues(T start, T end, float? duration = null)
    {
        ChangeStartValue(start);
        return ChangeEndValue(end, duration);
    }

    void ChangeDuration(float? duration)
    {
        if (duration is not float d) return;
        _durationOrSpeed = Math.Max(0f, d);
        _duration = _speedBased && _valuesReady ? SpeedDuration() : _durationOrSpeed;
    }

    internal override void Setup()
    {
        if (!_startGiven) _start = _getter();
        _end = _relative ? Ops.Add(_start, _endInput) : _endInput;
        _valuesReady = true;
        if (_speedBased) _duration = SpeedDuration();
    }

    float SpeedDuration()
    {
        if (_parent != null) return _durationOrSpeed; // a sequence lays out its steps before they start
        float distance = Ops.Distance(_start, _end);
        return _durationOrSpeed > 0 ? distance / _durationOrSpeed : 0f;
    }

    internal override void Apply(int loop, double localTime)
    {
        float f = _duration > 0 ? (float)(localTime / _duration) : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        float e = Easing.Evaluate(_ease, f);
        T value = Ops.Lerp(_start, _end, e);
        if (_loopType == LoopType.Incremental && loop > 0) value = Ops.Offset(value, _start, _end, loop);
        if (_snapping) value = Ops.Snap(value);
        _setter(value);
    }

    internal override void RewindValues()
    {
        if (_valuesReady) _setter(_snapping ? Ops.Snap(_start) : _start);
    }

    internal override void OnRestart()
    {
        // A kept tween runs again between the values it had, or the ones changed since.
        if (_valuesReady) _startGiven = true;
    }
}

/// <summary>Interpolation of one value type. Every operation allocates nothing.</summary>
internal abstract class TweenMath<T>
{
    public static readonly TweenMath<T> Instance = Create();

    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
    /// <summary><paramref name="value"/> moved on by <paramref name="loops"/> times the change from start to end.</summary>
    public abstract T Offset(T value, T start, T end, int loops);
    public abstract float Distance(T a, T b);
    public virtual T Snap(T v) => v;

    static TweenMath<T> Create()
    {
        object m = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(int) => new IntMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Vector4) => new Vector4Math(),
            var t when t == typeof(Color) => new ColorMath(),
            var t when t == typeof(Quaternion) => new QuaternionMath(),
            _ => throw new NotSupportedException($"values of type {typeof(T).Name} cannot be tweened"),
        };
        return (TweenMath<T>)m;
    }
}

sealed class FloatMath : TweenMath<float>
{
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float a, float b) => a + b;
    public override float Offset(float v, float s, float e, int k) => v + (e - s) * k;
    public override float Distance(float a, float b) => MathF.Abs(b - a);
    public override float Snap(float v) => MathF.Round(v, MidpointRounding.AwayFromZero);
}

sealed class IntMath : TweenMath<int>
{
    // The eased value rounded to a whole number.
    public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - (float)a) * t, MidpointRounding.AwayFromZero);
    public override int Add(int a, int b) => a + b;
    public override int Offset(int v, int s, int e, int k) => v + (e - s) * k;
    public override float Distance(int a, int b) => Math.Abs((float)b - a);
}

sealed class Vector2Math : TweenMath<Vector2>
{
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Offset(Vector2 v, Vector2 s, Vector2 e, int k) => v + (e - s) * k;
    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X, MidpointRounding.AwayFromZero), MathF.Round(v.Y, MidpointRounding.AwayFromZero));
}

sealed class Vector3Math : TweenMath<Vector3>
{
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Offset(Vector3 v, Vector3 s, Vector3 e, int k) => v + (e - s) * k;
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public override Vector3 Snap(Vector3 v) =>
        new(MathF.Round(v.X, MidpointRounding.AwayFromZero), MathF.Round(v.Y, MidpointRounding.AwayFromZero), MathF.Round(v.Z, MidpointRounding.AwayFromZero));
}

sealed class Vector4Math : TweenMath<Vector4>
{
    public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public override Vector4 Offset(Vector4 v, Vector4 s, Vector4 e, int k) => v + (e - s) * k;
    public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
    public override Vector4 Snap(Vector4 v) => new(MathF.Round(v.X, MidpointRounding.AwayFromZero), MathF.Round(v.Y, MidpointRounding.AwayFromZero),
        MathF.Round(v.Z, MidpointRounding.AwayFromZero), MathF.Round(v.W, MidpointRounding.AwayFromZero));
}

sealed class ColorMath : TweenMath<Color>
{
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override Color Add(Color a, Color b) => a + b;
    public override Color Offset(Color v, Color s, Color e, int k) =>
        new(v.R + (e.R - s.R) * k, v.G + (e.G - s.G) * k, v.B + (e.B - s.B) * k, v.A + (e.A - s.A) * k);
    public override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

sealed class QuaternionMath : TweenMath<Quaternion>
{
    // Rotations take the shortest way; Back and Elastic overshoot past the ends.
    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    public override Quaternion Offset(Quaternion v, Quaternion s, Quaternion e, int k)
    {
        var step = Quaternion.Inverse(s) * e;
        var r = v;
        for (int i = 0; i < k; i++) r *= step;
        return Quaternion.Normalize(r);
    }
    public override float Distance(Quaternion a, Quaternion b) => Maths.Angle(a, b);
}
