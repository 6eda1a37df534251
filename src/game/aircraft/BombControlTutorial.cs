using Skyraid.Platform;

/// <summary>
/// One drop-bomb lesson, tied to a stage: each time the aircraft enters the stage, the hand shows the lesson over
/// the drop-bomb button (for Hold, the hold popup follows a second later) until the player has done it once. Tap
/// is learnt by any drop, Hold by a drop of two or more bombs, made anywhere in the level; the store remembers it.
/// </summary>
public sealed class BombControlTutorial : Component
{
    public const string PrefsKeyPrefix = "BombControlTutorialUsed_";
    const float HoldPopupDelay = 1f;

    [SceneData] internal Stage _stage = null!;
    [SceneData] internal ControlTutorialType _type;
    DropBombButton? _button;
    Aircraft? _aircraft;

    string PrefsKey => PrefsKeyPrefix + _type;

    bool IsUsed
    {
        get => PrefsStore.HasKey(PrefsKey);
        set
        {
            PrefsStore.SetInt(PrefsKey, 1);
            PrefsStore.Save();
        }
    }

    protected override void OnCreate()
    {
        _button = DropBombButton.Instance;
        _aircraft = Aircraft.Instance;
        _stage.AircraftEnterEvent += StartTutorial;
        _stage.AircraftExitEvent += Stoptutorial;
        _stage.DestroyEvent += OnStageDestroyed;
        if (_aircraft != null) _aircraft.StartDroppingBombsEvent += OnStartDroppingBombs;
    }

    protected override void OnDestroyed()
    {
        _stage.AircraftEnterEvent -= StartTutorial;
        _stage.AircraftExitEvent -= Stoptutorial;
        _stage.DestroyEvent -= OnStageDestroyed;
        if (_aircraft.Exists()) _aircraft!.StartDroppingBombsEvent -= OnStartDroppingBombs;
    }

    void StartTutorial()
    {
        if (IsUsed) return;
        _button!.StartTutorial(_type);
        if (_type == ControlTutorialType.Hold) HoldTutorialPopup.Instance!.Show(HoldPopupDelay);
    }

    // Leaving the stage does not count as learning: the lesson runs again at the next entry.
    void Stoptutorial()
    {
        _button!.StopTutorial();
        if (_type == ControlTutorialType.Hold) HoldTutorialPopup.Instance!.Hide();
    }

    // A stage cleared while its hold popup was still on its way must not leave the popup, the dark edges and the
    // slowest flight behind over a stage the aircraft can no longer leave (a destroyed stage reports no exit).
    void OnStageDestroyed()
    {
        if (_button.Exists()) _button!.StopTutorial();
        if (_type == ControlTutorialType.Hold) HoldTutorialPopup.Instance?.Hide();
    }

    void OnStartDroppingBombs(int count)
    {
        if (_type == ControlTutorialType.Tap || (_type == ControlTutorialType.Hold && count > 1)) IsUsed = true;
    }
}
