using Skyraid.Platform;

/// <summary>
/// Records a run as it is played: begun before the main scene is built (it takes the store's values and seeds
/// the random source), then told of every engine step. Steady play costs a struct copied into an array that
/// grows by doubling, so a frame allocates nothing once the run is a few minutes long.
/// </summary>
public sealed class ReplayRecorder
{
    const int InitialFrames = 1 << 14;   // four and a half minutes at 60 fps

    readonly int _seed, _startLevel;
    readonly List<KeyValuePair<string, string>> _store;
    ReplayFrame[] _frames = new ReplayFrame[InitialFrames];
    int _count;
    MainScene? _scene;

    ReplayRecorder(int seed)
    {
        _seed = seed;
        _store = PrefsStore.Describe().ToList();
        _startLevel = PrefsStore.GetInt(LevelManager.CurrentLevelKey);
        Rng.Seed(seed);
    }

    /// <summary>Starts a recording: call with the store open and before the main scene is built.</summary>
    public static ReplayRecorder Begin(int seed) => new(seed);

    /// <summary>A seed for a run that was given none: the clock's, as the random source's own default.</summary>
    public static int NewSeed() => System.Environment.TickCount;

    public ReplayWatch? Watch { get; private set; }
    public int FrameCount => _count;

    public void Attach(MainScene scene)
    {
        _scene = scene;
        Watch = new ReplayWatch(scene, _startLevel);
    }

    /// <summary>Right before the engine steps: what the host and the sources wrote for the frame, and the time it steps with.</summary>
    public void BeforeStep(float delta)
    {
        if (_count == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_count] = new ReplayFrame(delta, Time.TimeScale, Input.Raw, (int)Screen.Width, (int)Screen.Height, 0, _scene!.Actions.Take());
    }

    /// <summary>Right after the step: the frame's check, then the level's end if the frame brought one.</summary>
    public void AfterStep()
    {
        _frames[_count] = _frames[_count] with { Check = ReplayChecks.Frame(_scene!.Aircraft) };
        _count++;
        Watch!.FrameDone();
    }

    /// <summary>
    /// The run recorded so far, ending as things stand now. Its frames are the recorder's own array, not a copy:
    /// a recorded frame is never written again (a grown array is a new one), so the run may be read on another
    /// thread while the recording goes on.
    /// </summary>
    public Replay Take() => new()
    {
        GameVersion = ReplayChecks.GameVersion, DataHash = ReplayChecks.DataHash, Seed = _seed, StartLevel = _startLevel,
        Width = _count > 0 ? _frames[0].Width : (int)Screen.Width, Height = _count > 0 ? _frames[0].Height : (int)Screen.Height,
        Store = _store, Frames = _frames, FrameCount = _count, End = Watch!.End(),
    };
}
