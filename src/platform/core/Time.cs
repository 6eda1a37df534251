namespace Skyraid.Platform;

/// <summary>
/// The frame clock of the current run. The engine advances it once per frame; while fixed steps run,
/// <see cref="DeltaTime"/> reads the fixed step. Clocks are kept in double so that long runs do not drift.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaxDeltaTime = 1f / 3f;
    public const int DefaultMaxFixedStepsPerFrame = 8;

    static TimeState S => RunContext.Current.Time;

    internal static double GameTimeD => S.GameTimeD;
    internal static double UnscaledTimeD => S.UnscaledTimeD;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => S.DeltaTime;
    /// <summary>Seconds of this frame independent of the time scale.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the run began, at the start of this frame.</summary>
    public static float GameTime => (float)S.GameTimeD;
    public static float UnscaledTime => (float)S.UnscaledTimeD;
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }
    /// <summary>Cap on one frame's scaled step, so a stall does not fling objects across the map.</summary>
    public static float MaxDeltaTime { get => S.MaxDeltaTime; set => S.MaxDeltaTime = value; }
    /// <summary>
    /// Cap on the fixed steps one frame runs. A frame that falls further behind drops the rest of its backlog:
    /// otherwise a slow frame asks the next for more steps, which makes it slower still.
    /// </summary>
    public static int MaxFixedStepsPerFrame { get => S.MaxFixedStepsPerFrame; set => S.MaxFixedStepsPerFrame = value; }
    /// <summary>Number of the current frame; the first frame is 0.</summary>
    public static int FrameCount => S.FrameCount;
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }
    /// <summary>Frame rate the game asks the host for; −1 leaves it to the host.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
}

/// <summary>One run's clock (<see cref="Time"/> reads the current run's).</summary>
internal sealed class TimeState
{
    public double GameTimeD, UnscaledTimeD, FixedTimeD;
    public bool InFixedStep;
    float _deltaTime, _unscaledDeltaTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime => _unscaledDeltaTime;
    public float FixedDeltaTime = Time.DefaultFixedDeltaTime;
    public float MaxDeltaTime = Time.DefaultMaxDeltaTime;
    public int MaxFixedStepsPerFrame = Time.DefaultMaxFixedStepsPerFrame;
    public int FrameCount = -1;
    public float TimeScale = 1f;
    public int TargetFrameRate = -1;

    public void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        FrameCount++;
        _unscaledDeltaTime = unscaledDt;
        _deltaTime = MathF.Min(unscaledDt, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        UnscaledTimeD += unscaledDt;
        GameTimeD += _deltaTime;
    }
}
