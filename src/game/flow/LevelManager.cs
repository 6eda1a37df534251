using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Keeps the level counter ("CurrentLevel" in the store), loads levels through the provider and the loader, and
/// relays the completion detector's outcome and progress events.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const string CurrentLevelKey = "CurrentLevel";

    public event Action<int>? LevelUpEvent;
    public event Action<float>? LevelProgressUpdateEvent;
    public event Action? LevelFailedEvent;
    public event Action? LevelLoadEvent;

    [SceneData] internal LevelLoader _levelLoader = null!;
    [SceneData] internal LevelDataProvider _levelDataProvider = null!;
    [SceneData] internal LevelCompleteDetector _levelCompleteDetector = null!;
    LevelData? _levelDataTemplate;
    int _currentLevelIndex;

    public int CurrentLevelIndex => _currentLevelIndex;

    /// <summary>The level number shown to the player.</summary>
    public int GetCurrentLevel() => _currentLevelIndex + 1;

    // Registered by the first lookup, not at creation.
    protected override void OnCreate()
    {
        _currentLevelIndex = PrefsStore.GetInt(CurrentLevelKey, 0);
        if (_currentLevelIndex < 0)
        {
            Log.Warning($"the stored \"{CurrentLevelKey}\" {_currentLevelIndex} is negative; starting from the first level");
            _currentLevelIndex = 0;
        }
        _levelCompleteDetector.LevelCompletedEvent += OnLevelCompleted;
        _levelCompleteDetector.LevelProgressUpdateEvent += OnLevelProgressUpdate;
        _levelCompleteDetector.LevelFailedEvent += OnLevelFailed;
    }

    [ExposeMethodInEditor]
    public void LoadCurrentLevel() => LoadLevel(_currentLevelIndex);

    [ExposeMethodInEditor]
    public void LoadNextLevel()
    {
        _currentLevelIndex++;
        LoadLevel(_currentLevelIndex);
    }

    public void LoadLevel(int levelIndex)
    {
        DeleteOldLevelAssets();
        _levelDataTemplate = _levelDataProvider.GetLevelData(levelIndex);
        _levelLoader.LoadLevel(_levelDataTemplate.levelTemplate);
        _levelCompleteDetector.Init(_levelDataTemplate);
        LevelLoadEvent?.Invoke();
    }

    void DeleteOldLevelAssets() => _levelLoader.UnloadCurrentLevel();

    // The in-memory index moves on only with LoadNextLevel; a restart from here begins with the next level.
    void OnLevelCompleted()
    {
        PrefsStore.SetInt(CurrentLevelKey, _currentLevelIndex + 1);
        LevelUpEvent?.Invoke(_currentLevelIndex + 1);
    }

    void OnLevelProgressUpdate(float ratio) => LevelProgressUpdateEvent?.Invoke(ratio);

    void OnLevelFailed() => LevelFailedEvent?.Invoke();
}
