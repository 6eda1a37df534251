/*
 * Subscribes to the game manager on start and re-raises its three level events with the index
 * unchanged, so handlers can listen here without knowing the game manager.
 */
using Skyraid.Platform;

namespace ZamoGames;

/// <summary>Relays the game controller's level events (level index) to any number of analytics handlers.</summary>
public sealed class AnalyticsManager : Component
{
    public event Action<int>? LevelStartEvent;
    public event Action<int>? LevelFailedEvent;
    public event Action<int>? LevelCompletedEvent;

    [SceneData] internal GameManager _gameManager = null!;

    protected override void OnStart()
    {
        _gameManager.LevelStartEvent += OnGameStart;
        _gameManager.LevelCompletedEvent += OnGameComplete;
        _gameManager.LevelFailEvent += OnGameFailed;
    }

    /// <summary>
    /// With no handler subscribed the event is null and the call is skipped, so the level index is
    /// dropped, not queued.
    /// </summary>
    void OnGameStart(int startedLevel) => LevelStartEvent?.Invoke(startedLevel);
    void OnGameFailed(int failedLevel) => LevelFailedEvent?.Invoke(failedLevel);
    void OnGameComplete(int completedLevel) => LevelCompletedEvent?.Invoke(completedLevel);
}
