using System.Globalization;
using Skyraid.Platform;
using ZamoGames.Tools;

namespace ZamoGames;

/// <summary>
/// A timer: an optional delay, then an interval (fixed, or drawn from a range after every repeat), run once and
/// repeated <c>repeatCount</c> more times (−1: forever), on scaled or unscaled frame time, with callbacks for the
/// delay's end, every repeat step, the end, and a periodic update during the run. Configure it fluently; the
/// scene's <see cref="TimerUpdater"/> advances the started timers (without one, a started timer never moves).
/// Each callback slot holds one callback; setting it again replaces it.
/// </summary>
[Serializable]
public sealed class ZamoTimer
{
    string _name = "";
    float _interval;
    [FloatRangeSlider(0.1f, 10f)] FloatRange _intervalRange;
    float _delay;
    int _repeatCount;
    float _updateEventInterval;
    bool _isTimeScaleIndependent;
    bool _useIntervalRange;
    [ReadonlyField] float _elapsedTimeWithDelay;
    [ReadonlyField] bool _isStarted;
    [ReadonlyField] bool _isCompleted;
    [ReadonlyField] bool _isDelayCompleted;
    Action? _delayCompleteCallback;
    Action? _timerCompleteCallback;
    Action? _repeatStepCompleteCallback;
    Action? _timerUpdateCallback;
    float _lastUpdateCallElapsedTime;
    int _currentRepeatCount;

    public ZamoTimer(float interval, float delay, int repeatCount = 0, float updateEventInterval = 0,
        bool isTimeScaleIndependent = false)
    {
        _interval = interval;
        _delay = delay;
        _repeatCount = _currentRepeatCount = repeatCount;
        _updateEventInterval = updateEventInterval;
        _isTimeScaleIndependent = isTimeScaleIndependent;
    }

    public ZamoTimer(FloatRange intervalRange, float delay, int repeatCount = 0, float updateEventInterval = 0,
        bool isTimeScaleIndependent = false)
        : this(intervalRange.RandomValueInRange, delay, repeatCount, updateEventInterval, isTimeScaleIndependent)
    {
        _intervalRange = intervalRange;
        _useIntervalRange = true;
    }

    // ---- creation ----

    /// <summary>On scaled time; started unless <paramref name="autoStart"/> is false.</summary>
    public static ZamoTimer Create(float interval, float delay, int repeatCount = 0, bool autoStart = true,
        float updateEventInterval = 0) =>
        StartedIf(new ZamoTimer(interval, delay, repeatCount, updateEventInterval), autoStart);

    public static ZamoTimer Create(FloatRange intervalRange, float delay, int repeatCount = 0, bool autoStart = true,
        float updateEventInterval = 0) =>
        StartedIf(new ZamoTimer(intervalRange, delay, repeatCount, updateEventInterval), autoStart);

    /// <summary>Only the interval: the timer waits for <see cref="Start"/>.</summary>
    public static ZamoTimer Create(float interval) => new(interval, 0);

    public static ZamoTimer Create(FloatRange intervalRange) => new(intervalRange, 0);

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now (the frame after the delay ends).</summary>
    public static void DelayedCallback(float delay, Action callback, bool isTimeScaleIndependent) =>
        new ZamoTimer(0, delay, 0, 0, isTimeScaleIndependent).OnComplete(callback).Start();

    public static void DelayedCallback(float delay, Action callback) => DelayedCallback(delay, callback, false);

    static ZamoTimer StartedIf(ZamoTimer timer, bool start) => start ? timer.Start() : timer;

    // ---- configuration ----

    public ZamoTimer SetDelay(float delay) { _delay = delay; return this; }
    public ZamoTimer SetInterval(float interval) { _interval = interval; return this; }

    /// <summary>Keeps the range and draws a new interval from it now; whether later repeats draw is <see cref="SetUseIntervalRange"/>.</summary>
    public ZamoTimer SetIntervalRange(FloatRange range)
    {
        _intervalRange = range;
        _interval = range.RandomValueInRange;
        return this;
    }

    public void SetUseIntervalRange(bool useIntervalRange) => _useIntervalRange = useIntervalRange;
    public ZamoTimer AddInterval(float seconds) { _interval += seconds; return this; }
    public ZamoTimer SetTimeScaleIndependent(bool isTimeScaleIndependent) { _isTimeScaleIndependent = isTimeScaleIndependent; return this; }

    /// <summary>The repeats left change only at the next start, restart or reset.</summary>
    public ZamoTimer SetRepeatCount(int count) { _repeatCount = count; return this; }

    public ZamoTimer OnDelayComplete(Action? callback) { _delayCompleteCallback = callback; return this; }
    public ZamoTimer OnComplete(Action? callback) { _timerCompleteCallback = callback; return this; }
    public ZamoTimer OnRepeatStepComplete(Action? callback) { _repeatStepCompleteCallback = callback; return this; }
    public ZamoTimer OnUpdate(Action? callback) { _timerUpdateCallback = callback; return this; }

    // ---- state ----

    public float ElapsedTimeWithDelay => _elapsedTimeWithDelay > 0 ? _elapsedTimeWithDelay : 0;
    public float ElapsedTime => _elapsedTimeWithDelay - _delay > 0 ? _elapsedTimeWithDelay - _delay : 0;
    /// <summary>Meaningless for an interval of 0.</summary>
    public float NormalizedElapsedTime => Math.Clamp(ElapsedTime / _interval, 0f, 1f);
    /// <summary>Not clamped: slightly negative in the frame after a run ends.</summary>
    public float LeftTime => _interval - ElapsedTime;
    public float Interval => _interval;
    public bool IsStarted => _isStarted;
    public bool IsCompleted => _isCompleted;
    public bool IsDelayCompleted => _isDelayCompleted;
    public bool IsTimeScaleIndependent => _isTimeScaleIndependent;
    public bool IsInfiniteRepeat => _currentRepeatCount == -1;
    /// <summary>Repeat steps done so far (0 for a forever timer).</summary>
    public int CycleCount => _repeatCount - _currentRepeatCount;
    public string Name { get => _name; set => _name = value; }

    // ---- control ----

    public ZamoTimer Start()
    {
        if (_isCompleted || _isStarted) return this;
        _isStarted = true;
        _currentRepeatCount = _repeatCount;
        Register();
        return this;
    }

    public ZamoTimer Pause()
    {
        if (_isCompleted || !_isStarted) return this;
        _isStarted = false;
        Unregister();
        return this;
    }

    /// <summary>Goes on where it was paused: the repeats left and the elapsed time stay.</summary>
    public ZamoTimer Resume()
    {
        if (_isCompleted || _isStarted) return this;
        _isStarted = true;
        Register();
        return this;
    }

    public ZamoTimer Restart()
    {
        Rewind(started: true);
        Register();
        return this;
    }

    /// <summary>As <see cref="Restart"/>, but stopped: <see cref="Start"/> runs it again.</summary>
    public ZamoTimer Reset()
    {
        Rewind(started: false);
        return this;
    }

    void Rewind(bool started)
    {
        Unregister();
        _elapsedTimeWithDelay = 0;
        _isStarted = started;
        _isCompleted = _isDelayCompleted = false;
        _lastUpdateCallElapsedTime = 0;
        _currentRepeatCount = _repeatCount;
    }

    /// <summary>
    /// One step of <paramref name="deltaTime"/>: the delay phase, then the run (with its update event), then a repeat
    /// step or the end once a step begins past the run's end. The overshoot of a run carries into the next.
    /// </summary>
    public void Update(float deltaTime)
    {
        float e = _elapsedTimeWithDelay;
        if (!_isDelayCompleted && 0 <= e && e <= _delay)
        {
            float next = e + deltaTime;
            if (!(0 <= next && next <= _delay))
            {
                _isDelayCompleted = true;
                _delayCompleteCallback?.Invoke();
            }
        }
        else
        {
            bool inRun = _delay <= e && e <= _delay + _interval;
            if (inRun && _lastUpdateCallElapsedTime >= _updateEventInterval)
            {
                _lastUpdateCallElapsedTime -= _updateEventInterval;
                _timerUpdateCallback?.Invoke();
            }
            _lastUpdateCallElapsedTime += deltaTime;
            if (!inRun) EndRun();
        }
        if (!_isCompleted) _elapsedTimeWithDelay += deltaTime;
    }

    void EndRun()
    {
        if (_currentRepeatCount == -1 || _currentRepeatCount > 0)
        {
            _elapsedTimeWithDelay -= _interval;
            if (_currentRepeatCount > 0) _currentRepeatCount--;
            _repeatStepCompleteCallback?.Invoke();
            if (_useIntervalRange) _interval = _intervalRange.RandomValueInRange;
            return;
        }
        Unregister();
        _isCompleted = true;
        _timerCompleteCallback?.Invoke();
    }

    void Register() => TimerUpdater.Instance?.RegisterTimer(this);
    void Unregister() => TimerUpdater.Instance?.UnregisterTimer(this);

    // ---- waits for timed tasks ----

    /// <summary>Resumes a timed task the frame after the delay was seen to have ended (at least one frame).</summary>
    public IWaitCondition WaitForDelayComplete() => new SeenOnceWait(() => _isDelayCompleted);

    /// <summary>Resumes the frame after the end was seen; for a forever timer, after one frame.</summary>
    public IWaitCondition WaitForComplete() => new SeenOnceWait(() => _isCompleted || _currentRepeatCount == -1);

    public override string ToString() =>
        "Name: " + (_name ?? "") + " IsStarted: " + _isStarted + "  IsCompleted: " + _isCompleted + " ElapsedTime:" +
        ElapsedTime.ToString("G7", CultureInfo.CurrentCulture);

    // Looks at its condition when made and then once a frame; done the frame after it first saw it true.
    sealed class SeenOnceWait : IWaitCondition
    {
        readonly Func<bool> _condition;
        bool _seen;

        public SeenOnceWait(Func<bool> condition)
        {
            _condition = condition;
            _seen = condition();
        }

        public bool KeepWaiting
        {
            get
            {
                if (_seen) return false;
                _seen = _condition();
                return true;
            }
        }
    }
}
