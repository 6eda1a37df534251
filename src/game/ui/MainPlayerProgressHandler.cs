using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// The player's level bar, the one the UI controller drives: the default bar when its object is active in the
/// scene, else the multiplayer (race) layout's bar.
/// </summary>
public sealed class MainPlayerProgressHandler : Component, IProgressBar
{
    [SceneData] internal LevelProgressController _defaultProgressController = null!;
    [SceneData] internal LevelProgressController _multiplayerProgressController = null!;
    [ReadonlyField] LevelProgressController _currentProgressController = null!;

    public LevelProgressController CurrentProgressController => _currentProgressController;

    protected override void OnCreate() =>
        _currentProgressController = _defaultProgressController.Object.ActiveSelf ? _defaultProgressController : _multiplayerProgressController;

    public void Reset() => _currentProgressController.Reset();
    public float GetProgress() => _currentProgressController.GetProgress();
    public void SetProgress(float progress, bool isWithAnimation) => _currentProgressController.SetProgress(progress, isWithAnimation);
}
