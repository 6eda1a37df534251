/// <summary>
/// A handler for an analytics service this build does not ship: it sits in the scene, ready to be filled in,
/// and does nothing.
/// </summary>
public abstract class EmptyAnalyticsHandler : Skyraid.Platform.Component, IAnalyticsHandler
{
    void IAnalyticsHandler.Start() { }
    public void OnLevelStart(int startedLevel) { }
    public void OnLevelFailed(int failedLevel) { }
    public void OnLevelComplete(int completedLevel) { }
}
