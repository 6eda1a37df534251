using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// A 3D arrow floating 20 units from the aircraft, pointing level at the current stage, while the aircraft is
/// outside it. Shown after every level load and whenever the aircraft leaves the stage; hidden on entry. It also
/// disappears while there is no current stage or the aircraft is destroyed.
/// </summary>
public sealed class CurrentStageDirectionArrow : Singleton<CurrentStageDirectionArrow>
{
    const float DistanceFromAircraft = 20f;

    [SceneData] internal SceneObject _view = null!;
    bool _isShown;

    public bool IsShown => _isShown;

    protected override void OnCreate()
    {
        base.OnCreate();
        LevelManager.Instance!.LevelLoadEvent += Show;
    }

    public void Show()
    {
        _isShown = true;
        _view.SetActive(true);
    }

    public void Hide()
    {
        _isShown = false;
        _view.SetActive(false);
    }

    protected override void OnAfterUpdate()
    {
        var stage = Stages.Instance?.CurrentStage;
        var aircraft = Aircraft.Instance;
        if (!_isShown || stage == null || !stage.IsInitialized || aircraft == null || aircraft.IsDestroyed)
        {
            _view.SetActive(false);
            return;
        }
        var a = aircraft.Node.Position;
        var s = stage.Position;
        var dir = new Vector3(s.X - a.X, 0, s.Z - a.Z);
        dir = dir.Length() > 0.00001f ? Vector3.Normalize(dir) : Vector3.Zero;
        Node.Position = a + DistanceFromAircraft * dir;
        if (dir != Vector3.Zero) Node.Rotation = Maths.LookRotation(dir, Vector3.UnitY);
        _view.SetActive(true);
    }
}
