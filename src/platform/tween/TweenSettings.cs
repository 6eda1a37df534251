namespace Skyraid.Platform;

/// <summary>
/// Fluent settings of a tween; each returns the tween. Settings that shape the timing (delay, loops, duration,
/// speed-based) take effect when the tween starts, so set them in the frame the tween is built. A callback
/// setting replaces the earlier callback of that kind.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t._ease = ease; return t; }

    /// <summary>Number of loops (−1: forever) and how each next loop begins.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t._loops = loops < 0 ? (t._parent != null ? 1 : -1) : Math.Max(1, loops);
        t._loopType = loopType;
        return t;
    }

    /// <summary>Seconds to wait after the start moment before the tween begins to move.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t._delay = Math.Max(0, seconds);
        return t;
    }

    /// <summary>Takes the duration as a speed in value units per second: duration = distance ÷ speed.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween { t._speedBased = speedBased; return t; }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t._relative = relative; return t; }

    /// <summary>Rounds every written value to whole numbers.</summary>
    public static T SetSnapping<T>(this T t, bool snapping = true) where T : Tween { t._snapping = snapping; return t; }

    /// <summary>The object the tween belongs to: <see cref="Tween.Kill(object, bool)"/> with it stops the tween.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.SetTargetInternal(target); return t; }

    /// <summary>Whether the tween is killed when it ends (on by default). A kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t._autoKill = autoKill; return t; }

    /// <summary>The clock that advances the tween; a manual tween uses the unscaled step of <see cref="Tween.ManualUpdate"/> when told to ignore the time scale.</summary>
    public static T SetUpdate<T>(this T t, UpdateKind kind, bool ignoreTimeScale = false) where T : Tween
    {
        t._updateKind = kind;
        t._ignoreTimeScaleManual = kind == UpdateKind.Manual && ignoreTimeScale;
        return t;
    }

    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t._onStart = callback; return t; }
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t._onUpdate = callback; return t; }
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween { t._onStepComplete = callback; return t; }
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t._onComplete = callback; return t; }
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t._onKill = callback; return t; }
}
