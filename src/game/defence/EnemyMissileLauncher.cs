using System.Numerics;
using Skyraid.Platform;

/// <summary>A missile launcher of a stage. For now it only counts as a target: a blast destroys it.</summary>
public sealed class EnemyMissileLauncher : Component, IBombTarget
{
    public event Action? DestroyEvent;

    bool _isDestroyed;

    public void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius)
    {
        if (_isDestroyed) return;
        _isDestroyed = true;
        DestroyEvent?.Invoke();
        Destroy(Object);
    }
}
