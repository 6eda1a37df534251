using System.Collections;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// Switches the screen panels: the start hint, the level-up panel and the game-over panel (shown a moment after a
/// failure). Forwards the level number and progress to the HUD, turns the panels' buttons into events, and owns
/// the haptics toggle, whose state lives in the store through the haptics service.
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
    [SceneData] internal Toggle _hapticBtn = null!;
    [SceneData] internal SceneObject _hapticOn = null!;
    [SceneData] internal SceneObject _hapticOff = null!;
    [SceneData] internal float _gameOverPopupShowDelay = 0.1f;
    [SceneData] internal Button? _nextLevelButton;
    [SceneData] internal Button? _replayButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hapticBtn.SetIsOnWithoutNotify(PrefsStore.GetInt(VibrationManager.IsVibrationOn, 1) == 1);
        // Listening only now keeps the initial setting from counting as the player's flip.
        _hapticBtn.ValueChangedEvent += OnHapticBtnClicked;
        ChangeHapticState(_hapticBtn.IsOn);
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

    // Writes the choice on every start too, so the key is always there after the first run.
    void ChangeHapticState(bool isOn)
    {
        _hapticOn.SetActive(isOn);
        _hapticOff.SetActive(!isOn);
        VibrationManager.OnHapticStateChanged(isOn);
    }

    /// <summary>
    /// The haptics switched from elsewhere (the settings): as a press of the HUD's switch, without its click, the
    /// settings making their own.
    /// </summary>
    internal void SetHaptics(bool isOn)
    {
        _hapticBtn.SetIsOnWithoutNotify(isOn);
        OnHapticBtnClicked(isOn);
    }

    // Felt only when haptics were just switched on: switched off, the device plays nothing.
    void OnHapticBtnClicked(bool isOn)
    {
        ChangeHapticState(isOn);
        VibrationManager.Haptic(HapticPreset.MediumImpact);
    }

    void DisableAllPopups()
    {
        _gameOverPanel.SetActive(false);
        _levelUpPanel.SetActive(false);
    }
}
