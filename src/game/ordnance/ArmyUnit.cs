using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A ground target of a stage: vehicles, buildings and the like. The first explosion that reaches it destroys
/// it: a launcher mounted on it goes first, its coins spring from its centre, its stage hears of it, its wreck
/// (if it has one) stays behind, and the unit disappears at the end of the frame.
/// </summary>
public abstract class ArmyUnit : Component, IBombTarget
{
    /// <summary>How far above the unit's centre its coins spring from.</summary>
    const float CoinsHeight = 2f;

    public event Action? DestroyEvent;

    [SceneData] internal Node _center = null!;
    [SceneData] internal int _coinsCount;
    [SceneData] internal SceneObject? _destroyedView;
    [SceneData] internal EnemyMissileLauncher? _attachedMissileLauncher;
    [SceneData] internal bool _needToBeDestoroyed = true;
    [SceneData] internal SceneObject? _border;

    /// <summary>The unit counts towards its stage's targets.</summary>
    public bool NeedToBeDestoroyed => _needToBeDestoroyed;

    /// <summary>
    /// Set by the first explosion. A bomb calls once per collider in its blast, and two bombs can meet in one
    /// frame before the unit is removed: the unit pays out and reports only once.
    /// </summary>
    protected bool IsBlownUp { get; private set; }

    protected override void OnStart()
    {
        if (_attachedMissileLauncher != null) _border?.SetActive(true);
    }

    public virtual void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (IsBlownUp) return;
        IsBlownUp = true;
        if (_attachedMissileLauncher.Exists())
            _attachedMissileLauncher!.GiveExplosionDamage(explosionForce, explosionPosition, explosionRadius);
        CoinEmitter.Instance?.Emit(_center.Position + new Vector3(0, CoinsHeight, 0), _coinsCount);
        DestroyEvent?.Invoke();
        if (_destroyedView != null)
        {
            _destroyedView.Node.SetParent(Node.Parent);
            _destroyedView.SetActive(true);
        }
        Destroy(Object);
    }
}
