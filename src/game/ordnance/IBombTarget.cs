using System.Numerics;

/// <summary>Everything a bomb can destroy.</summary>
public interface IBombTarget
{
    event Action? DestroyEvent;
    void GiveExplosionDamage(float explosionForce, Vector3 explosionPosition, float explosionRadius);
}
