using Skyraid.Platform;

/// <summary>
/// The hold-to-fill drop-bomb button. Its cover runs down from 1 (empty) to 0 (full) at the fill speed, and each
/// time it runs out one bomb is hung in the bay. A short press releases what is ready; held longer than the hold
/// delay it keeps filling, one bomb per fill with the aircraft in slow mode, until the bay is full. Releasing drops
/// the whole row, and the cover waits at empty until the last bomb has fallen.
/// </summary>
public sealed class DropBombButton : ControlButton<DropBombButton>
{
    [SceneData] internal float _holdDelay;
    [SceneData] internal TutorialHand _tutorialHand = null!;
    [SceneData] internal HoldTutorialProgressBar _holdProgressBar = null!;

    bool _isPointerDown;
    float _pointerDownTime;

    protected override string FillUpgrade => Hangar.BombBay;

    protected override void OnUpdate()
    {
        var aircraft = Aircraft.Instance!;
        if (_isFilling)
        {
            if (RunDownFill()) aircraft.PrepareNewBomb();
            return;
        }
        if (_isPointerDown && Time.GameTime > _pointerDownTime + _holdDelay && !aircraft.IsMaxBombsCountPrepared)
        {
            var control = AircraftControl.Instance!;
            if (!control.IsSlowModeActivated) control.ActivateSlowMode();
            EmptyFill();
            _isFilling = true;
        }
    }

    public override void OnPointerDown()
    {
        _isPointerDown = true;
        _pointerDownTime = Time.GameTime;
        SetBGAlpha(_pointerDownBGAlpha);
        if (_tutorialHand.RunningType == ControlTutorialType.Hold) _holdProgressBar.Show();
    }

    public override void OnPointerUp()
    {
        _isPointerDown = false;
        SetBGAlpha(_bgMainAlpha);
        _holdProgressBar.Hide();

        var aircraft = Aircraft.Instance!;
        int prepared = aircraft.PreparedBombsCount;
        bool holdLesson = HoldTutorialPopup.Instance is { IsShown: true };
        // While the hold lesson is shown, a single bomb is not worth a release: the player must hold for more.
        if ((prepared > 1 || !holdLesson) && aircraft.DropBombs(Refill))
        {
            _isFilling = false;
            EmptyFill();
            if (_tutorialHand.Object.ActiveSelf)
            {
                var running = _tutorialHand.RunningType;
                if (running == ControlTutorialType.Tap || (running == ControlTutorialType.Hold && prepared > 1))
                    _tutorialHand.StopTutorial();
            }
        }
        var control = AircraftControl.Instance!;
        if (control.IsSlowModeActivated) control.DeactivateSlowMode();
    }

    public void StartTutorial(ControlTutorialType type) => _tutorialHand.StartTutorial(type);
    public void StopTutorial() => _tutorialHand.StopTutorial();
    public ControlTutorialType GetRunningTutorial() => _tutorialHand.RunningType;
}
