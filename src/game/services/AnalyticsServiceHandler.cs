/*
 * On start, sets up the analytics service and subscribes to the relay; from then on each level
 * event is sent as one progression event.
 */
using System.Globalization;
using Skyraid.Platform;
using ZamoGames;

/// <summary>Sends each relayed level event to the platform's analytics service as a progression event "Level_" + index.</summary>
public sealed class AnalyticsServiceHandler : Component, IAnalyticsHandler
{
    AnalyticsManager _analyticsManager = null!;

    protected override void OnStart() => ((IAnalyticsHandler)this).Start();

    void IAnalyticsHandler.Start()
    {
        // Comes before the subscriptions, so no relayed event reaches the service before it is
        // initialized.
        Analytics.Initialize();
        // The relay must sit on the same object as this handler, since the subscriptions below
        // dereference it.
        _analyticsManager = GetComponent<AnalyticsManager>()!;
        IAnalyticsHandler handler = this;
        _analyticsManager.LevelStartEvent += handler.OnLevelStart;
        _analyticsManager.LevelFailedEvent += handler.OnLevelFailed;
        _analyticsManager.LevelCompletedEvent += handler.OnLevelComplete;
    }

    public void OnLevelStart(int startedLevel) => Analytics.ProgressionEvent(ProgressionStatus.Start, GetLevelId(startedLevel));
    public void OnLevelFailed(int failedLevel) => Analytics.ProgressionEvent(ProgressionStatus.Fail, GetLevelId(failedLevel));
    public void OnLevelComplete(int completedLevel) => Analytics.ProgressionEvent(ProgressionStatus.Complete, GetLevelId(completedLevel));

    /// <summary>
    /// Invariant culture keeps the id independent of the machine's regional settings: level 3 gives
    /// "Level_3".
    /// </summary>
    static string GetLevelId(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);
}
