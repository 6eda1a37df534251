/// <summary>A receiver of the relayed level events; each handler forwards them to one analytics service.</summary>
public interface IAnalyticsHandler
{
    /// <summary>Run when the handler component starts: set up the service and subscribe to the relay.</summary>
    void Start();
    void OnLevelStart(int startedLevel);
    void OnLevelFailed(int failedLevel);
    void OnLevelComplete(int completedLevel);
}
