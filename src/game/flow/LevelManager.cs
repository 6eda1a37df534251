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
    /// <summary>The last level index: one below the largest integer, so the level number shown (index + 1) fits too.</summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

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

    /// <summary>The root of the level loaded last (null for an entry without a template), there from its load on.</summary>
    public SceneObject? LoadedLevel { get; private set; }

    /// <summary>The level number shown to the player.</summary>
    public int GetCurrentLevel() => _currentLevelIndex + 1;

    // Registered by the first lookup, not at creation.
    protected override void OnCreate()
    {
        _currentLevelIndex = StoredIndex();
        if (_currentLevelIndex < 0)
        {
            Log.Warning($"the stored \"{CurrentLevelKey}\" {_currentLevelIndex} is negative; starting from the first level");
            _currentLevelIndex = 0;
        }
        else if (_currentLevelIndex > MaxLevelIndex)
        {
            Log.Warning($"the stored \"{CurrentLevelKey}\" {_currentLevelIndex} is past the last level index {MaxLevelIndex}; playing that one");
            _currentLevelIndex = MaxLevelIndex;
        }
        _levelCompleteDetector.LevelCompletedEvent += OnLevelCompleted;
        _levelCompleteDetector.LevelProgressUpdateEvent += OnLevelProgressUpdate;
        _levelCompleteDetector.LevelFailedEvent += OnLevelFailed;
    }

    /// <summary>
    /// The stored index, 0 when there is none. A stored value that is not an int (text, a fraction, a number
    /// beyond the int range, another type) would be replaced at the next completion: it is kept aside first, as
    /// an unreadable coin record is, and play starts from the first level.
    /// </summary>
    static int StoredIndex()
    {
        if (PrefsStore.TryGetInt(CurrentLevelKey, out int index) || !PrefsStore.HasKey(CurrentLevelKey)) return index;
        string what = PrefsStore.DescribeValue(CurrentLevelKey);
        string aside = PrefsStore.KeepAside(CurrentLevelKey);
        Log.Warning($"the stored \"{CurrentLevelKey}\" cannot be read as a level index ({what}); it is kept as \"{aside}\" and play starts from the first level");
        return 0;
    }

    [ExposeMethodInEditor]
    public void LoadCurrentLevel() => LoadLevel(_currentLevelIndex);

    /// <summary>Moves the counter on and loads that level; at the last index it stays there.</summary>
    [ExposeMethodInEditor]
    public void LoadNextLevel()
    {
        int next = NextIndex();
        // Chosen first: a catalogue that has no entry for it fails here, with the playing level and the counter untouched.
        var entry = _levelDataProvider.GetLevelData(next);
        _currentLevelIndex = next;
        Replace(entry);
    }

    /// <summary>Loads the level of an index without moving the counter.</summary>
    public void LoadLevel(int levelIndex) => Replace(_levelDataProvider.GetLevelData(levelIndex));

    // The entry is chosen before the old level goes, so a failed choice never leaves an empty sea behind.
    void Replace(LevelData entry)
    {
        DeleteOldLevelAssets();
        _levelDataTemplate = entry;
        LoadedLevel = _levelLoader.LoadLevel(_levelDataTemplate.levelTemplate);
        _levelCompleteDetector.Init(_levelDataTemplate);
        LevelLoadEvent?.Invoke();
    }

    int NextIndex() => _currentLevelIndex < MaxLevelIndex ? _currentLevelIndex + 1 : MaxLevelIndex;

    void DeleteOldLevelAssets() => _levelLoader.UnloadCurrentLevel();

    // The in-memory index moves on only with LoadNextLevel; a restart from here begins with the next level.
    void OnLevelCompleted()
    {
        int next = NextIndex();
        PrefsStore.SetInt(CurrentLevelKey, next);
        // The frame's own save writes it; at a level's end it also folds the store's log back into its file.
        PrefsStore.FoldAtNextSave();
        LevelUpEvent?.Invoke(next);
    }

    void OnLevelProgressUpdate(float ratio) => LevelProgressUpdateEvent?.Invoke(ratio);

    void OnLevelFailed()
    {
        PrefsStore.FoldAtNextSave();
        LevelFailedEvent?.Invoke();
    }
}
