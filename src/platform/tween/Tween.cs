namespace Skyraid.Platform;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Odd loops run backwards, from the end value to the start value.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, by the same change.</summary>
    Incremental,
}

/// <summary>Which clock advances a tween.</summary>
public enum UpdateKind
{
    /// <summary>Game time: slowed or stopped by the time scale.</summary>
    Scaled,
    /// <summary>Real time, independent of the time scale.</summary>
    Unscaled,
    /// <summary>Only <see cref="Tween.ManualUpdate"/> advances it.</summary>
    Manual,
}

/// <summary>
/// An animation of something over time: a value tween (<see cref="ValueTween{T}"/>), a text tween, a delayed call
/// or a <see cref="Sequence"/> of them. This class is also the library's entry point (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence()"/>, <see cref="DelayedCall"/>, <see cref="Kill(object, bool)"/>, <see cref="ManualUpdate"/>).
///
/// Timing. A tween starts on the library's next update after it was built (the engine updates tweens once a
/// frame, after timed tasks): that update is its time 0, where its start value is taken and its start callback
/// runs; every later update advances it by that frame's step of its clock. Settings may be changed until then.
/// The callbacks of one tween or sequence that fall within one update run in timeline order (start, update, step
/// complete, complete; a sequence's steps by their times); separate tweens are updated in the order they were built.
///
/// Ending. A finished tween is killed unless auto-kill was switched off (then it stays, paused at its end, and
/// can be restarted). <see cref="Kill(bool)"/> never runs the completion callback; <see cref="Complete"/> jumps to the
/// end and runs it. A tween whose target (a component, scene object or node) has been destroyed is killed
/// without callbacks. Tween objects are never reused: a killed tween stays inert for good, so a reference kept
/// in a field can be killed again safely and never reaches a tween that someone else started.
/// </summary>
public abstract partial class Tween
{
    internal const double Eps = 1e-5;

    // Settings.
    internal float _duration;
    internal float _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal bool _autoKill = true, _speedBased, _relative, _snapping, _ignoreTimeScaleManual;
    internal UpdateKind _updateKind;
    internal object? _target;
    internal Component? _targetComponent;
    internal SceneObject? _targetOwner;
    internal Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    // State.
    internal Sequence? _parent;
    internal bool _killed, _paused, _complete, _fresh = true, _started;
    internal double _elapsed;           // clock time since the start moment, delay included (root tweens)
    double _position = -1;              // where the tween was last rendered; −1 before its first render
    int _loopsDone;
    // What has been announced since the last full rewind: a timeline eased back and forth announces each once.
    int _loopsReported;
    bool _completionReported;
    bool _foreverCut;                   // completed while looping forever: its loops were cut to the ones played

    protected Tween(Ease ease) => _ease = ease;

    public object? Target => _target;
    public float Duration => _duration;
    public float Delay => _delay;
    public int Loops => _loops;
    public LoopType LoopType => _loopType;
    public Ease Ease => _ease;
    public UpdateKind UpdateKind => _updateKind;
    public bool AutoKill => _autoKill;
    /// <summary>Not killed yet.</summary>
    public bool IsActive => !_killed;
    /// <summary>Active, not paused and not at its end.</summary>
    public bool IsPlaying => !_killed && !_paused && !_complete;
    /// <summary>Reached its end (a kept tween that was not restarted since).</summary>
    public bool IsComplete => _complete;
    /// <summary>Has passed its start moment (after its delay).</summary>
    public bool HasStarted => _started;
    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _loopsDone;
    /// <summary>Inside a sequence: the sequence drives it.</summary>
    public bool IsNested => _parent != null;

    /// <summary>Where the tween was last shown, in seconds after its start moment; −1 before that.</summary>
    internal double Position => _position;

    /// <summary>Delay plus all loops; a forever-looping tween counts one loop.</summary>
    internal double FullDuration => _delay + (double)_duration * (_loops < 0 ? 1 : _loops);

    /// <summary>Stops the tween for good. The completion callback runs only when <paramref name="complete"/> asks to jump to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (_parent != null)
        {
            Log.Warning("a tween inside a sequence cannot be killed on its own; kill the sequence");
            return;
        }
        if (complete) CompleteNow(allowKeep: false);
        if (_killed) return;
        MarkKilled();
    }

    /// <summary>Jumps to the end (for a forever-looping tween, the end of the loop it is in) and runs the callbacks on the way.</summary>
    public void Complete()
    {
        if (_killed || _complete) return;
        if (_parent != null)
        {
            Log.Warning("a tween inside a sequence cannot be completed on its own; complete the sequence");
            return;
        }
        CompleteNow(allowKeep: true);
    }

    void CompleteNow(bool allowKeep)
    {
        if (!_complete)
        {
            _fresh = false;
            // A forever-looping tween finishes the loop it is in.
            if (_loops < 0)
            {
                _loops = _loopsDone + 1;
                _foreverCut = true;
            }
            _elapsed = FullDuration;
            Render(_elapsed);
        }
        if (!_killed && (_autoKill || !allowKeep)) MarkKilled();
    }

    /// <summary>
    /// Plays a kept (or running) tween again from its beginning: the start value is applied at once, and the tween
    /// starts over on the next update, its delay included unless <paramref name="includeDelay"/> is false.
    /// </summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed || _parent != null) return;
        if (_started) RewindValues();
        // A forever-looping tween that was completed loops forever again.
        if (_foreverCut) _loops = -1;
        _foreverCut = false;
        _position = -1;
        ResetPlayback();
        _paused = false;
        _started = false;
        _fresh = true;
        _elapsed = includeDelay ? 0 : _delay;
        OnRestart();
    }

    /// <summary>Forgets what was shown and announced, so that the next play runs every callback again.</summary>
    internal virtual void ResetPlayback()
    {
        _loopsDone = 0;
        _loopsReported = 0;
        _complete = false;
        _completionReported = false;
    }

    /// <summary>A wait for a timed task: over once the tween has completed or been killed (the root's state for a nested tween).</summary>
    public IWaitCondition WaitForCompletion() => new CompletionWait(this);

    sealed class CompletionWait(Tween tween) : IWaitCondition
    {
        public bool KeepWaiting
        {
            get
            {
                var t = tween;
                while (t._parent != null && !t._complete) t = t._parent;
                return !t._killed && !t._complete;
            }
        }
    }

    public void Pause() { if (!_killed) _paused = true; }
    public void Play() { if (!_killed) _paused = false; }

    internal void MarkKilled()
    {
        _killed = true;
        _onKill?.Invoke();
        OnKilled();
    }

    /// <summary>One update of a root tween by its clock's step.</summary>
    internal void Advance(double step)
    {
        if (_fresh)
        {
            _fresh = false;
            Render(_elapsed);
        }
        else
        {
            _elapsed += step;
            Render(_elapsed);
        }
        if (_complete && _autoKill && !_killed) MarkKilled();
    }

    internal bool TargetGone =>
        (_targetComponent != null && _targetComponent.IsDestroyed) || (_targetOwner != null && _targetOwner.IsDestroyed);

    /// <summary>
    /// Shows the tween at <paramref name="elapsed"/> seconds after its start moment (delay included). Moving
    /// forwards runs the callbacks passed on the way; moving backwards (a sequence rewinding) runs none.
    /// </summary>
    internal void Render(double elapsed)
    {
        double prev = _position;
        _position = elapsed;
        bool forward = elapsed > prev;
        double t = elapsed - _delay;
        if (t < -Eps)
        {
            // Before the start moment: a rewind puts a started tween back to its start value.
            if (!forward && _started)
            {
                _loopsDone = 0;
                _complete = false;
                Apply(0, 0);
            }
            return;
        }
        if (t < 0) t = 0;
        if (!_started)
        {
            if (!forward) return;
            _started = true;
            Setup();
            _onStart?.Invoke();
            if (_killed) return;
        }

        double dur = _duration;
        int loops = _loops;
        bool done;
        int loop;
        if (dur <= 0)
        {
            // A zero-length tween is over at once, each of its loops ending in the same update.
            if (loops < 0) loops = 1;
            done = true;
            loop = loops;
        }
        else
        {
            loop = (int)Math.Min(int.MaxValue - 1, Math.Floor((t + Eps) / dur));
            done = loops >= 0 && loop >= loops;
        }
        int reached = done ? loops : loop;
        int before = _loopsDone;
        if (forward)
        {
            // Loop ends passed in this update, in order; the last one belongs to completion below.
            int last = done ? loops - 1 : reached;
            for (int k = before; k < last; k++)
            {
                Apply(k, dur);
                _loopsDone = k + 1;
                if (k < _loopsReported) continue;
                _loopsReported = k + 1;
                _onStepComplete?.Invoke();
                if (_killed) return;
            }
        }
        _loopsDone = reached;

        if (done) Apply(loops - 1, Math.Max(dur, 0));
        else Apply(loop, t - loop * dur);
        _onUpdate?.Invoke();
        if (_killed) return;

        if (done)
        {
            if (forward && !_complete)
            {
                _complete = true;
                if (_completionReported) return;
                _completionReported = true;
                if (_loopsReported < loops)
                {
                    _loopsReported = loops;
                    _onStepComplete?.Invoke();
                    if (_killed) return;
                }
                _onComplete?.Invoke();
            }
        }
        else _complete = false;
    }

    /// <summary>Called at the start moment: take start values, work out speed-based durations.</summary>
    internal abstract void Setup();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="localTime"/> seconds into it (0..duration).</summary>
    internal abstract void Apply(int loop, double localTime);

    /// <summary>Puts the value back to where the tween began (restart of a started tween).</summary>
    internal virtual void RewindValues() => Apply(0, 0);

    internal virtual void OnRestart() { }
    internal virtual void OnKilled() { }

    /// <summary>Whether this tween, or one nested in it, has the target.</summary>
    internal virtual bool HasTarget(object target) => ReferenceEquals(_target, target);

    internal void SetTargetInternal(object? target)
    {
        _target = target;
        _targetComponent = target as Component;
        _targetOwner = target switch
        {
            SceneObject o => o,
            Node n => n.Object,
            _ => null,
        };
    }

    public override string ToString() => $"{GetType().Name}(target {_target?.ToString() ?? "none"}, {_duration}s)";
}
