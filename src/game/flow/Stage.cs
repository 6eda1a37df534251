using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// One battle zone of a level. It gathers its targets (the launchers below it and the required army units below
/// it), counts their destruction and declares itself destroyed when the last one goes. Its trigger volume notices
/// the aircraft: the first entry shows the stage banner and arms the launchers a second later, later entries arm
/// them at once, leaving disarms them.
/// </summary>
public sealed class Stage : Component
{
    public const string AircraftMainColliderTag = "AircraftMainCollider";
    const float FirstEntryArmingDelay = 1f;

    public event Action? AircraftEnterEvent;
    public event Action? AircraftExitEvent;
    public event Action? DestroyEvent;

    EnemyMissileLauncher[] _enemyMissileLaunchers = Array.Empty<EnemyMissileLauncher>();
    ArmyUnit[] _needToBeDestroyedArmyUnits = Array.Empty<ArmyUnit>();
    Tween? _missileLaunchersActivationTween;
    bool _isAircraftEnteredAtLeastOneTime;

    public bool IsInitialized { get; private set; }
    public int DestroyedTargetsCount { get; private set; }
    /// <summary>All targets destroyed (the stage's own meaning; whether the component still exists is <c>Exists()</c>).</summary>
    public bool IsDestroyed { get; private set; }
    public bool MissileLaunchersCanBeUsed { get; private set; }

    public int TargetsCount => _enemyMissileLaunchers.Length + _needToBeDestroyedArmyUnits.Length;

    public float Progress => DestroyedTargetsCount / (float)TargetsCount;

    /// <summary>The average position of the targets that still exist, launchers first.</summary>
    public Vector3 Position
    {
        get
        {
            var sum = Vector3.Zero;
            int n = 0;
            foreach (var l in _enemyMissileLaunchers)
                if (l.Exists()) { sum += l.Node.Position; n++; }
            foreach (var u in _needToBeDestroyedArmyUnits)
                if (u.Exists()) { sum += u.Node.Position; n++; }
            return sum / n;
        }
    }

    protected override void OnStart()
    {
        _enemyMissileLaunchers = Object.GetComponentsInChildren<EnemyMissileLauncher>().ToArray();
        var units = Object.GetComponentsInChildren<ArmyUnit>();
        units.RemoveAll(u => !u.NeedToBeDestoroyed);
        _needToBeDestroyedArmyUnits = units.ToArray();
        foreach (var l in _enemyMissileLaunchers) l.DestroyEvent += OnTargetDestroy;
        foreach (var u in _needToBeDestroyedArmyUnits) u.DestroyEvent += OnTargetDestroy;
        IsInitialized = true;
    }

    void OnTargetDestroy()
    {
        DestroyedTargetsCount++;
        if (DestroyedTargetsCount != TargetsCount) return;
        IsDestroyed = true;
        DestroyEvent?.Invoke();
        CurrentStageDirectionArrow.Instance?.Show();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsDestroyed || !other.Object.CompareTag(AircraftMainColliderTag)) return;
        if (_isAircraftEnteredAtLeastOneTime) MissileLaunchersCanBeUsed = true;
        else
        {
            MessageUI.Instance?.Show(MessageUI.Message.ClearStage, () => CurrentStageStateUI.Instance?.Show());
            _isAircraftEnteredAtLeastOneTime = true;
            _missileLaunchersActivationTween?.Kill();
            _missileLaunchersActivationTween = Tween.DelayedCall(FirstEntryArmingDelay, () => MissileLaunchersCanBeUsed = true);
        }
        CurrentStageDirectionArrow.Instance?.Hide();
        AircraftEnterEvent?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsDestroyed || !other.Object.CompareTag(AircraftMainColliderTag)) return;
        CurrentStageDirectionArrow.Instance?.Show();
        _missileLaunchersActivationTween?.Kill();
        MissileLaunchersCanBeUsed = false;
        AircraftExitEvent?.Invoke();
    }
}
