using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Runs the game: loads the stored level at start, holds play until the first touch (or steering key) after frame 30, then moves
/// between playing, level completed and level failed, switching the HUD panels and raising the level events.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Frames 0 to this one never start play: the first frames of a run are not the player's touch.</summary>
    internal const int FirstTouchFrame = 30;

    public event Action<int>? LevelStartEvent;
    public event Action<int>? LevelFailEvent;
    public event Action<int>? LevelRestartEvent;
    public event Action<int>? LevelCompletedEvent;

    /// <summary>The player's actions: a steering deflection or a press of the panel's or the drop-bomb button starts play as a touch does.</summary>
    [SceneData] internal PlayerActions? _actions;

    UIController _uiController = null!;
    LevelManager _levelManager = null!;

    public bool IsGameStarted { get; private set; }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        _uiController = UIController.Instance!;
        _levelManager = LevelManager.Instance!;

        _uiController.NextLevelBtnClickedEvent += OnLoadNextLevel;
        _uiController.ReplayBtnClickedEvent += OnReplay;
        _levelManager.LevelProgressUpdateEvent += OnLevelProgressUpdate;
        _levelManager.LevelUpEvent += OnLevelUp;
        _levelManager.LevelFailedEvent += OnGameOver;
        // Any load, not only the panels' buttons (the debug panel loads levels too), keeps the label true.
        _levelManager.LevelLoadEvent += OnLevelLoad;

        _levelManager.LoadCurrentLevel();
        _uiController.ShowTutorial();
        _uiController.SetLevel(_levelManager.GetCurrentLevel());
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount <= FirstTouchFrame || !(Input.PointerHeld || _actions is { StartsPlay: true }) || IsDebugPanelOpen() || HangarPanel.HoldsTheTouch() || SettingsPanel.HoldsTheTouch()) return;
        // Later levels start from the panels' buttons, never from a touch.
        Enabled = false;
        _uiController.HideTutorial();
        OnGameStart();
    }

    // A developer pressing the debug panel's buttons is not the player's first touch.
    static bool IsDebugPanelOpen() => Scene.FindFirst<ExposedMethodsPanel>() is { IsOpen: true };

    void OnLevelLoad() => _uiController.SetLevel(_levelManager.GetCurrentLevel());

    void OnGameStart()
    {
        IsGameStarted = true;
        _uiController.SetLevel(_levelManager.GetCurrentLevel());
        LevelStartEvent?.Invoke(_levelManager.CurrentLevelIndex);
    }

    void OnLoadNextLevel()
    {
        _levelManager.LoadNextLevel();
        OnGameStart();
    }

    void OnReplay()
    {
        LevelRestartEvent?.Invoke(_levelManager.CurrentLevelIndex);
        _levelManager.LoadCurrentLevel();
        OnGameStart();
    }

    void OnLevelProgressUpdate(float completeRatio) => _uiController.SetLevelProgress(completeRatio);

    // The argument is the stored (next) index; the event reports the level just completed.
    void OnLevelUp(int nextLevelIndex)
    {
        IsGameStarted = false;
        _uiController.ShowLevelUp();
        LevelCompletedEvent?.Invoke(_levelManager.CurrentLevelIndex);
        GameEvents.Instance?.LevelEnded(_levelManager.CurrentLevelIndex, LevelOutcome.Completed);
    }

    void OnGameOver()
    {
        IsGameStarted = false;
        _uiController.ShowGameOver();
        LevelFailEvent?.Invoke(_levelManager.CurrentLevelIndex);
        GameEvents.Instance?.LevelEnded(_levelManager.CurrentLevelIndex, LevelOutcome.Failed);
    }
}
