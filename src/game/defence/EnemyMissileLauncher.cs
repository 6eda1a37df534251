using System.Collections;
using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A missile launcher of a stage, on its own or mounted on an army unit. While the aircraft is inside its stage
/// and the launcher is on screen it fires whenever it has reloaded, within two limits shared by every launcher:
/// 1.5 s since the last launch anywhere, and at most one other missile in the air. A launcher of guided missiles
/// turns its turret after the aircraft; one of unguided rockets keeps the aim it was placed with. A formal
/// launcher never fires. A bomb breaks it into debris, and its stage counts it as a target.
/// </summary>
public sealed class EnemyMissileLauncher : Component, IBombTarget
{
    const float LaunchPause = 1f;
    const float MinSecondsBetweenLaunches = 1.5f;
    const int MaxOtherMissilesInAir = 1;
    static readonly FloatRange RemovalDelay = new(4f, 7f);

    public event Action? DestroyEvent;

    [SceneData] internal EnemyMissile? _missileTemplate;
    [SceneData] internal FloatRange _firstRealodTime;
    [SceneData] internal FloatRange _realodTime;
    [SceneData] internal MeshShatter[] _shatterTools = Array.Empty<MeshShatter>();
    [SceneData] internal Node _rotator = null!;
    [SceneData] internal Node _shooter = null!;
    [SceneData] internal Node _rocketPoint = null!;
    [SceneData] internal Node _center = null!;
    [SceneData] internal bool _isFormal;
    Stage _stage = null!;
    bool _isForGuidedMissiles;
    bool _isDestroyed;

    /// <summary>Reloaded and able to fire.</summary>
    public bool IsReady { get; private set; }
    public bool IsFormal => _isFormal;

    protected override void OnStart()
    {
        _isForGuidedMissiles = _missileTemplate is EnemyGuidedMissile;
        _stage = GetComponentInParent<Stage>()!;
        Prepare(true);
    }

    protected override void OnEnabled()
    {
        if (!_isFormal) StartTask(FiringLoop());
    }

    IEnumerator FiringLoop()
    {
        var pause = Wait.Seconds(LaunchPause);
        yield return pause;
        while (true)
        {
            while (!CanLaunchNow()) yield return null;
            Launch();
            Prepare(false);
            yield return pause;
        }
    }

    bool CanLaunchNow() =>
        _stage.MissileLaunchersCanBeUsed &&
        Time.GameTime >= EnemyMissile.LastLaunchTime + MinSecondsBetweenLaunches &&
        EnemyMissile.ActiveCount <= MaxOtherMissilesInAir &&
        CameraHelper.Instance!.IsWorldPositionInsideCameraView(Node.Position);

    /// <summary>Fires one missile, if reloaded and the launcher and the aircraft are both still whole.</summary>
    public void Launch()
    {
        if (_isDestroyed || !IsReady || Aircraft.Instance!.IsDestroyed) return;
        IsReady = false;
        var missile = Instantiate(_missileTemplate!, _rocketPoint.Position, _rocketPoint.Rotation);
        missile.Launch();
    }

    /// <summary>
    /// Starts a reload from the first or the later range. Every call schedules its own; none cancels another,
    /// so the launcher is ready at the earliest pending one.
    /// </summary>
    public void Prepare(bool firstTime)
    {
        if (_isDestroyed) return;
        float delay = (firstTime ? _firstRealodTime : _realodTime).RandomValueInRange;
        Tween.DelayedCall(delay, () =>
        {
            if (!_isDestroyed) IsReady = true;
        });
    }

    protected override void OnUpdate()
    {
        if (!_isForGuidedMissiles || _isDestroyed) return;
        var target = Aircraft.Instance!.Node.Position;
        var p = _rotator.Position;
        _rotator.Rotation = Maths.LookRotation(new Vector3(target.X - p.X, 0, target.Z - p.Z), Maths.Up);
        _shooter.LookAt(target);
    }

    /// <summary>Breaks the launcher into debris; it is destroyed once, later blasts do nothing.</summary>
    public void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (_isDestroyed) return;
        var center = _center.Position;
        foreach (var tool in _shatterTools)
        {
            tool.Node.SetParent(null);
            // Its children (the barrel on the turret, say) are neither broken with it nor lost: they stay with the
            // launcher, whose delayed destruction takes them along (left at the scene's root, points such as the
            // muzzle piled up level after level).
            while (tool.Node.ChildCount > 0) tool.Node.GetChild(0).SetParent(Node);
            tool.Object.AddComponent<ExplodedPart>().Init(explosionForce, explosionPosition, explosionRadius);
            ExplodedPart.Shatter(tool, center);
        }
        // The launcher outlives the unit that may carry it.
        Node.SetParent(null);
        IsReady = false;
        _isDestroyed = true;
        DestroyEvent?.Invoke();
        Destroy(Object, RemovalDelay.RandomValueInRange);
    }
}
