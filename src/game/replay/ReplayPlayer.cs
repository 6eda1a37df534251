using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// Plays a recorded run back into a fresh engine: <see cref="Prepare"/> before the main scene is built (a store in
/// memory holding the recorded values, so the player's own progress is neither read nor touched; the seed; the
/// screen), then each step is given the recorded input and frame time and its state is checked against the
/// recording's.
/// </summary>
public sealed class ReplayPlayer
{
    readonly Replay _replay;
    int _next;

    public ReplayPlayer(Replay replay) => _replay = replay;

    public Replay Replay => _replay;
    public int Next => _next;
    public bool Finished => _next >= _replay.FrameCount;
    /// <summary>The first frame whose state differed from the recording's, or null while none has.</summary>
    public int? DivergedAt { get; private set; }
    public ReplayWatch? Watch { get; private set; }
    /// <summary>The scene played back into (once attached).</summary>
    public MainScene? Scene => _scene;
    MainScene? _scene;

    /// <summary>
    /// Puts the store, the random source and the screen as they were when the run was recorded: call with the
    /// playback's engine current, on a store of its own (it is emptied first).
    /// </summary>
    public static void Prepare(Replay replay)
    {
        PrefsStore.UseMemory();
        foreach (var (key, value) in replay.Store) Restore(key, value);
        Rng.Seed(replay.Seed);
        Screen.SetSize(replay.Width, replay.Height);
    }

    static void Restore(string key, string value)
    {
        int space = value.IndexOf(' ');
        string kind = space < 0 ? value : value[..space], text = space < 0 ? "" : value[(space + 1)..];
        switch (kind)
        {
            case "int" when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i): PrefsStore.SetInt(key, i); break;
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f): PrefsStore.SetFloat(key, f); break;
            case "string": PrefsStore.SetString(key, text); break;
            // An unreadable value reads as the default, as it did in the recorded run.
        }
    }

    public void Attach(MainScene scene)
    {
        _scene = scene;
        Watch = new ReplayWatch(scene, _replay.StartLevel);
    }

    /// <summary>Writes the next frame's input, actions and time scale; returns the frame time to step it with.</summary>
    public float BeforeStep()
    {
        ref readonly var f = ref _replay.Frames[_next];
        Input.SetRaw(f.Input);
        _scene!.Actions.Put(f.Actions);
        Time.TimeScale = f.TimeScale;
        Screen.SetSize(f.Width, f.Height);
        return f.Delta;
    }

    public void AfterStep()
    {
        if (DivergedAt == null && ReplayChecks.Frame(_scene!.Aircraft) != _replay.Frames[_next].Check) DivergedAt = _next;
        _next++;
        Watch!.FrameDone();
    }

    /// <summary>
    /// "replay=ok" when every frame and the end matched, else "replay=diverged at frame N" (the first frame that
    /// differed; the frame count when only the end did); "replay=stopped at frame N of M" for a playback closed
    /// before its end without a difference (a window closed).
    /// </summary>
    public string Verdict(out bool ok)
    {
        ok = DivergedAt == null && Finished && Watch!.End().SameStateAs(_replay.End);
        if (ok) return "replay=ok";
        if (DivergedAt == null && !Finished) return $"replay=stopped at frame {_next} of {_replay.FrameCount}";
        return $"replay=diverged at frame {DivergedAt ?? _next}";
    }
}
