namespace Skyraid.Platform;

/// <summary>
/// One run's list of running tweens. Tweens built since the last update join at the start of the next one,
/// so a tween built inside a tween callback starts on the following update. Killed tweens leave the list at the
/// end of an update, in place: an update allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    readonly List<Tween> Active = new(256);
    readonly List<Tween> Joining = new(64);
    int _depth;

    /// <summary>The ease of tweens built from now on that set none.</summary>
    public Ease DefaultEase = Ease.OutQuad;

    public int ActiveCount => Active.Count + Joining.Count;

    public void Add(Tween t) => Joining.Add(t);

    public void Update(bool manual, float scaled, float unscaled)
    {
        Join();
        _depth++;
        try
        {
            int count = Active.Count;
            for (int i = 0; i < count && i < Active.Count; i++)
            {
                var t = Active[i];
                // Joined early (a manual update ran before it was appended): its sequence drives it now.
                if (t._killed || t._parent != null) continue;
                // Paused and kept tweens too: a tween of a destroyed target never lingers.
                if (t.TargetGone)
                {
                    t._killed = true;
                    continue;
                }
                if (t._paused || t._complete) continue;
                if ((t._updateKind == UpdateKind.Manual) != manual) continue;
                double step = t._updateKind switch
                {
                    UpdateKind.Unscaled => unscaled,
                    UpdateKind.Manual => t._ignoreTimeScaleManual ? unscaled : scaled,
                    _ => scaled,
                };
                try { t.Advance(step); }
                catch (Exception e)
                {
                    // A throwing callback or setter stops its own tween, not the others.
                    t._killed = true;
                    if (Engine.Current is { } engine) engine.ReportError(t, "Tween", e);
                    else Log.Error($"Tween {t}", e);
                }
            }
        }
        finally { _depth--; }
        if (_depth == 0) Active.RemoveAll(static t => t._killed);
    }

    void Join()
    {
        for (int i = 0; i < Joining.Count; i++)
        {
            var t = Joining[i];
            if (!t._killed && t._parent == null) Active.Add(t);
        }
        Joining.Clear();
    }

    public int Kill(object target, bool complete)
    {
        // Completion and kill callbacks may build new tweens (of the same target, too): they land past the ends
        // counted here and are left alone.
        int active = Active.Count, joining = Joining.Count;
        return KillIn(Active, active, target, complete) + KillIn(Joining, joining, target, complete);
    }

    static int KillIn(List<Tween> list, int count, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t._killed || t._parent != null || !t.HasTarget(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in Active)
            if (!t._killed && t._parent == null && !t._paused && !t._complete && t.HasTarget(target)) return true;
        foreach (var t in Joining)
            if (!t._killed && t._parent == null && t.HasTarget(target)) return true;
        return false;
    }

    /// <summary>Forgets every tween without running any callback (the run ends).</summary>
    public void Clear()
    {
        foreach (var t in Active) t._killed = true;
        foreach (var t in Joining) t._killed = true;
        Forget();
    }

    public void KillAll()
    {
        // Kill callbacks may build tweens: walk by index and leave those alone.
        for (int i = 0, n = Active.Count; i < n && i < Active.Count; i++)
            if (Active[i] is { _killed: false, _parent: null } t) t.MarkKilled();
        for (int i = 0, n = Joining.Count; i < n && i < Joining.Count; i++)
            if (Joining[i] is { _killed: false, _parent: null } t) t.MarkKilled();
        Forget();
    }

    /// <summary>Drops killed tweens from the lists, at once unless an update is walking them.</summary>
    void Forget()
    {
        if (_depth > 0) return;
        Active.RemoveAll(static t => t._killed);
        Joining.RemoveAll(static t => t._killed);
    }
}
