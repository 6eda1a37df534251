using System.Collections;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// Switches the screen panels: the start hint, the level-up panel and the game-over panel (shown a moment after a
/// failure). Forwards the level number and progress to the HUD and turns the panels' buttons into events.
/// </summary>
public sealed class UIController : Singleton<UIController>
{
    public event Action? ReplayBtnClickedEvent;
    public event Action? NextLevelBtnClickedEvent;

    [SceneData] internal MainPlayerProgressHandler _levelProgressController = null!;
    [SceneData] internal LevelText _levelText = null!;
    [SceneData] internal SceneObject _hudPanel = null!;
    [SceneData] internal SceneObject _levelUpPanel = null!;
    [SceneData] internal SceneObject _gameOverPanel = null!;
    [SceneData] internal SceneObject _tutorialPanel = null!;
    [SceneData] internal float _gameOverPopupShowDelay = 0.1f;
    [SceneData] internal Button? _nextLevelButton;
    [SceneData] internal Button? _replayButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The panels' buttons: what a designer would bind in the scene.
        if (_nextLevelButton != null) _nextLevelButton.ClickEvent += OnNextLevelBtnClick;
        if (_replayButton != null) _replayButton.ClickEvent += OnReplayBtnClick;
    }

    public void ShowTutorial() => _tutorialPanel.SetActive(true);
    public void HideTutorial() => _tutorialPanel.SetActive(false);

    /// <summary>Shows the level number (index + 1) on the HUD label.</summary>
    public void SetLevel(int levelIndex) => _levelText.SetLevelIndex(levelIndex);

    public void SetLevelProgress(float progress) => _levelProgressController.SetProgress(progress, false);

    public void ShowLevelUp()
    {
        _gameOverPanel.SetActive(false);
        _levelUpPanel.SetActive(true);
    }

    /// <summary>Shows the game-over panel after the delay; nothing cancels it.</summary>
    public void ShowGameOver() => StartTask(ShowGameOverLater());

    IEnumerator ShowGameOverLater()
    {
        yield return Wait.Seconds(_gameOverPopupShowDelay);
        _gameOverPanel.SetActive(true);
    }

    public void OnNextLevelBtnClick()
    {
        DisableAllPopups();
        NextLevelBtnClickedEvent?.Invoke();
    }

    public void OnReplayBtnClick()
    {
        DisableAllPopups();
        ReplayBtnClickedEvent?.Invoke();
    }

    void DisableAllPopups()
    {
        _gameOverPanel.SetActive(false);
        _levelUpPanel.SetActive(false);
    }
}
