using System.Numerics;

namespace Skyraid.Platform;

public abstract partial class Tween
{
    /// <summary>The ease of every tween built from now on that sets none; a sequence as a whole is Linear unless set.</summary>
    public static Ease DefaultEase { get => Runner.DefaultEase; set => Runner.DefaultEase = value; }

    static TweenRunner Runner => RunContext.Current.Tweens;

    /// <summary>Tweens not killed yet, in sequences or not.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Register(new ValueTween<float>(getter, setter, end, duration));
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) => Register(new ValueTween<int>(getter, setter, end, duration));
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Register(new ValueTween<Vector2>(getter, setter, end, duration));
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Register(new ValueTween<Vector3>(getter, setter, end, duration));
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Register(new ValueTween<Vector4>(getter, setter, end, duration));
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Register(new ValueTween<Color>(getter, setter, end, duration));
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Register(new ValueTween<Quaternion>(getter, setter, end, duration));

    /// <summary>A tween of a value that lives nowhere: it runs from <paramref name="start"/> to <paramref name="end"/> and hands every step to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Between(float start, float end, float duration, Action<float> onValue) =>
        Register(new ValueTween<float>(() => start, onValue, end, duration)).ChangeStartValue(start);

    public static ValueTween<int> Between(int start, int end, float duration, Action<int> onValue) =>
        Register(new ValueTween<int>(() => start, onValue, end, duration)).ChangeStartValue(start);

    public static ValueTween<Vector2> Between(Vector2 start, Vector2 end, float duration, Action<Vector2> onValue) =>
        Register(new ValueTween<Vector2>(() => start, onValue, end, duration)).ChangeStartValue(start);

    public static ValueTween<Vector3> Between(Vector3 start, Vector3 end, float duration, Action<Vector3> onValue) =>
        Register(new ValueTween<Vector3>(() => start, onValue, end, duration)).ChangeStartValue(start);

    public static ValueTween<Color> Between(Color start, Color end, float duration, Action<Color> onValue) =>
        Register(new ValueTween<Color>(() => start, onValue, end, duration)).ChangeStartValue(start);

    /// <summary>Types <paramref name="end"/> out over <paramref name="duration"/> seconds, from the text read at the start moment.</summary>
    public static TextTween Text(Func<string> getter, Action<string> setter, string end, float duration, bool richText = true,
        ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null) =>
        Register(new TextTween(getter, setter, end, duration, richText, scramble, scrambleChars));

    /// <summary>An empty sequence; fill it before the next update.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed from the next update, on
    /// real time by default (independent of the time scale) or on game time.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Register(new IntervalTween(seconds));
        t._onComplete = callback;
        t._updateKind = ignoreTimeScale ? UpdateKind.Unscaled : UpdateKind.Scaled;
        return t;
    }

    /// <summary>Kills every tween with this target, and every sequence holding one; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Runner.Kill(target, complete);
    }

    /// <summary>Whether a playing tween (or a sequence holding one) has this target.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <summary>Kills every tween without completing any.</summary>
    public static void KillAll() => Runner.KillAll();

    /// <summary>Advances the manually updated tweens by a scaled and an unscaled step.</summary>
    public static void ManualUpdate(float scaledDelta, float unscaledDelta) =>
        Runner.Update(manual: true, Math.Max(0, scaledDelta), Math.Max(0, unscaledDelta));

    static T Register<T>(T t) where T : Tween
    {
        Runner.Add(t);
        return t;
    }
}

/// <summary>A tween of nothing: a pause that ends with its completion callback (delayed calls).</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds) : base(Ease.Linear) => _duration = Math.Max(0, seconds);
    internal override void Setup() { }
    internal override void Apply(int loop, double localTime) { }
}
