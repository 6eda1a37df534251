namespace Skyraid.Platform;

public enum ProgressionStatus { Start, Fail, Complete }

/// <summary>One progression event as it was sent.</summary>
public readonly record struct AnalyticsEvent(DateTime TimeUtc, ProgressionStatus Status, string ProgressionId);

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsBackend
{
    void Initialize();
    void ProgressionEvent(ProgressionStatus status, string progressionId);
}

/// <summary>
/// The analytics port: initialise, then send progression events (a status and one id). Events sent before
/// initialisation are sent all the same (the local history needs no set-up). The default backend keeps the
/// history in the local store (<see cref="StoreAnalytics"/>); each engine run starts with it, uninitialised.
/// </summary>
public static class Analytics
{
    static AnalyticsState S => RunContext.Current.Analytics;

    public static IAnalyticsBackend Backend { get => S.Backend; set => S.Backend = value; }
    public static bool IsInitialized => S.IsInitialized;

    public static void Initialize()
    {
        var s = S;
        if (s.IsInitialized) return;
        s.Backend.Initialize();
        s.IsInitialized = true;
    }

    public static void ProgressionEvent(ProgressionStatus status, string progressionId)
    {
        ArgumentNullException.ThrowIfNull(progressionId);
        Backend.ProgressionEvent(status, progressionId);
    }
}

/// <summary>One run's analytics backend and whether it was initialised.</summary>
internal sealed class AnalyticsState
{
    public IAnalyticsBackend Backend = new StoreAnalytics();
    public bool IsInitialized;
}
