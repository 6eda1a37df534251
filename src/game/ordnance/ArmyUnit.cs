using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A ground target of a stage. For now a unit is destroyed by the first explosion that reaches it: it reports
/// its destruction and disappears (debris, coins and wrecks come with the ordnance work).
/// </summary>
public abstract class ArmyUnit : Component, IBombTarget
{
    public event Action? DestroyEvent;

    [SceneData] internal bool _needToBeDestoroyed = true;
    bool _isDestroyed;

    /// <summary>The unit counts towards its stage's targets.</summary>
    public bool NeedToBeDestoroyed => _needToBeDestoroyed;

    public virtual void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (_isDestroyed) return;
        _isDestroyed = true;
        DestroyEvent?.Invoke();
        Destroy(Object);
    }
}
