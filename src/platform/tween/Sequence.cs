using System.Runtime.InteropServices;

namespace Skyraid.Platform;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Steps are laid out when they are added
/// (set a step's delay, loops and duration before adding it); nothing can be added once the sequence has
/// started or while it sits inside another sequence. A nested tween takes its start value when the timeline
/// reaches it. Within one update everything passed runs in timeline order (steps at the same time in the order
/// they were added), so a sequence whose steps all sit at time 0 runs them all in its first update.
/// The ease of a sequence (Linear unless set) eases the whole timeline. A sequence's Incremental loops play as
/// Restart loops; nested tweens that loop forever play one loop. Callbacks run as the timeline moves forwards,
/// once per loop even when an ease (Bounce, Elastic) carries the timeline back and forth.
/// </summary>
public sealed class Sequence : Tween
{
    struct Step
    {
        public double Start, Span;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Step> _steps = new(4);
    double _length, _lastAppendStart;
    double _timeline = -1;
    int _renderLoop = -1;
    double[] _boundaries = [];

    internal Sequence() : base(Ease.Linear) { }

    public int StepCount => _steps.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _length;
        return Add(_length, tween);
    }

    /// <summary>Adds a tween that starts together with the step appended last.</summary>
    public Sequence Join(Tween tween) => Add(_lastAppendStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0, atTime), tween);

    /// <summary>Lengthens the timeline by a pause; an interval of 0 or less adds nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        if (seconds > 0) SetLength(_length + seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    /// <summary>Adds a callback <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0, atTime), callback);

    Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        _steps.Add(new Step { Start = at, Callback = callback });
        if (at > _length) SetLength(at);
        return this;
    }

    Sequence Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween._killed) throw new InvalidOperationException($"{tween} was killed and cannot join a sequence");
        if (tween._parent != null) throw new InvalidOperationException($"{tween} is already in a sequence");
        if (tween._started || !tween._fresh) throw new InvalidOperationException($"{tween} has started and cannot join a sequence");
        if (tween._speedBased) Log.Warning($"{tween} is speed-based; inside a sequence its number is taken as seconds");
        tween._parent = this;
        if (tween._loops < 0) tween._loops = 1;
        double span = tween.FullDuration;
        _steps.Add(new Step { Start = at, Span = span, Tween = tween });
        if (at + span > _length) SetLength(at + span);
        return this;
    }

    void SetLength(double length)
    {
        _length = length;
        _duration = (float)length;
    }

    void CheckOpen()
    {
        if (_killed) throw new InvalidOperationException("the sequence was killed");
        if (_started || !_fresh) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (_parent != null) throw new InvalidOperationException("a sequence cannot change once it is inside another sequence");
    }

    internal override void Setup()
    {
        // The moments where something begins or ends: the timeline is shown at each of them in turn, so that
        // everything passed within one update happens in time order.
        var times = Scratch;
        times.Clear();
        foreach (var s in _steps)
        {
            times.Add(s.Start);
            if (s.Tween != null)
            {
                times.Add(s.Start + s.Tween._delay);
                times.Add(s.Start + s.Span);
            }
        }
        times.Sort();
        int distinct = 0;
        for (int i = 0; i < times.Count; i++)
            if (i == 0 || times[i] != times[i - 1]) times[distinct++] = times[i];
        _boundaries = distinct == 0 ? [] : new double[distinct];
        times.CopyTo(0, _boundaries, 0, distinct);
    }

    // Sequences start one at a time on a thread, so one scratch list a thread serves them all.
    [ThreadStatic] static List<double>? t_scratch;
    static List<double> Scratch => t_scratch ??= new();

    internal override void Apply(int loop, double localTime)
    {
        double dur = _length;
        double pos;
        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (dur <= 0) pos = 0;
        else if (_ease == Ease.Linear) pos = backwards ? dur - localTime : localTime;
        else
        {
            double f = localTime / dur;
            if (backwards) f = 1 - f;
            pos = Easing.Evaluate(_ease, (float)f) * dur;
        }
        if (loop != _renderLoop)
        {
            if (_renderLoop >= 0)
            {
                if (_loopType != LoopType.Yoyo) Rewind();
                else if (!backwards)
                {
                    // A yoyo's forward loop plays its steps again, from the very start: they are announced again.
                    ResetSteps();
                    _timeline = -1;
                }
            }
            _renderLoop = loop;
        }
        Seek(pos);
    }

    void Seek(double to)
    {
        double from = _timeline;
        if (to > from)
        {
            foreach (double b in _boundaries)
            {
                if (b <= from + Eps) continue;
                if (b >= to - Eps) break;
                ShowForward(b);
                if (_killed) return;
            }
            ShowForward(to);
        }
        else if (to < from) ShowBackward(to);
    }

    void ShowForward(double p)
    {
        _timeline = p;
        var steps = CollectionsMarshal.AsSpan(_steps);
        for (int i = 0; i < steps.Length; i++)
        {
            ref var s = ref steps[i];
            if (s.Tween == null)
            {
                if (s.Fired || s.Start > p + Eps) continue;
                s.Fired = true;
                s.Callback!();
            }
            else
            {
                double local = p - s.Start;
                if (local < -Eps) continue;
                local = Math.Clamp(local, 0, s.Span);
                if (local != s.Tween.Position) s.Tween.Render(local);
            }
            if (_killed) return;
        }
    }

    void ShowBackward(double p)
    {
        _timeline = p;
        var steps = CollectionsMarshal.AsSpan(_steps);
        for (int i = steps.Length - 1; i >= 0; i--)
        {
            ref var s = ref steps[i];
            if (s.Tween != null && s.Tween.Position >= 0)
            {
                double local = Math.Min(p - s.Start, s.Span);
                if (local != s.Tween.Position) s.Tween.Render(local);
            }
        }
    }

    /// <summary>Back to before the first step, every step to be shown and announced again (a new loop).</summary>
    void Rewind()
    {
        Seek(-1);
        ResetSteps();
    }

    void ResetSteps()
    {
        var steps = CollectionsMarshal.AsSpan(_steps);
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].Fired = false;
            steps[i].Tween?.ResetPlayback();
        }
    }

    internal override void ResetPlayback()
    {
        base.ResetPlayback();
        ResetSteps();
        _renderLoop = -1;
    }

    internal override void RewindValues()
    {
        Rewind();
        _renderLoop = -1;
    }

    internal override void OnKilled()
    {
        foreach (var s in _steps)
            if (s.Tween != null) s.Tween._killed = true;
    }

    internal override bool HasTarget(object target)
    {
        if (ReferenceEquals(_target, target)) return true;
        foreach (var s in _steps)
            if (s.Tween != null && s.Tween.HasTarget(target)) return true;
        return false;
    }
}
