namespace Skyraid.Platform;

/// <summary>
/// The frame clock. The engine advances it once per frame; while fixed steps run, <see cref="DeltaTime"/>
/// reads the fixed step. Clocks are kept in double so that long runs do not drift.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaxDeltaTime = 1f / 3f;
    public const int DefaultMaxFixedStepsPerFrame = 8;

    internal static double GameTimeD, UnscaledTimeD, FixedTimeD;
    internal static bool InFixedStep;
    static float _deltaTime, _unscaledDeltaTime;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    /// <summary>Seconds of this frame independent of the time scale.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;
    /// <summary>Scaled seconds since the run began, at the start of this frame.</summary>
    public static float GameTime => (float)GameTimeD;
    public static float UnscaledTime => (float)UnscaledTimeD;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Cap on one frame's scaled step, so a stall does not fling objects across the map.</summary>
    public static float MaxDeltaTime { get; set; } = DefaultMaxDeltaTime;
    /// <summary>
    /// Cap on the fixed steps one frame runs. A frame that falls further behind drops the rest of its backlog:
    /// otherwise a slow frame asks the next for more steps, which makes it slower still.
    /// </summary>
    public static int MaxFixedStepsPerFrame { get; set; } = DefaultMaxFixedStepsPerFrame;
    /// <summary>Number of the current frame; the first frame is 0.</summary>
    public static int FrameCount { get; internal set; }
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Frame rate the game asks the host for; −1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    internal static void Reset()
    {
        GameTimeD = UnscaledTimeD = FixedTimeD = 0;
        _deltaTime = _unscaledDeltaTime = 0;
        InFixedStep = false;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaxDeltaTime = DefaultMaxDeltaTime;
        MaxFixedStepsPerFrame = DefaultMaxFixedStepsPerFrame;
        FrameCount = -1;
        TimeScale = 1f;
        TargetFrameRate = -1;
    }

    internal static void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        FrameCount++;
        _unscaledDeltaTime = unscaledDt;
        _deltaTime = MathF.Min(unscaledDt, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        UnscaledTimeD += unscaledDt;
        GameTimeD += _deltaTime;
    }
}
