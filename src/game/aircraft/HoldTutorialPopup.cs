using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The hold lesson's popup. While it is shown, a release of the drop-bomb button with fewer than two bombs drops
/// nothing: the player has to hold until a second bomb is ready.
/// </summary>
public sealed class HoldTutorialPopup : Singleton<HoldTutorialPopup>
{
    [SceneData] internal SceneObject _view = null!;

    public bool IsShown => _view.ActiveInHierarchy;

    protected override void OnCreate()
    {
        base.OnCreate();
        _view.SetActive(false);
    }
}
