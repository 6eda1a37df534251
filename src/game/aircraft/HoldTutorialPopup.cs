using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The hold lesson's popup. A moment after it is asked for, the screen's edges darken, the aircraft slows to its
/// slowest and the popup tells the player to hold; once a second bomb hangs in the bay it says to release, and a
/// drop of two or more bombs ends it. While it is shown, a release of the drop-bomb button with fewer than two
/// bombs drops nothing: the player has to hold until a second bomb is ready.
/// </summary>
public sealed class HoldTutorialPopup : Singleton<HoldTutorialPopup>
{
    const float DarkenDuration = 0.5f;
    const float ViewDelay = 0.5f;
    const float BrightenDuration = 1f;
    static readonly Vector2 VignetteCenter = new(0.5f, 0.65f);
    // Hue 0, saturation 0, value 0.1.
    static readonly Color VignetteColor = new(0.1f, 0.1f, 0.1f, 1f);

    [SceneData] internal SceneObject _view = null!;
    [SceneData] internal TextLabel _textField = null!;
    [SceneData] internal string _holdText = "";
    [SceneData] internal string _releaseText = "";
    Tween? _enableViewTween;
    Aircraft? _aircraft;

    public bool IsShown => _view.ActiveInHierarchy;

    protected override void OnCreate()
    {
        base.OnCreate();
        _view.SetActive(false);
        _aircraft = Aircraft.Instance!;
        _aircraft.PrepareNewBombEvent += OnNewBombPrepared;
        _aircraft.StartDroppingBombsEvent += OnBombDroppingStarted;
    }

    protected override void OnDestroySpecific()
    {
        if (!_aircraft.Exists()) return;
        _aircraft!.PrepareNewBombEvent -= OnNewBombPrepared;
        _aircraft.StartDroppingBombsEvent -= OnBombDroppingStarted;
    }

    public void Show(float delay)
    {
        _enableViewTween?.Kill();
        _enableViewTween = Tween.DelayedCall(delay, () =>
        {
            PostProcessingEffect.Instance!.ChangeVignette(0.8f, 0.8f, VignetteCenter, VignetteColor, DarkenDuration);
            AircraftControl.Instance!.ActivateSlowestMode();
            _textField.Text = _holdText;
            _enableViewTween = Tween.DelayedCall(ViewDelay, () => _view.SetActive(true));
        });
    }

    /// <summary>Hides the popup at once, or cancels one on its way.</summary>
    public void Hide()
    {
        _enableViewTween?.Kill();
        _view.SetActive(false);
        PostProcessingEffect.Instance!.ResetVignette(BrightenDuration);
        AircraftControl.Instance!.DeactivateSlowestMode();
    }

    void OnNewBombPrepared(int bombsCount)
    {
        if (bombsCount > 1) _textField.Text = _releaseText;
    }

    void OnBombDroppingStarted(int bombsCount)
    {
        if (bombsCount > 1) Hide();
    }
}
